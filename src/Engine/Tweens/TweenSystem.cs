namespace TidyVanity.Engine.Tweens;

/// <summary>
/// Advances the scene's tweens: frame tweens in the frame's tween phase, physics-step tweens in each
/// step right after the step's routines. Both passes walk one list in play order and each takes only the
/// tweens of its timing, so changing a tween's timing never moves it between lists. Tweens played while a
/// pass runs join the list after the pass; a tween is advanced by nothing in the frame (or step) it was
/// played in, since the clock had already moved on when it was played.
/// </summary>
public sealed class TweenSystem
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _pending = [];
    private bool _advancing;

    public TweenSystem(Scene scene)
    {
        _scene = scene;
        scene.Loop.Register(FramePhase.StepRoutines, AdvanceStepTweens);
        scene.Loop.Register(FramePhase.FrameTweens, AdvanceFrameTweens);
    }

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int ActiveCount => CountAlive(_tweens) + CountAlive(_pending);

    /// <summary>Starts running <paramref name="tween"/>; it captures its start value on its first advance.</summary>
    public T Play<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Owner is not null)
        {
            throw new InvalidOperationException("This tween is already playing.");
        }

        tween.Owner = this;
        tween.PlayedFrame = _scene.Clock.FrameCount;
        tween.PlayedStep = _scene.Clock.StepCount;
        (_advancing ? _pending : _tweens).Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(EngineObject target, bool complete = false)
    {
        return KillTweensOf(_tweens, target, complete) + KillTweensOf(_pending, target, complete);
    }

    /// <summary>
    /// Walks the tweens there were when it began, by index: a completing tween's callback may play new ones onto the
    /// list, and they are not this kill's to end. Killing only marks a tween; the list drops it on its next pass.
    /// </summary>
    private static int KillTweensOf(List<Tween> tweens, EngineObject target, bool complete)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsAlive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static int CountAlive(List<Tween> tweens)
    {
        var count = 0;
        foreach (var tween in tweens)
        {
            if (tween.IsAlive)
            {
                count++;
            }
        }

        return count;
    }

    private void AdvanceFrameTweens() => Advance(physicsStep: false);

    private void AdvanceStepTweens() => Advance(physicsStep: true);

    private void Advance(bool physicsStep)
    {
        var clock = _scene.Clock;
        var frame = clock.FrameCount;
        var step = clock.StepCount;
        var write = 0;
        var read = 0;
        _advancing = true;
        try
        {
            for (; read < _tweens.Count; read++)
            {
                var tween = _tweens[read];
                if ((tween.Timing == TweenTiming.PhysicsStep) != physicsStep)
                {
                    if (tween.IsAlive)
                    {
                        _tweens[write++] = tween;
                    }

                    continue;
                }

                float seconds;
                if (physicsStep)
                {
                    seconds = tween.PlayedStep == step ? 0f : clock.FixedDeltaTime;
                }
                else
                {
                    seconds = tween.PlayedFrame == frame ? 0f : tween.IgnoresTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
                }

                if (AdvanceGuarded(tween, seconds))
                {
                    _tweens[write++] = tween;
                }
            }
        }
        finally
        {
            // After a rethrown failure the failed tween (at read) is dropped and the unvisited ones are kept.
            for (read++; read < _tweens.Count; read++)
            {
                _tweens[write++] = _tweens[read];
            }

            _tweens.RemoveRange(write, _tweens.Count - write);
            _advancing = false;
            foreach (var tween in _pending)
            {
                if (tween.IsAlive)
                {
                    _tweens.Add(tween);
                }
            }

            _pending.Clear();
        }
    }

    private bool AdvanceGuarded(Tween tween, float seconds)
    {
        try
        {
            return tween.Advance(seconds);
        }
        catch (Exception exception)
        {
            tween.Fail();
            _scene.ReportException((object?)tween.Target ?? tween, exception);
            return false;
        }
    }
}
