using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Routines;

namespace TidyVanity.Engine.Tweens;

/// <summary>
/// One running interpolation. It captures its start value when it starts (after its delay), eases its
/// progress, and completes exactly on its end value. A tween whose target is destroyed dies quietly,
/// so a tween never writes into a torn-down object. Routines can yield a tween to wait for its end.
/// </summary>
public abstract class Tween : IRoutineWait
{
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

    /// <summary>Seconds since the tween was created, delay included.</summary>
    public float Elapsed { get; private set; }

    public bool HasStarted { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsAlive { get; private set; } = true;

    bool IRoutineWait.IsWaitOver => !IsAlive;

    /// <summary>Progress 0..1 before easing.</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : Math.Clamp((Elapsed - Delay) / Duration, 0f, 1f);

    internal TweenSystem? Owner { get; set; }

    public Tween SetEase(Ease ease)
    {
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
    public Tween SetTiming(TweenTiming timing)
    {
        if (timing != Timing)
        {
            Owner?.Move(this, Timing, timing);
            Timing = timing;
        }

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

        Elapsed += seconds;
        if (Elapsed < Delay)
        {
            return true;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        var progress = Progress;
        if (progress >= 1f || Duration <= 0f)
        {
            Finish();
            return false;
        }

        Apply(Shape(progress));
        _onUpdate?.Invoke();
        return IsAlive;
    }

    private void Finish()
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        Elapsed = Math.Max(Elapsed, Delay + Duration);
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
