using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;

namespace _TalvikCore;

/// <summary>
/// Slides <see cref="targetTransform"/> sideways within ±<see cref="xBound"/> while the finger drags. Each
/// accepted move steps the target by at most one frame's worth of speed: moves arrive once per frame, so the
/// slide keeps its speed whatever the frame rate.
/// </summary>
public class HorizontalSwerveInputController : BaseInputController
{
    private const string SwerveSpeedKey = "v1_swerve_speed";
    private const string MinDistanceToMoveKey = "v1_min_distance_to_move";
    private const string MinSwerveDistanceKey = "v1_min_swerve_distance";

    /// <summary>World units per second.</summary>
    public float swerveSpeed;

    /// <summary>World units the target aims to travel per screen pixel of finger travel.</summary>
    public float minDistanceToMove;

    /// <summary>Screen pixels; shorter moves add up against the last accepted position instead of being lost.</summary>
    public float minSwerveDistance;

    /// <summary>World units either side of x = 0.</summary>
    public float xBound;

    public Transform? targetTransform;

    private TouchEventArgs? _touchEventArgs;

    private float SwerveSpeed => RemoteValues.GetFloat(SwerveSpeedKey, swerveSpeed);

    private float MinDistanceToMove => RemoteValues.GetFloat(MinDistanceToMoveKey, minDistanceToMove);

    private float MinSwerveDistance => RemoteValues.GetFloat(MinSwerveDistanceKey, minSwerveDistance);

    public override void StartTouch(object? sender, TouchEventArgs e)
    {
        if (DisableInput)
        {
            return;
        }

        TouchStarted = true;
        _touchEventArgs = e;
    }

    public override void PerformingTouch(object? sender, TouchEventArgs e)
    {
        if (DisableInput || _touchEventArgs is not { } last)
        {
            return;
        }

        var distance = Vector2.Distance(e.Position, last.Position);
        if (distance < MinSwerveDistance)
        {
            return;
        }

        if (IsPresent(targetTransform))
        {
            Slide(targetTransform, distance, e.Position.X - last.Position.X);
        }

        _touchEventArgs = e;
    }

    /// <summary>The touch's last position must not carry over into the next touch.</summary>
    public override void EndTouch(object? sender, TouchEventArgs e)
    {
        TouchStarted = false;
        _touchEventArgs = null;
    }

    private void Slide(Transform target, float distance, float fingerDeltaX)
    {
        var position = target.Position;
        var maxStep = Clock.DeltaTime * SwerveSpeed;
        var travel = distance * MinDistanceToMove;
        if (position.X <= xBound && fingerDeltaX > 0f)
        {
            target.Position = Rotations.MoveTowards(position, position with { X = position.X + travel }, maxStep);
            if (target.Position.X > xBound)
            {
                target.Position = position with { X = xBound };
            }
        }

        if (position.X >= -xBound && fingerDeltaX < 0f)
        {
            target.Position = Rotations.MoveTowards(position, position with { X = position.X - travel }, maxStep);
            if (target.Position.X < -xBound)
            {
                target.Position = position with { X = -xBound };
            }
        }
    }
}
