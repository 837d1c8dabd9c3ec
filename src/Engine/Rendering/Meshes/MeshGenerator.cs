namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>
/// The triangles of an engine mesh description, built on the CPU once per distinct mesh. A host uploads the result
/// to its GPU; the game and tests read it headless to check a model's shape.
/// </summary>
public static class MeshGenerator
{
    /// <exception cref="ArgumentOutOfRangeException">The mesh's kind has no generator.</exception>
    public static MeshData Generate(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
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
