using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;

namespace _TalvikCore;

/// <summary>
/// Turns <see cref="targetTransform"/> about its vertical axis between <see cref="leftYAngle"/> and
/// <see cref="rightYAngle"/> while the finger drags, at a rate proportional to the finger's speed.
/// </summary>
/// <remarks>
/// The first accepted move of a touch only marks where it began and the second opens the touch, so a drag
/// turns the target from its third accepted move on. Yaw is compared in the 0 to 360 degree range.
/// </remarks>
public class HorizontalRotateSwerveInputController : BaseInputController
{
    /// <summary>Degrees per screen pixel of finger travel per second; moves arrive once per frame, so each turns by the frame's share.</summary>
    public float swerveSpeed;

    /// <summary>Scene data only: the turn does not read it.</summary>
    public float minDistanceToMove;

    /// <summary>Screen pixels; shorter moves add up against the last accepted position.</summary>
    public float minSwerveDistance;

    /// <summary>Degrees, 0 to 360.</summary>
    public float leftYAngle;

    /// <summary>Degrees, 0 to 360.</summary>
    public float rightYAngle;

    /// <summary>Scene data only: the turn does not read it.</summary>
    public float cameraIdleTime;

    public Transform? targetTransform;

    private TouchEventArgs? _touchEventArgs;

    public float SwerveSpeed => swerveSpeed;

    public float MinDistanceToMove => minDistanceToMove;

    public float MinSwerveDistance => minSwerveDistance;

    public float CameraIdleTime => cameraIdleTime;

    /// <summary>The target turns only while this is set.</summary>
    public bool CanRotate { get; set; }

    public override void StartTouch(object? sender, TouchEventArgs e)
    {
    }

    public override void PerformingTouch(object? sender, TouchEventArgs e)
    {
        if (_touchEventArgs is not { } last)
        {
            _touchEventArgs = e;
            return;
        }

        var distance = Vector2.Distance(e.Position, last.Position);
        if (distance < minSwerveDistance || DisableInput || !CanRotate)
        {
            return;
        }

        if (!TouchStarted)
        {
            TouchStarted = true;
            _touchEventArgs = e;
            return;
        }

        if (IsPresent(targetTransform))
        {
            Turn(targetTransform, distance, e.Position.X - last.Position.X);
        }

        _touchEventArgs = e;
    }

    public override void EndTouch(object? sender, TouchEventArgs e)
    {
        TouchStarted = false;
        _touchEventArgs = null;
    }

    private void Turn(Transform target, float distance, float fingerDeltaX)
    {
        var angles = target.EulerAngles;
        var maxDegrees = distance * Clock.DeltaTime * swerveSpeed;
        if (angles.Y <= rightYAngle && fingerDeltaX > 0f)
        {
            var limit = angles with { Y = rightYAngle };
            target.Rotation = Rotations.RotateTowards(target.Rotation, Rotations.FromEuler(limit), maxDegrees);
            if (target.EulerAngles.Y > rightYAngle)
            {
                target.EulerAngles = limit;
            }
        }

        if (angles.Y >= leftYAngle && fingerDeltaX < 0f)
        {
            var limit = angles with { Y = leftYAngle };
            target.Rotation = Rotations.RotateTowards(target.Rotation, Rotations.FromEuler(limit), maxDegrees);
            if (target.EulerAngles.Y < leftYAngle)
            {
                target.EulerAngles = limit;
            }
        }
    }
}
