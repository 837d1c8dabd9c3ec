using System.Numerics;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// What the shadow map was last drawn from: the light's view and every caster's mesh and matrix, batch by batch.
/// While nothing casting a shadow moves (items at rest, most of sorting), the map already holds this frame's depth
/// and the pass is left out; any change, however small, draws it again, so the shadows are exactly what they would be.
/// </summary>
internal sealed class CasterSnapshot
{
    private readonly List<(uint Mesh, int Count)> _batches = [];
    private Matrix4x4[] _matrices = [];
    private int _count = -1;
    private Matrix4x4 _lightView;

    /// <summary>Whether <paramref name="casters"/> seen through <paramref name="lightView"/> are what the map was last drawn from.</summary>
    public bool Matches(InstanceBatches casters, Matrix4x4 lightView)
    {
        ArgumentNullException.ThrowIfNull(casters);
        var matrices = casters.Matrices;
        if (_count != matrices.Length || _lightView != lightView || _batches.Count != casters.Batches.Count)
        {
            return false;
        }

        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = casters.Batches[i];
            if (_batches[i] != (batch.Mesh.Shape.VaoId, batch.Count))
            {
                return false;
            }
        }

        return matrices.SequenceEqual(_matrices.AsSpan(0, _count));
    }

    public void Take(InstanceBatches casters, Matrix4x4 lightView)
    {
        ArgumentNullException.ThrowIfNull(casters);
        var matrices = casters.Matrices;
        if (_matrices.Length < matrices.Length)
        {
            _matrices = new Matrix4x4[Math.Max(matrices.Length, _matrices.Length * 2)];
        }

        matrices.CopyTo(_matrices);
        _count = matrices.Length;
        _lightView = lightView;
        _batches.Clear();
        foreach (var batch in casters.Batches)
        {
            _batches.Add((batch.Mesh.Shape.VaoId, batch.Count));
        }
    }
}
