namespace TidyVanity.Engine.Tweens;

public enum TweenTiming
{
    /// <summary>Advances once per frame, after the frame's routines.</summary>
    Frame,

    /// <summary>Advances once per physics step, before the step is simulated; rigid-body moves use it.</summary>
    PhysicsStep,
}
