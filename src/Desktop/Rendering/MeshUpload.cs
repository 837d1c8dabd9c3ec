using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Rendering.Meshes;

namespace TidyVanity.Desktop.Rendering;

/// <summary>Copies generated triangles into a raylib mesh and onto the GPU.</summary>
internal static class MeshUpload
{
    /// <summary>Raylib indexes with 16 bits; a bigger mesh is sent as a plain triangle list.</summary>
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static Raylib_cs.Mesh Upload(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var smooth = data.SmoothNormals();
        var mesh = data.VertexCount <= MaxIndexedVertices ? Indexed(data, smooth) : Unindexed(data, smooth);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Raylib_cs.Mesh Indexed(MeshData data, Vector3[] smooth)
    {
        var mesh = new Raylib_cs.Mesh(data.VertexCount, data.TriangleCount);
        Allocate(ref mesh);
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        var tangents = mesh.TangentsAs<Vector4>();
        for (var i = 0; i < smooth.Length; i++)
        {
            tangents[i] = new Vector4(smooth[i], 1f);
        }

        ToOpenGlWinding(data.Indices, mesh.IndicesAs<ushort>());
        return mesh;
    }

    /// <summary>
    /// The engine's triangles are clockwise on screen when they face the viewer, OpenGL's front faces are
    /// counter-clockwise: swapping the last two corners of each triangle turns one into the other.
    /// </summary>
    public static void ToOpenGlWinding(ReadOnlySpan<int> engineIndices, Span<ushort> openGlIndices)
    {
        if (openGlIndices.Length != engineIndices.Length)
        {
            throw new ArgumentException($"{Wording.Count(openGlIndices.Length, "slot")} for {Wording.Count(engineIndices.Length, "index", "indices")}.", nameof(openGlIndices));
        }

        for (var i = 0; i + 2 < engineIndices.Length; i += 3)
        {
            openGlIndices[i] = checked((ushort)engineIndices[i]);
            openGlIndices[i + 1] = checked((ushort)engineIndices[i + 2]);
            openGlIndices[i + 2] = checked((ushort)engineIndices[i + 1]);
        }
    }

    private static Raylib_cs.Mesh Unindexed(MeshData data, Vector3[] smooth)
    {
        var mesh = new Raylib_cs.Mesh(data.Indices.Length, data.TriangleCount);
        Allocate(ref mesh);
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var tangents = mesh.TangentsAs<Vector4>();
        for (var i = 0; i < data.Indices.Length; i++)
        {
            // The same corner swap as the indexed upload.
            var corner = (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };
            var source = data.Indices[corner];
            positions[i] = data.Positions[source];
            normals[i] = data.Normals[source];
            tangents[i] = new Vector4(smooth[source], 1f);
        }

        return mesh;
    }

    private static void Allocate(ref Raylib_cs.Mesh mesh)
    {
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
    }
}
