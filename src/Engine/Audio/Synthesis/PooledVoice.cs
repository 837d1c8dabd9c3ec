using System.Buffers;

namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// A zeroed scratch block for one note, borrowed from the shared pool: a song renders hundreds of notes, and
/// fresh arrays of a second or more would each land on the large-object heap.
/// </summary>
internal readonly struct PooledVoice : IDisposable
{
    private readonly float[] _array;
    private readonly int _length;

    public PooledVoice(int length)
    {
        _array = ArrayPool<float>.Shared.Rent(length);
        _length = length;
        Samples.Clear();
    }

    public Span<float> Samples => _array.AsSpan(0, _length);

    public void Dispose() => ArrayPool<float>.Shared.Return(_array);
}
