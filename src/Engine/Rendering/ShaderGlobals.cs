using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>Named vectors every shader of the scene can read; the host passes them to its shaders as it draws.</summary>
public sealed class ShaderGlobals
{
    /// <summary>
    /// The direction from a lit surface toward the scene's light in world space, length 1, in x, y and z; w is 0.
    /// The name is the one the game's shaders read. The rendering system writes it from the light unless the
    /// light takes its direction from here.
    /// </summary>
    public const string LightDirection = "_LightDirectionVec";

    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <exception cref="ArgumentException">The name is empty.</exception>
    public void SetGlobalVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _vectors[name] = value;
    }

    /// <summary>The vector set under <paramref name="name"/>, or zero when none was.</summary>
    public Vector4 GetGlobalVector(string name) => TryGetGlobalVector(name, out var value) ? value : Vector4.Zero;

    public bool TryGetGlobalVector(string name, out Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return _vectors.TryGetValue(name, out value);
    }
}
