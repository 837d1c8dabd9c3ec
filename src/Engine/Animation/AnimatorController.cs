namespace TidyVanity.Engine.Animation;

/// <summary>
/// A state machine asset that animators play: an ordered parameter list with defaults, named states, a
/// default state and transitions. One controller can drive any number of animators; each keeps its own
/// parameter values and playing state. Parameters, states and transitions can only be added, so the slots
/// that running animators hold stay valid.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, AnimatorParameter> _parametersByHash = [];
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<int, AnimatorState> _statesByHash = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];

    public AnimatorController(string name = "Animator Controller")
        : base(name)
    {
    }

    /// <summary>In declaration order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Checked before the playing state's own transitions, in this order.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    /// <exception cref="ArgumentException">The state belongs to another controller.</exception>
    public AnimatorState? DefaultState
    {
        get;
        set
        {
            if (value is not null && !ReferenceEquals(value.Controller, this))
            {
                throw new ArgumentException($"State '{value.Name}' belongs to controller '{value.Controller.Name}', not '{Name}'.", nameof(value));
            }

            field = value;
        }
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1d : 0d);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0d);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    /// <exception cref="ArgumentException">
    /// The name is empty or taken, its hash equals another parameter's, or the default does not fit the kind.
    /// </exception>
    public AnimatorParameter AddParameter(string name, AnimatorParameterKind kind, double defaultValue)
    {
        CheckName(name, "Parameter");
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentException($"Parameter '{name}': {kind} is not a parameter kind.", nameof(kind));
        }

        if (!FitsKind(kind, defaultValue))
        {
            throw new ArgumentException($"Parameter '{name}': default {defaultValue} is not a valid {kind} value.", nameof(defaultValue));
        }

        var parameter = new AnimatorParameter(name, kind, defaultValue, _parameters.Count);
        if (_parametersByHash.TryGetValue(parameter.Hash, out var existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"Controller '{Name}' already has a parameter '{name}'."
                : $"Parameter '{name}' has the same hash as '{existing.Name}'; rename one of them.", nameof(name));
        }

        _parameters.Add(parameter);
        _parametersByHash.Add(parameter.Hash, parameter);
        return parameter;
    }

    /// <exception cref="ArgumentException">The name is empty or taken, or its hash equals another state's.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The speed is negative or not finite.</exception>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool loop = false)
    {
        CheckName(name, "State");
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}': speed must be a finite number of at least 0.");
        }

        var state = new AnimatorState(this, name, clip, speed, loop);
        if (_statesByHash.TryGetValue(state.Hash, out var existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"Controller '{Name}' already has a state '{name}'."
                : $"State '{name}' has the same hash as '{existing.Name}'; rename one of them.", nameof(name));
        }

        _states.Add(state);
        _statesByHash.Add(state.Hash, state);
        DefaultState ??= state;
        return state;
    }

    /// <exception cref="ArgumentException">Either state is unknown or belongs to another controller.</exception>
    public AnimatorTransition AddTransition(string from, string to) => AddTransition(RequireState(from), RequireState(to));

    /// <exception cref="ArgumentException">Either state belongs to another controller.</exception>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        CheckOwned(from);
        CheckOwned(to);
        var transition = new AnimatorTransition(this, from, to);
        from.AddTransition(transition);
        return transition;
    }

    /// <exception cref="ArgumentException">The state is unknown.</exception>
    public AnimatorTransition AddAnyStateTransition(string to) => AddAnyStateTransition(RequireState(to));

    /// <exception cref="ArgumentException">The state belongs to another controller.</exception>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwned(to);
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => FindState(NameHash.Of(name)) is { } state && state.Name == name ? state : null;

    public AnimatorState? FindState(int hash) => _statesByHash.GetValueOrDefault(hash);

    /// <summary>By name; a different name that happens to share the hash finds nothing.</summary>
    public AnimatorParameter? FindParameter(string name) =>
        FindParameter(NameHash.Of(name)) is { } parameter && parameter.Name == name ? parameter : null;

    public AnimatorParameter? FindParameter(int hash) => _parametersByHash.GetValueOrDefault(hash);

    private AnimatorState RequireState(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));
    }

    private void CheckOwned(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!ReferenceEquals(state.Controller, this))
        {
            throw new ArgumentException($"State '{state.Name}' belongs to controller '{state.Controller.Name}', not '{Name}'.", nameof(state));
        }
    }

    private static void CheckName(string name, string what)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            throw new ArgumentException($"{what} name must not be empty.", nameof(name));
        }
    }

    private static bool FitsKind(AnimatorParameterKind kind, double value) => kind switch
    {
        AnimatorParameterKind.Float => double.IsFinite(value) && Math.Abs(value) <= float.MaxValue,
        AnimatorParameterKind.Int => value is >= int.MinValue and <= int.MaxValue && Math.Floor(value) == value,
        AnimatorParameterKind.Bool => value is 0d or 1d,
        _ => value == 0d,
    };
}
