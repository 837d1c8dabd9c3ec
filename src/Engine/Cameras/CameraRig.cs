namespace TidyVanity.Engine.Cameras;

/// <summary>
/// Something that can direct the main camera. Every frame, in the camera phase, the brain gives the camera
/// the pose of the highest-priority running rig that is not the child of another rig (children are driven by
/// their parent rig); on equal priority the rig enabled last wins. Changing the live rig cuts.
/// </summary>
public abstract class CameraRig : Behaviour
{
    /// <summary>Higher wins.</summary>
    public int Priority { get; set; }

    /// <summary>What the view follows; a child view without its own follows its parent rig's.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the view faces; a child view without its own faces its parent rig's.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>The virtual camera whose view is shown or blended towards; null when the rig has nothing to show.</summary>
    public abstract VirtualCamera? LiveCamera { get; }

    public virtual bool IsBlending => false;

    /// <summary>Elapsed over duration of the running blend, 0 to 1; 1 when not blending.</summary>
    public virtual float BlendProgress => 1f;

    /// <summary>The rig above this one in the hierarchy that drives it, if any.</summary>
    internal CameraRig? Driver => Transform.Parent?.GetComponentInParent<CameraRig>(includeInactive: true);

    /// <summary>The pose to show this frame, or false when the rig has no view.</summary>
    public abstract bool TryGetPose(out CameraPose pose);

    /// <summary>Moves time-based state on by one frame of <paramref name="deltaTime"/> scaled seconds.</summary>
    internal virtual void Advance(float deltaTime)
    {
    }

    protected sealed override void OnEnabled() => Scene.Cameras.AddRig(this);

    protected sealed override void OnDisabled() => Scene.Cameras.RemoveRig(this);
}
