using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Routines;

namespace TidyVanity.Engine.Tweens;

/// <summary>
/// One running interpolation. It captures its start value when it starts (after its delay), eases its
/// progress, and completes exactly on its end value. A tween whose target is destroyed dies quietly,
/// so a tween never writes into a torn-down object. Routines can yield a tween to wait for its end.
/// <para>
/// Timing: a tween does not move in the frame (or physics step) in which it is played, because no time has
/// passed since then; it starts, taking its start value, at its first update after time has passed (and after
/// its delay), so a tween played right after another on the same value starts from where the first one left
/// it. It completes in the first update at which its delay and duration have passed since it was played:
/// the same frame in which a <see cref="WaitForSeconds"/> of that length, started at the same moment, resumes.
/// </para>
/// </summary>
public abstract class Tween : IRoutineWait
{
    /// <summary>The routine scheduler's tolerance, so a tween and a wait of the same length end in the same frame.</summary>
    private const double TimeTolerance = 1e-5;

    private double _elapsed;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of at least 0 seconds.");
        }

        Duration = duration;
    }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>When set, shapes the progress instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? EaseCurve { get; private set; }

    public TweenTiming Timing { get; private set; } = TweenTiming.Frame;

    public bool IgnoresTimeScale { get; private set; }

    /// <summary>The object whose destruction ends this tween.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>Seconds since the tween was played, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    public bool HasStarted { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsAlive { get; private set; } = true;

    bool IRoutineWait.IsWaitOver => !IsAlive;

    /// <summary>Progress 0..1 before easing.</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : (float)Math.Clamp((_elapsed - Delay) / Duration, 0d, 1d);

    internal TweenSystem? Owner { get; set; }

    /// <summary>Frame and physics step in which the tween was played; it does not advance in them.</summary>
    internal int PlayedFrame { get; set; }

    internal int PlayedStep { get; set; }

    /// <exception cref="ArgumentOutOfRangeException">The ease is not a known member.</exception>
    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        Ease = ease;
        EaseCurve = null;
        return this;
    }

    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        EaseCurve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of at least 0 seconds.");
        }

        Delay = seconds;
        return this;
    }

    /// <summary>Whether the tween advances with the frame or with the physics step; change it before the tween runs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The timing is not a known member.</exception>
    public Tween SetTiming(TweenTiming timing)
    {
        if (!Enum.IsDefined(timing))
        {
            throw new ArgumentOutOfRangeException(nameof(timing), timing, "Unknown tween timing.");
        }

        Timing = timing;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Called when the tween ends without completing.</summary>
    public Tween OnKill(Action callback)
    {
        _onKill += callback;
        return this;
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive)
        {
            return;
        }

        if (complete && TargetIsPresent())
        {
            Finish();
            return;
        }

        IsAlive = false;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end value and completes.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Captures the start value; runs once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Advances by <paramref name="seconds"/>; false once the tween is over.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsAlive)
        {
            return false;
        }

        if (!TargetIsPresent())
        {
            IsAlive = false;
            return false;
        }

        _elapsed += seconds;
        var active = _elapsed - Delay;
        if (active + TimeTolerance >= Duration)
        {
            Finish();
            return false;
        }

        if (active <= 0d)
        {
            // Still delayed, or advanced in the frame or step it was played in: nothing moves yet.
            return true;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        Apply(Shape(Progress));
        _onUpdate?.Invoke();
        return IsAlive;
    }

    /// <summary>Ends the tween after its value or a callback failed; no further callback runs.</summary>
    internal void Fail() => IsAlive = false;

    private void Finish()
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        _elapsed = Math.Max(_elapsed, (double)Delay + Duration);
        Apply(Shape(1f));
        IsComplete = true;
        IsAlive = false;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    private float Shape(float progress) => EaseCurve?.Evaluate(progress) ?? Easing.Evaluate(Ease, progress);

    public override string ToString() => Target is null ? GetType().Name : $"{GetType().Name} of {Target}";

    private bool TargetIsPresent() => Target is null || !Target.IsDestroyed;
}
