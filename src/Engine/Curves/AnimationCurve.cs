using System.Collections.ObjectModel;
using System.Runtime.InteropServices;

namespace TidyVanity.Engine.Curves;

/// <summary>A value over time, drawn through keys with cubic Hermite segments.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>
    /// Keys are ordered by time. Keys sharing a time keep the order given, so a later one wins from that
    /// time on and a curve can jump without a steep segment.
    /// </summary>
    /// <exception cref="ArgumentException">A key has a non-finite time or value or a NaN tangent; the message names its position.</exception>
    public AnimationCurve(params IEnumerable<Keyframe> keys)
    {
        Keys = _keys.AsReadOnly();
        int index = 0;
        foreach (var key in keys)
        {
            Validate(key, index, nameof(keys));
            Insert(key);
            index++;
        }
    }

    public ReadOnlyCollection<Keyframe> Keys { get; }

    /// <summary>Number of keys.</summary>
    public int Length => _keys.Count;

    /// <summary>A ramp whose tangents equal its slope, so the Hermite segment is exactly the straight line.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Equal times would divide by zero; the two keys then act as a step, which needs no slope.
        float slope = t0 == t1 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Flat tangents at both ends, which makes the Hermite segment the smoothstep shape.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Two keys rather than one so that the span still shows when the curve is edited.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds after any key with the same time, so the newest key wins at that time.</summary>
    /// <returns>The position of the new key in <see cref="Keys"/>.</returns>
    /// <exception cref="ArgumentException">The key has a non-finite time or value or a NaN tangent.</exception>
    public int AddKey(Keyframe key)
    {
        Validate(key, null, nameof(key));
        return Insert(key);
    }

    /// <summary>
    /// Outside the keys the curve holds the nearest end value instead of extrapolating, because an animation
    /// sampled a little past its end must rest on its last pose rather than drift along the tangent.
    /// With no keys the curve is 0, the neutral offset.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="t"/> is NaN.</exception>
    public float Evaluate(float t)
    {
        if (float.IsNaN(t))
        {
            throw new ArgumentException("Time must be a number.", nameof(t));
        }

        ReadOnlySpan<Keyframe> keys = CollectionsMarshal.AsSpan(_keys);
        if (keys.IsEmpty)
        {
            return 0f;
        }

        if (t < keys[0].Time)
        {
            return keys[0].Value;
        }

        if (t >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int right = FirstLaterThan(keys, t);
        return Segment(keys[right - 1], keys[right], t);
    }

    private static float Segment(Keyframe left, Keyframe right, float t)
    {
        float span = right.Time - left.Time;
        float leave = span * left.OutTangent;
        float arrive = span * right.InTangent;

        // An infinite tangent, or one so steep that scaling overflows, means a step: the Hermite weights
        // would multiply infinity by zero and give NaN.
        if (!float.IsFinite(leave) || !float.IsFinite(arrive))
        {
            return left.Value;
        }

        float s = (t - left.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        return (((2f * s3) - (3f * s2) + 1f) * left.Value)
            + ((s3 - (2f * s2) + s) * leave)
            + (((3f * s2) - (2f * s3)) * right.Value)
            + ((s3 - s2) * arrive);
    }

    /// <summary>Index of the first key whose time is after <paramref name="t"/>, or the count if none is.</summary>
    private static int FirstLaterThan(ReadOnlySpan<Keyframe> keys, float t)
    {
        int low = 0;
        int high = keys.Length;
        while (low < high)
        {
            int middle = low + ((high - low) / 2);
            if (keys[middle].Time <= t)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private int Insert(Keyframe key)
    {
        int index = FirstLaterThan(CollectionsMarshal.AsSpan(_keys), key.Time);
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Infinite tangents are allowed because they mean a step; NaN never means anything.</summary>
    private static void Validate(Keyframe key, int? position, string paramName)
    {
        string? problem =
            !float.IsFinite(key.Time) ? $"time {key.Time} is not finite"
            : !float.IsFinite(key.Value) ? $"value {key.Value} is not finite"
            : float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent) ? "a tangent is NaN"
            : null;
        if (problem is not null)
        {
            string subject = position is int index ? $"Key {index}" : "The key";
            throw new ArgumentException($"{subject}: {problem}.", paramName);
        }
    }
}
