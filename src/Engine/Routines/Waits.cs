namespace TidyVanity.Engine.Routines;

/// <summary>
/// What a routine can yield. Yielding null waits for the next frame. Wait objects hold no per-use
/// state, so one instance can be kept in a field and yielded again and again without allocating.
/// </summary>
public static class Wait
{
    public static readonly WaitForNextFrame NextFrame = new();

    public static readonly WaitForEndOfFrame EndOfFrame = new();

    public static readonly WaitForPhysicsStep PhysicsStep = new();
}

/// <summary>Resumes in the routine phase of the next frame.</summary>
public sealed class WaitForNextFrame
{
    internal WaitForNextFrame()
    {
    }
}

/// <summary>Resumes after the frame has been drawn, before destruction takes effect.</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame()
    {
    }
}

/// <summary>Resumes in the next physics step, before the step is simulated.</summary>
public sealed class WaitForPhysicsStep
{
    internal WaitForPhysicsStep()
    {
    }
}

/// <summary>Resumes on the first frame at which this many seconds of scaled game time have passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must be a finite number of seconds.");
        }

        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Like <see cref="WaitForSeconds"/>, but on the host's clock, unaffected by the time scale.</summary>
public sealed class WaitForSecondsUnscaled
{
    public WaitForSecondsUnscaled(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must be a finite number of seconds.");
        }

        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Anything a routine can wait on by polling, such as a tween; checked once per frame in the routine phase.</summary>
public interface IRoutineWait
{
    bool IsWaitOver { get; }
}

/// <summary>Waits until a condition holds; the condition is checked once per frame in the routine phase.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public bool IsWaitOver => condition();
}
