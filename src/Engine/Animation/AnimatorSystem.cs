namespace TidyVanity.Engine.Animation;

/// <summary>
/// Evaluates every running animator of a scene in the animation phase, in the order they were created.
/// An animator created during the phase (from a state-change handler) first runs in the next frame; one
/// destroyed during it is skipped from then on.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly Scene _scene;
    private readonly List<Animator?> _animators = [];
    private bool _evaluating;
    private bool _hasGaps;

    internal AnimatorSystem(Scene scene)
    {
        _scene = scene;
        scene.Loop.Register(FramePhase.Animation, EvaluateAll);
    }

    /// <summary>Animators registered with the scene, running or not.</summary>
    public int Count { get; private set; }

    internal void Add(Animator animator)
    {
        if (_animators.Contains(animator))
        {
            return;
        }

        _animators.Add(animator);
        Count++;
    }

    internal void Remove(Animator animator)
    {
        var index = _animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }

        Count--;
        if (_evaluating)
        {
            // Blank the slot rather than shift the list under the running loop.
            _animators[index] = null;
            _hasGaps = true;
        }
        else
        {
            _animators.RemoveAt(index);
        }
    }

    private void EvaluateAll()
    {
        var deltaTime = _scene.Clock.DeltaTime;
        _evaluating = true;
        try
        {
            var count = _animators.Count;
            for (var i = 0; i < count; i++)
            {
                if (_animators[i] is { IsActiveAndEnabled: true } animator)
                {
                    Evaluate(animator, deltaTime);
                }
            }
        }
        finally
        {
            _evaluating = false;
            if (_hasGaps)
            {
                _animators.RemoveAll(static animator => animator is null);
                _hasGaps = false;
            }
        }
    }

    private void Evaluate(Animator animator, float deltaTime)
    {
        try
        {
            animator.Evaluate(deltaTime);
        }
        catch (Exception exception)
        {
            _scene.ReportException(animator, exception);
        }
    }
}
