using System.Numerics;

namespace TidyVanity.Engine.Tweens;

/// <summary>
/// Ready-made physics moves of a rigid body. They advance with the physics step, right before the step that
/// carries each move out, so the body meets what it hits on the way; a body that is an <see cref="EngineObject"/>
/// ends its tweens when destroyed.
/// </summary>
public static class BodyTweens
{
    public static Tween TweenPosition(this IPhysicsMovable body, Vector3 end, float duration) =>
        Play(body, new ValueTween<Vector3>(() => body.Position, value => body.MovePosition(value), end, duration, Vector3.Lerp));

    /// <summary>Moves along one world axis only; the other coordinates are read from the body on every step.</summary>
    public static Tween TweenPositionAxis(this IPhysicsMovable body, Axis axis, float end, float duration) =>
        Play(body, new ValueTween<float>(
            () => axis.Of(body.Position),
            value => body.MovePosition(axis.With(body.Position, value)),
            end,
            duration,
            static (from, to, t) => from + ((to - from) * t)));

    public static Tween TweenRotation(this IPhysicsMovable body, Vector3 endEuler, float duration, RotationMode mode = RotationMode.Fast) =>
        Play(body, new RotationTween(() => body.Rotation, value => body.MoveRotation(value), endEuler, duration, mode));

    /// <exception cref="ArgumentNullException">The body is null.</exception>
    private static Tween Play(IPhysicsMovable body, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(body);
        tween.SetTiming(TweenTiming.PhysicsStep).SetTarget(body as EngineObject);
        return body.Scene.Tweens.Play(tween);
    }
}
