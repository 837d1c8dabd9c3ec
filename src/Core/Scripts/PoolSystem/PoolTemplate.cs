using System.Numerics;
using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>
/// A template whose main component is poolable, with the component class that names its pool. Engine
/// templates are generic over their component, so a list of pools of different classes holds them through this.
/// </summary>
public sealed class PoolTemplate
{
    private readonly Func<Scene, Component> _build;

    private PoolTemplate(Type componentType, Func<Scene, Component> build)
    {
        ComponentType = componentType;
        _build = build;
    }

    public Type ComponentType { get; }

    public static PoolTemplate From<T>(Template<T> template) where T : Component, IPoolable
    {
        ArgumentNullException.ThrowIfNull(template);
        return new PoolTemplate(template.ComponentType, scene => scene.Instantiate(template));
    }

    /// <summary>Builds a copy at the world origin with the template's own rotation, as a child of <paramref name="parent"/>.</summary>
    internal IPoolable Instantiate(Transform parent)
    {
        var copy = _build(parent.Scene);
        var root = copy.Transform.Root;
        root.Position = Vector3.Zero;
        root.SetParent(parent, keepWorldPose: true);
        return (IPoolable)copy;
    }
}
