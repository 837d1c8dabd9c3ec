using System.Numerics;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// One frame's draws grouped into batches of one mesh with one surface, each drawn by a single instanced call: the
/// model matrices of all batches lie end to end in <see cref="Matrices"/>, a batch's from <see cref="Batch.First"/>
/// on, so the whole pass uploads them at once. Batches go smallest first: the room's large surfaces come last, where
/// the depth test spares the pixels the items hide from their lighting and shadow lookups; among batches of one size,
/// in the order their first renderer came, so a frame draws the same way each time. The batches are kept from frame to frame and nothing is allocated once a scene's
/// meshes and surfaces have all been seen; surfaces that stop coming (a highlight's passing colour) are let go when
/// too many have piled up.
/// </summary>
internal sealed class InstanceBatches
{
    /// <summary>Kept batches beyond the ones in use at which the unused ones are dropped.</summary>
    private const int MostIdleBatches = 256;

    private readonly Dictionary<BatchKey, Batch> _byKey = [];
    private readonly List<Batch> _inUse = [];
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private int _count;

    /// <summary>The batches of this frame, once sealed smallest first (see the class).</summary>
    public IReadOnlyList<Batch> Batches => _inUse;

    /// <summary>Every batch's model matrices (the engine's row-vector form, which is OpenGL's column-major layout), batch after batch.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _count);

    /// <summary>Starts a frame: no batch holds an instance.</summary>
    public void Clear()
    {
        foreach (var batch in _inUse)
        {
            batch.Models.Clear();
        }

        _inUse.Clear();
        _count = 0;
        if (_byKey.Count > MostIdleBatches)
        {
            _byKey.Clear();
        }
    }

    public void Add(GpuMesh mesh, in SurfaceValues surface, in Matrix4x4 model)
    {
        var key = new BatchKey(mesh.Shape.VaoId, surface);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, surface);
            _byKey.Add(key, batch);
        }

        if (batch.Models.Count == 0)
        {
            batch.Reach = 0f;
            _inUse.Add(batch);
        }

        batch.Models.Add(model);
        batch.Reach = MathF.Max(batch.Reach, Vector3.TransformNormal(mesh.Max - mesh.Min, model).Length());
    }

    /// <summary>Orders the batches and lays their matrices end to end; call once after the frame's last <see cref="Add"/>.</summary>
    public void Seal()
    {
        SortSmallestFirst();
        var total = 0;
        foreach (var batch in _inUse)
        {
            total += batch.Models.Count;
        }

        if (_matrices.Length < total)
        {
            _matrices = new Matrix4x4[Math.Max(total, _matrices.Length * 2)];
        }

        _count = 0;
        foreach (var batch in _inUse)
        {
            batch.First = _count;
            foreach (var model in batch.Models)
            {
                _matrices[_count++] = model;
            }
        }
    }

    /// <summary>An insertion sort: stable, so equal sizes keep their order, and free of allocation; a frame has a few dozen batches.</summary>
    private void SortSmallestFirst()
    {
        for (var i = 1; i < _inUse.Count; i++)
        {
            var batch = _inUse[i];
            var at = i;
            for (; at > 0 && _inUse[at - 1].Reach > batch.Reach; at--)
            {
                _inUse[at] = _inUse[at - 1];
            }

            _inUse[at] = batch;
        }
    }

    private readonly record struct BatchKey(uint Mesh, SurfaceValues Surface);

    /// <summary>The instances of one mesh with one surface.</summary>
    internal sealed class Batch(GpuMesh mesh, SurfaceValues surface)
    {
        public GpuMesh Mesh { get; } = mesh;

        public SurfaceValues Surface { get; } = surface;

        /// <summary>Where this batch's matrices start in <see cref="Matrices"/>.</summary>
        public int First { get; set; }

        public int Count => Models.Count;

        /// <summary>The longest diagonal of the mesh's box over this frame's instances, in world units.</summary>
        public float Reach { get; set; }

        internal List<Matrix4x4> Models { get; } = [];
    }
}
