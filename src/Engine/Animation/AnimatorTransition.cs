namespace TidyVanity.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when every condition holds and the exit
/// time, if any, has been reached. Configured with chained calls:
/// <c>controller.AddTransition("Closed", "Open").WhenTriggered("Open").WithDuration(0.1f)</c>.
/// A transition with neither conditions nor exit time is taken at the next evaluation.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the playing state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds of game time the cross-fade lasts; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>
    /// Whether a transition from any state may restart the state it leads to. Off by default, because a
    /// condition that stays true would otherwise restart that state at every evaluation. When off and its
    /// conditions hold while its state plays, it keeps that state playing: transitions after it are not checked.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.IsTrue);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IsFalse);

    public AnimatorTransition WhenTriggered(string parameter) => When(parameter, AnimatorConditionMode.Triggered);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.Equal, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <exception cref="ArgumentException">The controller has no such parameter, or the mode cannot test its kind.</exception>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, double threshold = 0d)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        var declared = _controller.FindParameter(parameter)
            ?? throw new ArgumentException($"Transition {this}: controller '{_controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        if (!AnimatorCondition.Accepts(mode, declared.Kind))
        {
            throw new ArgumentException($"Transition {this}: {mode} cannot test '{parameter}', which is a {declared.Kind}.", nameof(mode));
        }

        if (!double.IsFinite(threshold))
        {
            throw new ArgumentException($"Transition {this}: the threshold for '{parameter}' must be a finite number.", nameof(threshold));
        }

        _conditions.Add(new AnimatorCondition(declared, mode, threshold));
        return this;
    }

    /// <summary>For a looping state the normalized time keeps counting past 1, so 2.5 means halfway through the third loop.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time must be a finite normalized time of at least 0.");
        }

        ExitTime = normalizedTime;
        return this;
    }

    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not finite.</exception>
    public AnimatorTransition WithDuration(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Transition duration must be a finite number of at least 0 seconds.");
        }

        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    internal bool CanBeTaken(ReadOnlySpan<double> values, float activeNormalizedTime)
    {
        if (ExitTime is { } exitTime && activeNormalizedTime < exitTime)
        {
            return false;
        }

        for (var i = 0; i < _conditions.Count; i++)
        {
            if (!_conditions[i].IsMet(values))
            {
                return false;
            }
        }

        return true;
    }

    internal void ConsumeTriggers(Span<double> values)
    {
        for (var i = 0; i < _conditions.Count; i++)
        {
            if (_conditions[i].Mode == AnimatorConditionMode.Triggered)
            {
                values[_conditions[i].Parameter.Index] = 0d;
            }
        }
    }

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
