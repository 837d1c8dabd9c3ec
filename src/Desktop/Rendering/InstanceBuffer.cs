using System.Numerics;
using Raylib_cs;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// A GPU buffer of model matrices for instanced draws: a pass uploads all its matrices once, then each draw points
/// the mesh's <c>instanceTransform</c> attribute at its own stretch of them and draws every instance in one call.
/// The bound program must be current and its uniforms set; the buffer grows when a pass brings more matrices.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>
    /// The first of the four attribute locations a matrix takes, written into the instanced programs. Raylib's meshes
    /// use the locations below 8, so these never meet an attribute of a mesh.
    /// </summary>
    public const int TransformLocation = 12;

    private const int GlFloat = 0x1406;
    private static readonly int MatrixBytes = sizeof(Matrix4x4);

    private uint _buffer;
    private int _capacity;

    public void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (matrices.IsEmpty)
        {
            return;
        }

        if (matrices.Length > _capacity)
        {
            Release();
            _capacity = Math.Max(matrices.Length, _capacity * 2);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
        }

        fixed (Matrix4x4* data = matrices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, matrices.Length * MatrixBytes, 0);
        }
    }

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="mesh"/> with the uploaded matrices from <paramref name="first"/> on.</summary>
    public void Draw(GpuMesh mesh, int first, int count)
    {
        var shape = mesh.Shape;
        Rlgl.EnableVertexArray(shape.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(TransformLocation + column);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, MatrixBytes, (first * MatrixBytes) + (column * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(location, 1);
            Rlgl.EnableVertexAttribute(location);
        }

        if (shape.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, shape.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, shape.VertexCount, count);
        }

        // The mesh is also drawn plainly (outlines): its array must not keep reading from this buffer then.
        for (var column = 0; column < 4; column++)
        {
            Rlgl.DisableVertexAttribute((uint)(TransformLocation + column));
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }
}
