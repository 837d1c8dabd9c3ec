/*
 * Tests generated triangle meshes for holes, flipped triangles and normals that point the wrong
 * way. The methods walk the index list three at a time and keep no state, so they can be called in
 * any order. A closed surface may still be wound inwards as a whole, which AssertClosed cannot
 * see; the sign of SignedVolume tells that.
 */
using System.Numerics;
using TidyVanity.Engine.Rendering.Meshes;

namespace TidyVanity.Tests.Shared.Meshes;

/// <summary>Shape checks for generated triangle lists: closed, wound outwards, normals that agree with the winding.</summary>
public static class MeshChecks
{
    /// <summary>Every edge, taken between welded positions, is used once in each direction: no holes, no flipped triangles.</summary>
    public static void AssertClosed(MeshData data, string what = "the mesh")
    {
        // Counts directed edges by welded position rather than by index, so vertices that are
        // doubled at a seam still match up.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < data.Indices.Length; i += 3)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                var from = MeshData.Weld(data.Positions[data.Indices[i + corner]]);
                // The remainder wraps the last corner round to the first: 0 to 1, 1 to 2, 2 to 0.
                var to = MeshData.Weld(data.Positions[data.Indices[i + ((corner + 1) % 3)]]);
                Assert.True(from != to, $"{what}: triangle {i / 3} has two corners at {from}");
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            // A count of 2 means that a neighbour is flipped or that more than two triangles meet
            // at the edge.
            Assert.True(count == 1, $"{what}: edge {from} -> {to} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), $"{what}: edge {from} -> {to} has no neighbour running back: the surface has a hole");
        }
    }

    public static void AssertNormalsFollowWinding(MeshData data, string what = "the mesh")
    {
        Assert.Equal(data.Positions.Length, data.Normals.Length);
        for (var i = 0; i < data.Indices.Length; i += 3)
        {
            var (a, b, c) = (data.Indices[i], data.Indices[i + 1], data.Indices[i + 2]);
            // The cross product points to the side from which the corners run counter-clockwise. A
            // triangle without area gives zero and fails the strict comparison below.
            var face = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            // The sum is not divided by three, because only the sign of the dot product matters.
            var average = data.Normals[a] + data.Normals[b] + data.Normals[c];
            Assert.True(Vector3.Dot(face, average) > 0f, $"{what}: triangle {i / 3} turns against its normals");
        }
    }

    /// <summary>Positive when the triangles are wound outwards, and then the enclosed volume.</summary>
    public static float SignedVolume(MeshData data)
    {
        var volume = 0f;
        for (var i = 0; i < data.Indices.Length; i += 3)
        {
            var (a, b, c) = (data.Positions[data.Indices[i]], data.Positions[data.Indices[i + 1]], data.Positions[data.Indices[i + 2]]);
            // Adds the signed volume of the tetrahedron between the triangle and the origin.
            // Corners at (1,0,0), (0,1,0) and (0,0,1) give 1/6, and swapping two of them gives
            // -1/6. On a closed mesh the parts outside the surface cancel out; on an open one the
            // result depends on where the origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return volume;
    }
}
