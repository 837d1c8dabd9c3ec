using System.Numerics;

namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>
/// Boxes and rounded boxes, centred on the origin. Each face is a grid; a rounded box pushes the grid points near
/// its edges onto quarter circles around an inner box, so neighbouring faces meet exactly along their seams.
/// </summary>
internal static class BoxMeshes
{
    /// <summary>Segments from the middle of a rounded edge to a face; a quarter-round edge gets twice as many.</summary>
    private const int EdgeSegments = 2;

    /// <summary>Each face as (normal, u, v) with cross(u, v) equal to the normal, so grid quads come out in the engine's winding.</summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    public static MeshData Box(Vector3 size) => Build(size / 2f, cornerRadius: 0f, EdgeSegments);

    /// <param name="edgeSegments">Segments from the middle of a rounded edge to a face.</param>
    public static MeshData RoundedBox(Vector3 size, float cornerRadius, int edgeSegments = EdgeSegments) =>
        Build(size / 2f, Math.Clamp(cornerRadius, 0f, MinComponent(size) / 2f), edgeSegments);

    private static MeshData Build(Vector3 half, float cornerRadius, int edgeSegments)
    {
        var builder = new MeshBuilder();
        var radius = cornerRadius;
        var inner = half - new Vector3(radius);
        foreach (var (normal, u, v) in Faces)
        {
            var us = Coordinates(Along(half, u), radius, edgeSegments);
            var vs = Coordinates(Along(half, v), radius, edgeSegments);
            var first = -1;
            for (var i = 0; i < us.Count; i++)
            {
                for (var j = 0; j < vs.Count; j++)
                {
                    var point = (normal * Along(half, normal)) + (u * us[i]) + (v * vs[j]);
                    var index = AddPoint(builder, point, inner, radius, normal);
                    first = first < 0 ? index : first;
                }
            }

            for (var i = 0; i + 1 < us.Count; i++)
            {
                for (var j = 0; j + 1 < vs.Count; j++)
                {
                    var a = first + (i * vs.Count) + j;
                    var b = first + ((i + 1) * vs.Count) + j;
                    builder.Quad(a, b, b + 1, a + 1);
                }
            }
        }

        return builder.Build();
    }

    private static int AddPoint(MeshBuilder builder, Vector3 point, Vector3 inner, float radius, Vector3 faceNormal)
    {
        if (radius <= 0f)
        {
            return builder.Add(point, faceNormal);
        }

        var core = Vector3.Clamp(point, -inner, inner);
        var outward = point - core;
        var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : faceNormal;
        return builder.Add(core + (normal * radius), normal);
    }

    /// <summary>
    /// Grid coordinates across one face axis of half-length <paramref name="half"/>: the two ends, plus for a rounded
    /// box the points whose directions from the inner box step evenly through the 45 degrees the face covers.
    /// </summary>
    private static List<float> Coordinates(float half, float radius, int edgeSegments)
    {
        if (radius <= 0f)
        {
            return [-half, half];
        }

        var edge = new List<float>();
        for (var i = 0; i <= edgeSegments; i++)
        {
            edge.Add(half - radius + (radius * MathF.Tan(MathF.PI / 4f * i / edgeSegments)));
        }

        var coordinates = new List<float>();
        for (var i = edge.Count - 1; i >= 0; i--)
        {
            coordinates.Add(-edge[i]);
        }

        foreach (var value in edge)
        {
            // A fully rounded axis has no flat middle: the two middle coordinates coincide.
            if (value - coordinates[^1] > 1e-6f)
            {
                coordinates.Add(value);
            }
        }

        return coordinates;
    }

    private static float Along(Vector3 half, Vector3 axis) => Vector3.Dot(half, Vector3.Abs(axis));

    private static float MinComponent(Vector3 value) => MathF.Min(value.X, MathF.Min(value.Y, value.Z));
}
