using System.Numerics;

namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>Collects vertices and triangles for the generators, in the engine's winding (see <see cref="MeshData"/>).</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int Add(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad whose first edge a→b and second edge b→c turn like the outward normal: cross(b − a, c − b) points out.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build() => new([.. _positions], [.. _normals], [.. _indices]);
}
