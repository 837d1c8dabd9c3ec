using TidyVanity.Engine.Rendering.Meshes;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// The mesh a renderer casts its shadow with. A software renderer's shadow pass spends its time transforming
/// vertices, so every mesh casts with the fewest triangles that still give its outline: a rounded box as the plain box
/// of its size (its rounding moves the outline by less than its corner radius), a round shape turned with
/// <see cref="Slices"/> slices (its outline moves inwards by under a tenth of its radius between the slices), a turned
/// custom shape with its <see cref="Mesh.ShadowStandIn"/>. An item's parts are small beside a texel of the map, so the
/// change stays inside the edge the shadow lookups soften. A stand-in spans the same box as its mesh, and no side of it
/// lies between the light and the mesh's lit surface, so nothing shadows itself. Boxes, and custom meshes without a
/// stand-in, cast as themselves.
/// </summary>
public static class ShadowCasterMesh
{
    /// <summary>Around a round caster; a multiple of 4, so the stand-in reaches the mesh's box on all four sides.</summary>
    public const int Slices = 8;

    /// <summary>From pole to pole of a sphere or capsule caster; even, so its equator is kept.</summary>
    private const int Stacks = 4;

    /// <summary>Around a ring caster's tube; a multiple of 4, like <see cref="Slices"/>.</summary>
    private const int TubeSegments = 4;

    public static Mesh Of(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return mesh.Kind switch
        {
            MeshKind.RoundedBox => Mesh.Box(mesh.Size),
            MeshKind.Cylinder => StandIn(mesh, RevolvedMeshes.Cylinder(mesh.Radius, mesh.Height, Slices)),
            MeshKind.Cone => StandIn(mesh, RevolvedMeshes.Cone(mesh.Radius, mesh.Height, Slices)),
            MeshKind.Sphere => StandIn(mesh, RevolvedMeshes.Sphere(mesh.Radius, Slices, Stacks)),
            MeshKind.Capsule => StandIn(mesh, RevolvedMeshes.Capsule(mesh.Radius, mesh.Height, Slices, Stacks)),
            MeshKind.Torus => StandIn(mesh, TorusMesh.Build(mesh.Radius, mesh.TubeRadius, Slices, TubeSegments)),
            MeshKind.Custom => mesh.ShadowStandIn ?? mesh,
            _ => mesh,
        };
    }

    private static Mesh StandIn(Mesh mesh, MeshData coarse) =>
        Mesh.Custom($"{mesh.Name} shadow", coarse.Positions, coarse.Normals, coarse.Indices);
}
