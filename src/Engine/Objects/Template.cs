using System.Numerics;

namespace TidyVanity.Engine;

/// <summary>
/// A named recipe that builds a fresh object tree and returns its main component (the component a
/// pool or a caller asks for). Building runs the recipe with the created hooks held back, so every
/// behaviour sees a complete, placed tree when its own hook runs.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<SceneObject, T> _recipe;

    public Template(string name, Func<SceneObject, T> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        Name = name;
        _recipe = recipe;
    }

    public string Name { get; }

    /// <summary>The class of the component the recipe returns; known only after a build, so it is declared by T.</summary>
    public Type ComponentType => typeof(T);

    internal T Build(Scene scene, Transform? parent, (Vector3 Position, Quaternion Rotation)? worldPose)
    {
        scene.Lifecycle.BeginDeferred();
        SceneObject? root = null;
        try
        {
            root = scene.CreateObject(Name);
            var main = _recipe(root) ?? throw new InvalidOperationException($"Template '{Name}' built no {typeof(T).Name}.");
            if (!ReferenceEquals(main.SceneObject.Transform.Root, root.Transform))
            {
                throw new InvalidOperationException($"Template '{Name}' returned a component outside the tree it built.");
            }

            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorldPose: false);
            }

            if (worldPose is { } pose)
            {
                root.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            }

            return main;
        }
        catch
        {
            if (root is not null)
            {
                scene.Lifecycle.DestroyNow(root);
                root = null;
            }

            throw;
        }
        finally
        {
            scene.Lifecycle.EndDeferred(root);
        }
    }

    public override string ToString() => $"Template {Name} ({typeof(T).Name})";
}
