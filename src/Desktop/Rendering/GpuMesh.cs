using System.Numerics;

namespace TidyVanity.Desktop.Rendering;

/// <summary>An uploaded mesh and the box its vertices span in the mesh's own space, which culling tests against the view.</summary>
internal readonly record struct GpuMesh(Raylib_cs.Mesh Shape, Vector3 Min, Vector3 Max)
{
    public static GpuMesh Of(Raylib_cs.Mesh shape, ReadOnlySpan<Vector3> positions)
    {
        if (positions.IsEmpty)
        {
            return new GpuMesh(shape, Vector3.Zero, Vector3.Zero);
        }

        var (min, max) = (positions[0], positions[0]);
        foreach (var position in positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        return new GpuMesh(shape, min, max);
    }
}
