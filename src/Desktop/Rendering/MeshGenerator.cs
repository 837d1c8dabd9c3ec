/*
 * Turns a mesh description into vertex and index arrays, choosing the builder by the mesh's kind.
 * GpuMeshCache calls it only when no mesh with the same key is uploaded yet, then passes the
 * result to MeshUpload.
 */
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Rendering;

/// <summary>The triangles of an engine mesh description, built on the CPU once per distinct mesh.</summary>
internal static class MeshGenerator
{
    public static MeshData Generate(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        // Custom meshes bring their own geometry, copied here into arrays; a kind without an arm
        // throws when first drawn.
        return mesh.Kind switch
        {
            MeshKind.Box => BoxMeshes.Box(mesh.Size),
            MeshKind.RoundedBox => BoxMeshes.RoundedBox(mesh.Size, mesh.CornerRadius),
            MeshKind.Cylinder => RevolvedMeshes.Cylinder(mesh.Radius, mesh.Height),
            MeshKind.Capsule => RevolvedMeshes.Capsule(mesh.Radius, mesh.Height),
            MeshKind.Sphere => RevolvedMeshes.Sphere(mesh.Radius),
            MeshKind.Cone => RevolvedMeshes.Cone(mesh.Radius, mesh.Height),
            MeshKind.Torus => TorusMesh.Build(mesh.Radius, mesh.TubeRadius),
            MeshKind.Custom => new MeshData(mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.Indices.ToArray()),
            _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Kind, $"No generator for mesh kind {mesh.Kind}."),
        };
    }
}
