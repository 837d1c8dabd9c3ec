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
    private readonly ConditionalWeakTable<Mesh, StrongBox<GpuMesh>> _byMesh = [];
    private readonly ConditionalWeakTable<Mesh, StrongBox<GpuMesh>> _casterByMesh = [];
    private readonly Dictionary<string, GpuMesh> _byKey = new(StringComparer.Ordinal);

    public int UploadedCount => _byKey.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (_byMesh.TryGetValue(mesh, out var known))
        {
            return known.Value;
        }

        if (!_byKey.TryGetValue(mesh.Key, out var uploaded))
        {
            var data = MeshGenerator.Generate(mesh);
            uploaded = GpuMesh.Of(MeshUpload.Upload(data), data.Positions);
            _byKey.Add(mesh.Key, uploaded);
        }

        _byMesh.Add(mesh, new StrongBox<GpuMesh>(uploaded));
        return uploaded;
    }

    /// <summary>The GPU mesh <paramref name="mesh"/> casts its shadow with (<see cref="ShadowCasterMesh"/>), looked up by reference as <see cref="Get"/> is.</summary>
    public GpuMesh GetCaster(Mesh mesh)
    {
        if (_casterByMesh.TryGetValue(mesh, out var known))
        {
            return known.Value;
        }

        var caster = Get(ShadowCasterMesh.Of(mesh));
        _casterByMesh.Add(mesh, new StrongBox<GpuMesh>(caster));
        return caster;
    }

    public void Dispose()
    {
        foreach (var mesh in _byKey.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(mesh.Shape);
        }

        _byKey.Clear();
        _byMesh.Clear();
        _casterByMesh.Clear();
    }
}
