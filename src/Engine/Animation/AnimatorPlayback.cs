namespace TidyVanity.Engine.Animation;

/// <summary>
/// The playing state of one animator. Each evaluation first picks at most one transition from the state
/// that is playing (the fade's destination during a fade), then advances time, then poses the hierarchy.
/// Checking before advancing means a transition sees the time whose pose is on screen, and a fade starts
/// from exactly that pose.
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly PoseSampler _sampler = new();
    private double _currentTime;
    private double _nextTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>During a fade, the state that was left; it no longer advances.</summary>
    public AnimatorState? Current { get; private set; }

    public AnimatorState? Next { get; private set; }

    public float CurrentNormalizedTime => Current?.NormalizedTime(_currentTime) ?? 0f;

    public float NextNormalizedTime => Next?.NormalizedTime(_nextTime) ?? 0f;

    /// <summary>0 to 1 through the fade; 0 when not fading.</summary>
    public float FadeProgress => Next is null ? 0f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    public void Reset()
    {
        Current = null;
        Next = null;
        _currentTime = 0d;
        _nextTime = 0d;
        _fadeElapsed = 0f;
        _fadeDuration = 0f;
        _sampler.Clear();
    }

    /// <summary>The first call enters the default state at time 0 and poses it, without checking transitions.</summary>
    public StateChange? Evaluate(AnimatorController controller, Transform root, Span<double> values, float deltaTime)
    {
        if (Current is null)
        {
            if (controller.DefaultState is not { } entry)
            {
                return null;
            }

            Current = entry;
            Pose(root);
            return null;
        }

        var change = TakeTransition(controller, root, values);
        Advance(deltaTime);
        Pose(root);
        return change;
    }

    private StateChange? TakeTransition(AnimatorController controller, Transform root, Span<double> values)
    {
        var active = Next ?? Current!;
        var transition = Select(controller, active, Next is null ? CurrentNormalizedTime : NextNormalizedTime, values);
        if (transition is null)
        {
            return null;
        }

        transition.ConsumeTriggers(values);
        if (Next is not null)
        {
            // An interrupted fade: its destination is what plays now, and the new fade starts from the blend on screen.
            Current = Next;
            _currentTime = _nextTime;
            Next = null;
        }

        var destination = transition.Destination;
        if (transition.Duration > 0f)
        {
            Next = destination;
            _nextTime = 0d;
            _fadeElapsed = 0f;
            _fadeDuration = transition.Duration;
            if (destination.Clip is { } clip)
            {
                _sampler.CaptureFadeStart(root, clip);
            }
        }
        else
        {
            Current = destination;
            _currentTime = 0d;
        }

        return new StateChange(active, destination);
    }

    private static AnimatorTransition? Select(AnimatorController controller, AnimatorState active, float normalizedTime, ReadOnlySpan<double> values)
    {
        // A satisfied transition from any state into the playing state still wins its turn and keeps that
        // state playing; skipping it instead would let a lower one take over and the two would alternate
        // every frame while both conditions hold.
        var anyState = controller.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.CanBeTaken(values, normalizedTime))
            {
                return transition.CanTransitionToSelf || !ReferenceEquals(transition.Destination, active) ? transition : null;
            }
        }

        var own = active.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].CanBeTaken(values, normalizedTime))
            {
                return own[i];
            }
        }

        return null;
    }

    private void Advance(float deltaTime)
    {
        if (Next is null)
        {
            _currentTime += deltaTime * (double)Current!.Speed;
            return;
        }

        _nextTime += deltaTime * (double)Next.Speed;
        _fadeElapsed += deltaTime;
        if (_fadeElapsed >= _fadeDuration)
        {
            Current = Next;
            _currentTime = _nextTime;
            Next = null;
        }
    }

    private void Pose(Transform root)
    {
        if (Next is null)
        {
            if (Current!.Clip is { } clip)
            {
                _sampler.Sample(root, clip, clip.TimeAt(_currentTime, Current.Loop));
            }

            return;
        }

        if (Next.Clip is { } nextClip)
        {
            _sampler.Sample(root, nextClip, nextClip.TimeAt(_nextTime, Next.Loop));
            _sampler.BlendFromFadeStart(root, nextClip, FadeProgress);
        }
    }
}
