using System.Numerics;

namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>
/// Triangles in the engine's convention: local space of the mesh, and for each triangle (a, b, c) the
/// cross product of b − a and c − a points out of the surface. A host whose GPU expects the other winding turns
/// it round when it uploads.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    /// <summary>One per position.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three per triangle, into <see cref="Positions"/> and <see cref="Normals"/>.</summary>
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Per vertex, the average of the normals of every vertex at the same place. Outlines push the surface out
    /// along these, so that the split corners of flat faces move together and the outline has no cracks.
    /// </summary>
    public Vector3[] SmoothNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < Positions.Length; i++)
        {
            var key = Weld(Positions[i]);
            sums[key] = sums.GetValueOrDefault(key) + Normals[i];
        }

        var smooth = new Vector3[Positions.Length];
        for (var i = 0; i < Positions.Length; i++)
        {
            var sum = sums[Weld(Positions[i])];
            smooth[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Normals[i];
        }

        return smooth;
    }

    /// <summary>Snaps a position to a fine grid, so that vertices generated apart at one place compare equal.</summary>
    public static Vector3 Weld(Vector3 position)
    {
        const float Grid = 1e-4f;
        return new Vector3(MathF.Round(position.X / Grid), MathF.Round(position.Y / Grid), MathF.Round(position.Z / Grid)) * Grid;
    }
}
