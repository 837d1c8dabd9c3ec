/*
 * Builds tweens whose getter and setter lambdas read and write a transform property, then hands
 * them to the scene's tween system. The start value is read when the tween first moves, after any
 * delay, not when the method is called. Each method returns the tween, so callers can still chain
 * a delay, ease or callback before it advances.
 */
using System.Numerics;

namespace TidyVanity.Engine.Tweens;

/// <summary>Ready-made tweens of a transform; each starts playing at once and ends if the transform is destroyed.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Play(transform, new ValueTween<Vector3>(() => transform.Position, value => transform.Position = value, end, duration, Vector3.Lerp));

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Play(transform, new ValueTween<Vector3>(() => transform.LocalPosition, value => transform.LocalPosition = value, end, duration, Vector3.Lerp));

    /// <summary>Moves along one world axis only; the other coordinates stay free for other motion.</summary>
    public static Tween TweenPositionAxis(this Transform transform, Axis axis, float end, float duration) =>
        Play(transform, new ValueTween<float>(
            () => axis.Of(transform.Position),
            value => transform.Position = axis.With(transform.Position, value),
            end,
            duration,
            Lerp));

    /// <summary>
    /// Every write reads the current local position and replaces one coordinate, so an X tween and
    /// a Y tween running together combine instead of overwriting each other.
    /// </summary>
    public static Tween TweenLocalPositionAxis(this Transform transform, Axis axis, float end, float duration) =>
        Play(transform, new ValueTween<float>(
            () => axis.Of(transform.LocalPosition),
            value => transform.LocalPosition = axis.With(transform.LocalPosition, value),
            end,
            duration,
            Lerp));

    /// <summary>
    /// Angles are in degrees, and the mode decides the path: from 0, an end of 720 spins twice with
    /// BeyondFullTurn but stays put with Fast.
    /// </summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotationMode mode = RotationMode.Fast) =>
        Play(transform, new RotationTween(() => transform.Rotation, value => transform.Rotation = value, endEuler, duration, mode));

    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotationMode mode = RotationMode.Fast) =>
        Play(transform, new RotationTween(() => transform.LocalRotation, value => transform.LocalRotation = value, endEuler, duration, mode));

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Play(transform, new ValueTween<Vector3>(() => transform.LocalScale, value => transform.LocalScale = value, end, duration, Vector3.Lerp));

    /// <summary>
    /// Sets all three components to the same end, so a scale of (1, 2, 1) tweened to 0.5 finishes
    /// at (0.5, 0.5, 0.5) and loses its proportions.
    /// </summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => transform.TweenScale(new Vector3(end), duration);

    /// <summary>Shakes the world position; <paramref name="vibrato"/> is swings per second, <paramref name="randomness"/> in degrees.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Strength scales the offset per axis, so a zero component adds no shake there. Each update
    /// writes the starting position plus an offset, which overrides other position motion during
    /// the shake.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Play(transform, new ShakeTween(() => transform.Position, value => transform.Position = value, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>Tweens any float through a getter and a setter.</summary>
    public static Tween TweenValue(this Scene scene, Func<float> getter, Action<float> setter, float end, float duration) =>
        scene.Tweens.Play(new ValueTween<float>(getter, setter, end, duration, Lerp));

    /// <summary>
    /// No target is set, so destroying an object the setter writes to does not end this tween; the
    /// caller has to kill it.
    /// </summary>
    public static Tween TweenValue(this Scene scene, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        scene.Tweens.Play(new ValueTween<Vector3>(getter, setter, end, duration, Vector3.Lerp));

    /// <summary>
    /// The target is set before playing, so each advance checks that the transform still exists
    /// before writing to it.
    /// </summary>
    private static Tween Play(Transform transform, Tween tween) => transform.Scene.Tweens.Play(tween.SetTarget(transform));

    /// <summary>
    /// Progress is not clamped, so back eases can overshoot: from 0 to 10 at 1.1 gives 11.
    /// </summary>
    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}
