/*
 * Checks the arrays of a custom mesh and derives its size and content hash from them. Mesh.Custom
 * runs Validate first, then ContentHash for the mesh's key and Extent for its bounding size. The
 * methods keep no state and only read the arrays, but Extent depends on Validate having refused an
 * empty position list.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Rendering;

/// <summary>Validation, bounds and content hash of a custom triangle list.</summary>
internal static class CustomMeshCheck
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static void Validate(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length == 0)
        {
            throw new ArgumentException($"Mesh '{name}' has no positions.", nameof(positions));
        }

        if (normals.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {Wording.Count(normals.Length, "normal")} for {Wording.Count(positions.Length, "position")}; it needs one per position.", nameof(normals));
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {Wording.Count(indices.Length, "index", "indices")}; triangles need a positive multiple of 3.", nameof(indices));
        }

        // One index serves both arrays, which the length check above makes possible.
        for (var i = 0; i < positions.Length; i++)
        {
            if (!IsFinite(positions[i]) || !IsFinite(normals[i]))
            {
                throw new ArgumentException($"Mesh '{name}': position or normal {i} is not finite.", nameof(positions));
            }
        }

        for (var i = 0; i < indices.Length; i++)
        {
            // The cast turns a negative index into a huge one, so a single comparison covers both
            // ends: -1 becomes 4294967295 and is refused.
            if ((uint)indices[i] >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {i} is {indices[i]}, outside 0..{positions.Length - 1}.", nameof(indices));
            }
        }
    }

    /// <summary>
    /// Gives the size only, not where the box lies: x values of -1, 0 and 3 give 4. Needs at least
    /// one position.
    /// </summary>
    public static Vector3 Extent(Vector3[] positions)
    {
        var min = positions[0];
        var max = positions[0];
        foreach (var position in positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        return max - min;
    }

    /// <summary>FNV-1a over the raw bytes: fixed by definition, unlike <see cref="HashCode"/>, which is seeded per process.</summary>
    public static uint ContentHash(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        // Each Mix continues from the previous result, so the order of the arrays is part of the
        // hash, and changing it changes every custom mesh's key.
        var hash = OffsetBasis;
        hash = Mix(hash, MemoryMarshal.AsBytes(positions.AsSpan()));
        hash = Mix(hash, MemoryMarshal.AsBytes(normals.AsSpan()));
        return Mix(hash, MemoryMarshal.AsBytes(indices.AsSpan()));
    }

    private static uint Mix(uint hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var value in bytes)
        {
            // Overflow is intended: the product wraps modulo 2^32, even in a checked build.
            hash = unchecked((hash ^ value) * Prime);
        }

        return hash;
    }

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
