using TidyVanity.Engine.Rendering.Meshes;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// The mesh a renderer casts its shadow with. A software renderer's shadow pass spends its time transforming
/// vertices, so every mesh casts with the fewest triangles that keep its outline: a round shape up to the size of an
/// item turned with <see cref="Slices"/> slices, a turned custom shape with its <see cref="Mesh.ShadowStandIn"/>, a
/// rounded box with two segments round each edge. Either outline moves inwards between the segments by under a tenth
/// of the radius: about a texel of the map for an item's parts and well under one for the rounding of the room's
/// boxes, inside the edge the shadow lookups soften. A plain box would not do for a rounded one: a long edge's rounding
/// moves the outline along the whole edge, by a third of the radius, which shows on the walls. A stand-in spans the
/// same box as its mesh and lies inside it, so nothing shadows itself. Boxes, larger round shapes and custom meshes
/// without a stand-in cast as themselves.
/// </summary>
public static class ShadowCasterMesh
{
    /// <summary>Around a round caster; a multiple of 4, so the stand-in reaches the mesh's box on all four sides.</summary>
    public const int Slices = 8;

    /// <summary>From pole to pole of a sphere or capsule caster; even, so its equator is kept.</summary>
    private const int Stacks = 4;

    /// <summary>
    /// The largest round shape cast with <see cref="Slices"/> slices: its outline moves by up to 0.04 world units, about
    /// a texel of the map; the room's larger round furniture keeps its own slices, where the facets would show.
    /// </summary>
    private const float LargestCoarseRadius = 0.5f;

    /// <summary>From the middle of a rounded box caster's edge to a face, so a quarter round takes two.</summary>
    private const int EdgeSegments = 1;

    /// <summary>Around a ring caster's tube; a multiple of 4, like <see cref="Slices"/>.</summary>
    private const int TubeSegments = 4;

    public static Mesh Of(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return mesh.Kind switch
        {
            MeshKind.RoundedBox => StandIn(mesh, BoxMeshes.RoundedBox(mesh.Size, mesh.CornerRadius, EdgeSegments)),
            MeshKind.Custom => mesh.ShadowStandIn ?? mesh,
            _ when !MayCoarsen(mesh.Size.X / 2f) => mesh,
            MeshKind.Cylinder => StandIn(mesh, RevolvedMeshes.Cylinder(mesh.Radius, mesh.Height, Slices)),
            MeshKind.Cone => StandIn(mesh, RevolvedMeshes.Cone(mesh.Radius, mesh.Height, Slices)),
            MeshKind.Sphere => StandIn(mesh, RevolvedMeshes.Sphere(mesh.Radius, Slices, Stacks)),
            MeshKind.Capsule => StandIn(mesh, RevolvedMeshes.Capsule(mesh.Radius, mesh.Height, Slices, Stacks)),
            MeshKind.Torus => StandIn(mesh, TorusMesh.Build(mesh.Radius, mesh.TubeRadius, Slices, TubeSegments)),
            _ => mesh,
        };
    }

    /// <summary>Whether a round shape of <paramref name="radius"/> (world units) may cast with <see cref="Slices"/> slices.</summary>
    public static bool MayCoarsen(float radius) => radius <= LargestCoarseRadius;

    private static Mesh StandIn(Mesh mesh, MeshData coarse) =>
        Mesh.Custom($"{mesh.Name} shadow", coarse.Positions, coarse.Normals, coarse.Indices);
}
