using System.Numerics;

namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>A ring lying flat around +y, centred on the origin.</summary>
internal static class TorusMesh
{
    public const int RingSegments = 16;
    public const int TubeSegments = 8;

    /// <summary><paramref name="radius"/> runs from the centre to the middle of the tube.</summary>
    public static MeshData Build(float radius, float tubeRadius, int ringSegments = RingSegments, int tubeSegments = TubeSegments)
    {
        var builder = new MeshBuilder();
        var row = ringSegments + 1;
        for (var tube = 0; tube <= tubeSegments; tube++)
        {
            var (tubeSin, tubeCos) = MathF.SinCos(2f * MathF.PI * tube / tubeSegments);
            for (var ring = 0; ring <= ringSegments; ring++)
            {
                var (ringSin, ringCos) = MathF.SinCos(2f * MathF.PI * ring / ringSegments);
                var normal = new Vector3(tubeCos * ringCos, tubeSin, tubeCos * ringSin);
                var centre = new Vector3(radius * ringCos, 0f, radius * ringSin);
                builder.Add(centre + (normal * tubeRadius), normal);
            }
        }

        // Round the tube (at the outer rim, +y) then round the ring (+z) turns like the outward +x.
        for (var tube = 0; tube < tubeSegments; tube++)
        {
            for (var ring = 0; ring < ringSegments; ring++)
            {
                var a = (tube * row) + ring;
                var b = a + row;
                builder.Quad(a, b, b + 1, a + 1);
            }
        }

        return builder.Build();
    }
}
