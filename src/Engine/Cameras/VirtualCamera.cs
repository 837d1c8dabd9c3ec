using System.Numerics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Cameras;

/// <summary>
/// One view of the rig. Without a follow target it stands at its own world position; with one, at the
/// target's position plus <see cref="FollowOffset"/> in world axes. Without a look-at target it keeps its own
/// rotation; with one, it turns to face it with world up as up. A view whose own target is unset uses the
/// target of the rig it is a child of.
/// </summary>
public sealed class VirtualCamera : CameraRig
{
    private float _fieldOfView = 60f;

    public Vector3 FollowOffset { get; set; }

    /// <summary>Vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = CameraLens.CheckFieldOfView(value);
    }

    public override VirtualCamera? LiveCamera => this;

    /// <summary>The view now, computed from the targets on each read so that it never lags them.</summary>
    public CameraPose Pose
    {
        get
        {
            var driver = Driver;
            var follow = Present(Follow) ?? Present(driver?.Follow);
            var lookAt = Present(LookAt) ?? Present(driver?.LookAt);
            var position = follow is null ? Transform.Position : follow.Position + FollowOffset;
            var rotation = Transform.Rotation;
            if (lookAt is not null)
            {
                var direction = lookAt.Position - position;

                // Standing on the target gives no direction to face, so the camera keeps its own.
                if (direction.LengthSquared() > 1e-10f)
                {
                    rotation = Rotations.LookRotation(direction, Vector3.UnitY);
                }
            }

            return new CameraPose(position, rotation, _fieldOfView);
        }
    }

    public override bool TryGetPose(out CameraPose pose)
    {
        pose = Pose;
        return true;
    }

    private static Transform? Present(Transform? target) => EngineObject.IsPresent(target) ? target : null;
}
