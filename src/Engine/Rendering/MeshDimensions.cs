namespace TidyVanity.Engine.Rendering;

/// <summary>The sizes a primitive uses beyond its bounding box; the rest stay 0.</summary>
internal readonly struct MeshDimensions
{
    public float Radius { get; init; }

    public float Height { get; init; }

    public float CornerRadius { get; init; }

    public float TubeRadius { get; init; }
}
