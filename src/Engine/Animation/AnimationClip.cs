using System.Numerics;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Animation;

/// <summary>
/// A procedural motion of a given length: tracks that pose the animator's object and its descendants over
/// clip time. Whether it loops is up to the state that plays it. The static builders describe common
/// motions in one line; their <c>shape</c> maps progress 0..1 to weight 0..1 and defaults to an ease in
/// and out.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private static readonly AnimationCurve EaseInOutShape = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private static readonly AnimationCurve ThereAndBackShape = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    private readonly ClipTrack[] _tracks;

    /// <exception cref="ArgumentOutOfRangeException">The length is negative or not finite.</exception>
    /// <exception cref="ArgumentException">A track is missing.</exception>
    public AnimationClip(string name, float length, params IEnumerable<ClipTrack> tracks)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}': length must be a finite number of at least 0 seconds.");
        }

        _tracks = tracks.ToArray();
        if (Array.IndexOf(_tracks, null) is var missing and >= 0)
        {
            throw new ArgumentException($"Clip '{name}': track {missing} is missing.", nameof(tracks));
        }

        Length = length;
        Targets = ClipTarget.Group(_tracks);
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    internal ClipTarget[] Targets { get; }

    /// <summary>Local position from one point to another, such as a box rising.</summary>
    public static AnimationClip Move(string path, Vector3 fromLocal, Vector3 toLocal, float duration, AnimationCurve? shape = null) =>
        Between("Move", path, AnimatedProperty.PositionX, fromLocal, toLocal, duration, shape ?? EaseInOutShape);

    /// <summary>Local Euler angles in degrees, such as a lid opening from (0, 0, 0) to (-110, 0, 0).</summary>
    public static AnimationClip Rotate(string path, Vector3 fromEuler, Vector3 toEuler, float duration, AnimationCurve? shape = null) =>
        Between("Rotate", path, AnimatedProperty.EulerX, fromEuler, toEuler, duration, shape ?? EaseInOutShape);

    public static AnimationClip Scale(string path, Vector3 fromScale, Vector3 toScale, float duration, AnimationCurve? shape = null) =>
        Between("Scale", path, AnimatedProperty.ScaleX, fromScale, toScale, duration, shape ?? EaseInOutShape);

    /// <summary>Grows from the rest scale to the peak at half time and back; loop the state for a heartbeat.</summary>
    public static AnimationClip Pulse(string path, Vector3 restScale, Vector3 peakScale, float duration) =>
        Between("Pulse", path, AnimatedProperty.ScaleX, restScale, peakScale, duration, ThereAndBackShape);

    /// <summary>A single <see cref="CustomTrack"/>: the delegate gets the target and the clip time in seconds.</summary>
    public static AnimationClip Custom(string path, float length, Action<Transform, float> apply) =>
        new(Describe("Custom", path), length, new CustomTrack(path, apply));

    /// <summary>Plays the parts together, as long as the longest; a part that ends early holds its last pose.</summary>
    /// <exception cref="ArgumentException">There are no parts or one is missing.</exception>
    public static AnimationClip Combine(string name, params IEnumerable<AnimationClip> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = parts.ToArray();
        if (list.Length == 0 || Array.IndexOf(list, null) >= 0)
        {
            throw new ArgumentException($"Clip '{name}': combine needs at least one part and no missing ones.", nameof(parts));
        }

        return new AnimationClip(name, list.Max(static part => part.Length), list.SelectMany(static part => part._tracks));
    }

    /// <summary>Clip time for a state's time: wrapped when looping, otherwise held at the end.</summary>
    internal float TimeAt(double stateTime, bool loop)
    {
        if (Length <= 0f)
        {
            return 0f;
        }

        return (float)(loop ? stateTime % Length : Math.Min(stateTime, Length));
    }

    public override string ToString() => $"{Name} ({Length} s, {Wording.Count(_tracks.Length, "track")})";

    private static AnimationClip Between(string verb, string path, AnimatedProperty firstAxis, Vector3 from, Vector3 to, float duration, AnimationCurve shape)
    {
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"{verb} '{path}': duration must be a finite number of seconds above 0.");
        }

        if (shape.Length == 0)
        {
            throw new ArgumentException($"{verb} '{path}': the shape curve has no keys.", nameof(shape));
        }

        return new AnimationClip(
            Describe(verb, path),
            duration,
            new CurveTrack(path, firstAxis, ShapedCurve.Between(from.X, to.X, duration, shape)),
            new CurveTrack(path, firstAxis + 1, ShapedCurve.Between(from.Y, to.Y, duration, shape)),
            new CurveTrack(path, firstAxis + 2, ShapedCurve.Between(from.Z, to.Z, duration, shape)));
    }

    private static string Describe(string verb, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Length == 0 ? verb : $"{verb} {path}";
    }
}
