using System.Globalization;
using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// A shape to draw: a primitive described by its kind and sizes (<see cref="Meshes.MeshGenerator"/> builds the
/// triangles), or a custom triangle list. Immutable, so the host can build its GPU mesh once per <see cref="Key"/>
/// and share it between every mesh object with the same key.
/// </summary>
public sealed class Mesh : EngineObject
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;

    private Mesh(string name, MeshKind kind, Vector3 size, MeshDimensions dimensions, string key, Vector3[]? positions = null, Vector3[]? normals = null, int[]? indices = null, Mesh? shadowStandIn = null)
        : base(name)
    {
        ShadowStandIn = shadowStandIn;
        Kind = kind;
        Size = size;
        Radius = dimensions.Radius;
        Height = dimensions.Height;
        CornerRadius = dimensions.CornerRadius;
        TubeRadius = dimensions.TubeRadius;
        Key = key;
        _positions = positions ?? [];
        _normals = normals ?? [];
        _indices = indices ?? [];
    }

    public MeshKind Kind { get; }

    /// <summary>Extent of the local bounding box along x, y and z, for every kind.</summary>
    public Vector3 Size { get; }

    /// <summary>Of a cylinder, capsule, sphere or cone; of a torus, from its centre to the middle of the tube. 0 for other kinds.</summary>
    public float Radius { get; }

    /// <summary>Of a cylinder, cone or capsule (end to end, caps included). 0 for other kinds.</summary>
    public float Height { get; }

    /// <summary>Of a rounded box's edges. 0 for other kinds.</summary>
    public float CornerRadius { get; }

    /// <summary>Of a torus's tube. 0 for other kinds.</summary>
    public float TubeRadius { get; }

    /// <summary>
    /// Equal exactly for meshes that look the same: built from the kind and sizes, or for a custom mesh from its
    /// name and a hash of its arrays. The same on every run, so caches may outlive a scene.
    /// </summary>
    public string Key { get; }

    /// <summary>
    /// Of a custom mesh, a coarser one of the same shape that it casts its shadow with (see
    /// <see cref="ShadowCasterMesh"/>); null when it casts as itself. Not part of <see cref="Key"/>: it changes no
    /// surface on screen.
    /// </summary>
    public Mesh? ShadowStandIn { get; }

    /// <summary>Custom meshes only; empty for primitives.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>One per position; empty for primitives.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Three per triangle, clockwise seen from outside, so that cross(b − a, c − a) points outwards in this left-handed world; empty for primitives.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public static Mesh Box(Vector3 size)
    {
        CheckSize(size);
        return new Mesh("Box", MeshKind.Box, size, default, KeyOf(MeshKind.Box, size.X, size.Y, size.Z));
    }

    /// <exception cref="ArgumentOutOfRangeException">A size is not positive, or the corner radius exceeds half the smallest size.</exception>
    public static Mesh RoundedBox(Vector3 size, float cornerRadius)
    {
        CheckSize(size);
        var largest = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2f;
        if (!float.IsFinite(cornerRadius) || cornerRadius < 0f || cornerRadius > largest)
        {
            throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, $"The corner radius must be between 0 and half the smallest size ({largest}).");
        }

        return new Mesh(
            "Rounded Box",
            MeshKind.RoundedBox,
            size,
            new MeshDimensions { CornerRadius = cornerRadius },
            KeyOf(MeshKind.RoundedBox, size.X, size.Y, size.Z, cornerRadius));
    }

    public static Mesh Cylinder(float radius, float height) => Upright("Cylinder", MeshKind.Cylinder, radius, height);

    /// <exception cref="ArgumentOutOfRangeException">A size is not positive, or the height is less than the two caps (twice the radius).</exception>
    public static Mesh Capsule(float radius, float height)
    {
        CheckPositive(radius, nameof(radius));
        if (!float.IsFinite(height) || height < 2f * radius)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A capsule's height includes both caps, so it must be at least twice the radius ({2f * radius}).");
        }

        return Upright("Capsule", MeshKind.Capsule, radius, height);
    }

    public static Mesh Sphere(float radius)
    {
        CheckPositive(radius, nameof(radius));
        var diameter = 2f * radius;
        return new Mesh("Sphere", MeshKind.Sphere, new Vector3(diameter), new MeshDimensions { Radius = radius }, KeyOf(MeshKind.Sphere, radius));
    }

    public static Mesh Cone(float radius, float height) => Upright("Cone", MeshKind.Cone, radius, height);

    /// <exception cref="ArgumentOutOfRangeException">A radius is not positive, or the tube is as thick as the ring (no hole would remain).</exception>
    public static Mesh Torus(float radius, float tubeRadius)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(tubeRadius, nameof(tubeRadius));
        if (tubeRadius >= radius)
        {
            throw new ArgumentOutOfRangeException(nameof(tubeRadius), tubeRadius, $"The tube radius must be below the ring radius ({radius}).");
        }

        var across = 2f * (radius + tubeRadius);
        return new Mesh(
            "Torus",
            MeshKind.Torus,
            new Vector3(across, 2f * tubeRadius, across),
            new MeshDimensions { Radius = radius, TubeRadius = tubeRadius },
            KeyOf(MeshKind.Torus, radius, tubeRadius));
    }

    /// <summary>A triangle list; the arrays are copied, so later changes to them do not reach the mesh.</summary>
    /// <param name="shadowStandIn">A coarser mesh of the same shape to cast the shadow with, or null to cast as itself.</param>
    /// <exception cref="ArgumentException">The name is empty, the arrays disagree in length, a value is not finite, the index count is not a positive multiple of 3, or an index is out of range.</exception>
    public static Mesh Custom(string name, Vector3[] positions, Vector3[] normals, int[] indices, Mesh? shadowStandIn = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        CustomMeshCheck.Validate(name, positions, normals, indices);
        var key = string.Create(CultureInfo.InvariantCulture, $"{MeshKind.Custom}({name}:{CustomMeshCheck.ContentHash(positions, normals, indices):X8})");
        return new Mesh(name, MeshKind.Custom, CustomMeshCheck.Extent(positions), default, key, [.. positions], [.. normals], [.. indices], shadowStandIn);
    }

    private static Mesh Upright(string name, MeshKind kind, float radius, float height)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        var diameter = 2f * radius;
        return new Mesh(name, kind, new Vector3(diameter, height, diameter), new MeshDimensions { Radius = radius, Height = height }, KeyOf(kind, radius, height));
    }

    private static void CheckSize(Vector3 size)
    {
        CheckPositive(size.X, "size.X");
        CheckPositive(size.Y, "size.Y");
        CheckPositive(size.Z, "size.Z");
    }

    private static void CheckPositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
        }
    }

    /// <summary>Round-trip formatting, so that two sizes that differ in the last bit get different keys.</summary>
    private static string KeyOf(MeshKind kind, params ReadOnlySpan<float> sizes)
    {
        var text = new System.Text.StringBuilder(kind.ToString()).Append('(');
        for (var i = 0; i < sizes.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(sizes[i].ToString("R", CultureInfo.InvariantCulture));
        }

        return text.Append(')').ToString();
    }
}
