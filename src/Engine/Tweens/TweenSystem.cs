namespace TidyVanity.Engine.Tweens;

/// <summary>
/// Advances the scene's tweens: frame tweens in the frame's tween phase, physics-step tweens in each
/// step right after the step's routines. Tweens created while a list runs join it after the pass.
/// </summary>
public sealed class TweenSystem
{
    private readonly Scene _scene;
    private readonly List<Tween> _frameTweens = [];
    private readonly List<Tween> _stepTweens = [];
    private readonly List<Tween> _pending = [];
    private bool _advancing;

    public TweenSystem(Scene scene)
    {
        _scene = scene;
        scene.Loop.Register(FramePhase.StepRoutines, AdvanceStepTweens);
        scene.Loop.Register(FramePhase.FrameTweens, AdvanceFrameTweens);
    }

    public int ActiveCount => _frameTweens.Count + _stepTweens.Count + _pending.Count;

    /// <summary>Starts running <paramref name="tween"/>; it captures its start value on its first advance.</summary>
    public T Play<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Owner is not null)
        {
            throw new InvalidOperationException("This tween is already playing.");
        }

        tween.Owner = this;
        if (_advancing)
        {
            _pending.Add(tween);
        }
        else
        {
            ListFor(tween.Timing).Add(tween);
        }

        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(EngineObject target, bool complete = false)
    {
        var killed = 0;
        foreach (var list in new[] { _frameTweens, _stepTweens, _pending })
        {
            foreach (var tween in list.ToArray())
            {
                if (tween.IsAlive && ReferenceEquals(tween.Target, target))
                {
                    tween.Kill(complete);
                    killed++;
                }
            }
        }

        return killed;
    }

    internal void Move(Tween tween, TweenTiming from, TweenTiming to)
    {
        if (_pending.Contains(tween))
        {
            return;
        }

        if (ListFor(from).Remove(tween))
        {
            ListFor(to).Add(tween);
        }
    }

    private List<Tween> ListFor(TweenTiming timing) => timing == TweenTiming.Frame ? _frameTweens : _stepTweens;

    private void AdvanceFrameTweens() =>
        Advance(_frameTweens, _scene.Clock.DeltaTime, _scene.Clock.UnscaledDeltaTime);

    private void AdvanceStepTweens() =>
        Advance(_stepTweens, _scene.Clock.FixedDeltaTime, _scene.Clock.FixedDeltaTime);

    private void Advance(List<Tween> tweens, float scaledSeconds, float unscaledSeconds)
    {
        _advancing = true;
        var finished = false;
        try
        {
            for (var i = 0; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                bool alive;
                try
                {
                    alive = tween.Advance(tween.IgnoresTimeScale ? unscaledSeconds : scaledSeconds);
                }
                catch (Exception exception)
                {
                    tween.Kill();
                    alive = false;
                    _scene.ReportException((object?)tween.Target ?? tween, exception);
                }

                finished |= !alive;
            }
        }
        finally
        {
            _advancing = false;
        }

        if (finished)
        {
            tweens.RemoveAll(static tween => !tween.IsAlive);
        }

        if (_pending.Count > 0)
        {
            foreach (var tween in _pending)
            {
                if (tween.IsAlive)
                {
                    ListFor(tween.Timing).Add(tween);
                }
            }

            _pending.Clear();
        }
    }
}
