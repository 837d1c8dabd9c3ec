using System.Numerics;

namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>A ring lying flat around +y, centred on the origin.</summary>
internal static class TorusMesh
{
    public const int RingSegments = 16;
    public const int TubeSegments = 8;

    /// <summary><paramref name="radius"/> runs from the centre to the middle of the tube.</summary>
    public static MeshData Build(float radius, float tubeRadius)
    {
        var builder = new MeshBuilder();
        const int Row = RingSegments + 1;
        for (var tube = 0; tube <= TubeSegments; tube++)
        {
            var (tubeSin, tubeCos) = MathF.SinCos(2f * MathF.PI * tube / TubeSegments);
            for (var ring = 0; ring <= RingSegments; ring++)
            {
                var (ringSin, ringCos) = MathF.SinCos(2f * MathF.PI * ring / RingSegments);
                var normal = new Vector3(tubeCos * ringCos, tubeSin, tubeCos * ringSin);
                var centre = new Vector3(radius * ringCos, 0f, radius * ringSin);
                builder.Add(centre + (normal * tubeRadius), normal);
            }
        }

        // Round the tube (at the outer rim, +y) then round the ring (+z) turns like the outward +x.
        for (var tube = 0; tube < TubeSegments; tube++)
        {
            for (var ring = 0; ring < RingSegments; ring++)
            {
                var a = (tube * Row) + ring;
                var b = a + Row;
                builder.Quad(a, b, b + 1, a + 1);
            }
        }

        return builder.Build();
    }
}
