using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Diameter in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Seconds left before it disappears; above 0 for every live particle.</summary>
    public float RemainingLifetime { get; internal set; }

    /// <summary>0 when emitted, approaching 1 as it dies; hosts fade or shrink by it.</summary>
    public readonly float NormalizedAge => 1f - (RemainingLifetime / Lifetime);
}
