using System.Runtime.CompilerServices;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Rendering.Meshes;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// One GPU mesh per distinct engine mesh: generated and uploaded the first time it is drawn, then shared by every
/// renderer whose mesh has the same key. Lookups go by reference first, so a frame costs no string hashing; that
/// table holds the engine meshes weakly, so meshes the game drops are not kept alive by the host.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly ConditionalWeakTable<Mesh, StrongBox<Raylib_cs.Mesh>> _byMesh = [];
    private readonly Dictionary<string, Raylib_cs.Mesh> _byKey = new(StringComparer.Ordinal);

    public int UploadedCount => _byKey.Count;

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (_byMesh.TryGetValue(mesh, out var known))
        {
            return known.Value;
        }

        if (!_byKey.TryGetValue(mesh.Key, out var uploaded))
        {
            uploaded = MeshUpload.Upload(MeshGenerator.Generate(mesh));
            _byKey.Add(mesh.Key, uploaded);
        }

        _byMesh.Add(mesh, new StrongBox<Raylib_cs.Mesh>(uploaded));
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var mesh in _byKey.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(mesh);
        }

        _byKey.Clear();
        _byMesh.Clear();
    }
}
