namespace TidyVanity.Engine;

/// <summary>
/// The order of one frame. The members are declared in the order they run; <see cref="FrameLoop"/>
/// walks them in this order and nothing else decides it. The four step phases repeat once per fixed
/// physics step, as many times as the elapsed game time needs (up to the cap), before the frame phases.
/// </summary>
public enum FramePhase
{
    /// <summary>First-frame hooks of behaviours created and enabled since the last frame.</summary>
    FirstFrame,

    /// <summary>Per-step hooks of behaviours.</summary>
    StepCallbacks,

    /// <summary>Routines waiting for the physics step, then tweens that advance with the physics step.</summary>
    StepRoutines,

    /// <summary>The physics world advances one fixed step.</summary>
    PhysicsSimulate,

    /// <summary>Trigger and collision notifications of that step.</summary>
    PhysicsNotify,

    /// <summary>
    /// The host's raw input becomes this frame's pointer, finger and key state; the interface hit-tests each new
    /// press once and keeps the ones it takes from the pointer state and the finger notifications raised here.
    /// </summary>
    Input,

    /// <summary>Releases of the presses the interface took click its buttons and toggles; their looks follow the pointer.</summary>
    Interface,

    /// <summary>Per-frame hooks of behaviours.</summary>
    Update,

    /// <summary>Delayed and periodic calls that are due, then routines waiting for the next frame, seconds or a condition.</summary>
    FrameRoutines,

    /// <summary>Tweens that advance with the frame.</summary>
    FrameTweens,

    /// <summary>Animators evaluate their controllers and clips.</summary>
    Animation,

    /// <summary>Late per-frame hooks of behaviours.</summary>
    LateUpdate,

    /// <summary>The camera rig places the main camera.</summary>
    Camera,

    /// <summary>Audio sources advance their playing state; a host's haptic backend starts the pulses that are due.</summary>
    Audio,

    /// <summary>The host draws the scene and the interface.</summary>
    Draw,

    /// <summary>Routines waiting for the end of the frame.</summary>
    EndOfFrameRoutines,

    /// <summary>Destruction requested during the frame takes effect.</summary>
    Destruction,
}
