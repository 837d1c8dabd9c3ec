namespace TidyVanity.Engine.Cameras;

/// <summary>Gives the main camera the pose of the live rig, once per frame in the camera phase.</summary>
public sealed class CameraBrain
{
    internal CameraBrain()
    {
    }

    /// <summary>The rig that placed the camera in the last camera phase.</summary>
    public CameraRig? ActiveRig { get; private set; }

    public VirtualCamera? ActiveVirtualCamera => EngineObject.IsPresent(ActiveRig) ? ActiveRig.LiveCamera : null;

    public bool IsBlending => EngineObject.IsPresent(ActiveRig) && ActiveRig.IsBlending;

    /// <summary>0 to 1 through the live rig's blend; 1 when not blending.</summary>
    public float BlendProgress => EngineObject.IsPresent(ActiveRig) ? ActiveRig.BlendProgress : 1f;

    internal void Place(Camera? camera, IReadOnlyList<CameraRig> rigs)
    {
        ActiveRig = Choose(rigs);
        if (camera is null || ActiveRig is null || !ActiveRig.TryGetPose(out var pose))
        {
            return;
        }

        camera.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        camera.FieldOfView = pose.FieldOfView;
    }

    private static CameraRig? Choose(IReadOnlyList<CameraRig> rigs)
    {
        CameraRig? best = null;
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            if (rig.IsActiveAndEnabled && rig.Driver is null && (best is null || rig.Priority >= best.Priority))
            {
                best = rig;
            }
        }

        return best;
    }
}
