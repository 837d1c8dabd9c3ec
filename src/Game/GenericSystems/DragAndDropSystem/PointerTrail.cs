using System.Numerics;

namespace _Game;

/// <summary>
/// The pointer's recent screen positions, one per frame, in a fixed ring, so that a throw can measure how far the
/// hand moved over a fixed window of time. Sampling only once per window instead would make the same flick strong
/// or weak depending on how long ago the last sample happened to be. Allocates nothing after construction.
/// </summary>
public sealed class PointerTrail
{
    private const int Capacity = 256;

    private readonly float[] _times = new float[Capacity];
    private readonly Vector2[] _positions = new Vector2[Capacity];
    private int _newest = -1;
    private int _count;

    public void Record(float time, Vector2 position)
    {
        _newest = (_newest + 1) % Capacity;
        _times[_newest] = time;
        _positions[_newest] = position;
        _count = Math.Min(_count + 1, Capacity);
    }

    /// <summary>
    /// Where the pointer was <paramref name="window"/> seconds before <paramref name="now"/>: the newest sample at
    /// least that old, else the oldest one kept; <paramref name="fallback"/> when nothing was recorded.
    /// </summary>
    public Vector2 PositionAgo(float now, float window, Vector2 fallback)
    {
        if (_count == 0)
        {
            return fallback;
        }

        var index = _newest;
        for (var i = 0; i < _count; i++)
        {
            if (now - _times[index] >= window)
            {
                return _positions[index];
            }

            index = (index - 1 + Capacity) % Capacity;
        }

        return _positions[(index + 1) % Capacity];
    }
}
