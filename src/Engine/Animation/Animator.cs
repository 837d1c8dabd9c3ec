using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its descendants, once per frame in the
/// animation phase, with the frame's scaled delta time times the playing state's speed. The first
/// evaluation enters the default state at time 0 and applies its pose; transitions are checked from the
/// next evaluation on. Parameters are addressed by name or by <see cref="StringToHash"/>; a wrong name or
/// kind logs one error and changes nothing. While disabled or inactive the animator is frozen, but its
/// parameters can still be set; it resumes where it stopped.
/// </summary>
/// <remarks>
/// A trigger stays set until a transition that tests it is taken or it is reset, so a trigger set in a
/// state that does not react to it fires later, in the first state that does.
/// </remarks>
public sealed class Animator : Behaviour
{
    private readonly AnimatorParameterValues _parameters = new();
    private readonly AnimatorPlayback _playback = new();
    private bool _reportedNoDefaultState;

    /// <summary>
    /// Raised with (previous, current) when a transition is taken, once per transition, at the end of the
    /// evaluation that took it, after that evaluation's pose is applied. With a cross-fade, current is
    /// <see cref="NextState"/> until the fade ends. Entering the default state raises nothing.
    /// </summary>
    public event Action<AnimatorState, AnimatorState>? StateChanged;

    /// <summary>Setting a different controller resets the parameters to its defaults and the playing state; the pose stays until the next evaluation.</summary>
    public AnimatorController? Controller
    {
        get;
        set
        {
            if (ReferenceEquals(field, value))
            {
                return;
            }

            field = value;
            _parameters.Reset(value);
            _playback.Reset();
            _reportedNoDefaultState = false;
        }
    }

    /// <summary>The controller's parameters in declaration order; empty without a controller.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters.Declared;

    /// <summary>The playing state; during a cross-fade, the state being left.</summary>
    public AnimatorState? CurrentState => _playback.Current;

    public string? CurrentStateName => _playback.Current?.Name;

    /// <summary>0 before the first evaluation.</summary>
    public int CurrentStateHash => _playback.Current?.Hash ?? 0;

    /// <summary>Clip time over clip length of <see cref="CurrentState"/>, counting past 1; frozen during a cross-fade.</summary>
    public float NormalizedTime => _playback.CurrentNormalizedTime;

    public bool IsInTransition => _playback.Next is not null;

    /// <summary>The destination of the running cross-fade, or null.</summary>
    public AnimatorState? NextState => _playback.Next;

    public string? NextStateName => _playback.Next?.Name;

    public float NextNormalizedTime => _playback.NextNormalizedTime;

    /// <summary>0 to 1 through the running cross-fade.</summary>
    public float TransitionProgress => _playback.FadeProgress;

    /// <summary>32-bit FNV-1a of the name's UTF-8 bytes: the same number on every machine and in every run.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    public bool HasParameter(string name) => _parameters.Has(name);

    public bool HasParameter(int hash) => _parameters.Has(hash);

    public void SetBool(string name, bool value) => Write(_parameters.TryFind(name, AnimatorParameterKind.Bool, Owner, out var slot), slot, value ? 1d : 0d);

    public void SetBool(int hash, bool value) => Write(_parameters.TryFind(hash, AnimatorParameterKind.Bool, Owner, out var slot), slot, value ? 1d : 0d);

    public bool GetBool(string name) => Read(_parameters.TryFind(name, AnimatorParameterKind.Bool, Owner, out var slot), slot) != 0d;

    public bool GetBool(int hash) => Read(_parameters.TryFind(hash, AnimatorParameterKind.Bool, Owner, out var slot), slot) != 0d;

    public void SetTrigger(string name) => Write(_parameters.TryFind(name, AnimatorParameterKind.Trigger, Owner, out var slot), slot, 1d);

    public void SetTrigger(int hash) => Write(_parameters.TryFind(hash, AnimatorParameterKind.Trigger, Owner, out var slot), slot, 1d);

    public void ResetTrigger(string name) => Write(_parameters.TryFind(name, AnimatorParameterKind.Trigger, Owner, out var slot), slot, 0d);

    public void ResetTrigger(int hash) => Write(_parameters.TryFind(hash, AnimatorParameterKind.Trigger, Owner, out var slot), slot, 0d);

    /// <summary>Whether the trigger is set and waiting for a transition that tests it.</summary>
    public bool IsTriggerSet(string name) => Read(_parameters.TryFind(name, AnimatorParameterKind.Trigger, Owner, out var slot), slot) != 0d;

    public bool IsTriggerSet(int hash) => Read(_parameters.TryFind(hash, AnimatorParameterKind.Trigger, Owner, out var slot), slot) != 0d;

    /// <summary>A NaN or infinite value is logged and ignored: it would make every comparison of the parameter meaningless.</summary>
    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
        {
            ReportNotFinite($"'{name}'", value);
            return;
        }

        Write(_parameters.TryFind(name, AnimatorParameterKind.Float, Owner, out var slot), slot, value);
    }

    public void SetFloat(int hash, float value)
    {
        if (!float.IsFinite(value))
        {
            ReportNotFinite($"with hash {hash}", value);
            return;
        }

        Write(_parameters.TryFind(hash, AnimatorParameterKind.Float, Owner, out var slot), slot, value);
    }

    public float GetFloat(string name) => (float)Read(_parameters.TryFind(name, AnimatorParameterKind.Float, Owner, out var slot), slot);

    public float GetFloat(int hash) => (float)Read(_parameters.TryFind(hash, AnimatorParameterKind.Float, Owner, out var slot), slot);

    public void SetInt(string name, int value) => Write(_parameters.TryFind(name, AnimatorParameterKind.Int, Owner, out var slot), slot, value);

    public void SetInt(int hash, int value) => Write(_parameters.TryFind(hash, AnimatorParameterKind.Int, Owner, out var slot), slot, value);

    public int GetInt(string name) => (int)Read(_parameters.TryFind(name, AnimatorParameterKind.Int, Owner, out var slot), slot);

    public int GetInt(int hash) => (int)Read(_parameters.TryFind(hash, AnimatorParameterKind.Int, Owner, out var slot), slot);

    protected override void OnCreated() => Scene.Animators.Add(this);

    protected override void OnDestroyed() => Scene.Animators.Remove(this);

    internal void Evaluate(float deltaTime)
    {
        if (Controller is not { } controller)
        {
            return;
        }

        if (_playback.Current is null && controller.DefaultState is null)
        {
            ReportNoDefaultState(controller);
            return;
        }

        if (_playback.Evaluate(controller, Transform, _parameters.Values, deltaTime) is { } change)
        {
            StateChanged?.Invoke(change.Previous, change.Current);
        }
    }

    private string Owner => SceneObject.Name;

    private void Write(bool found, int slot, double value)
    {
        if (found)
        {
            _parameters.Values[slot] = value;
        }
    }

    private double Read(bool found, int slot) => found ? _parameters.Values[slot] : 0d;

    private void ReportNotFinite(string described, float value) =>
        Log.Error($"Animator on '{Owner}': float parameter {described} cannot be set to {value}.");

    private void ReportNoDefaultState(AnimatorController controller)
    {
        if (!_reportedNoDefaultState)
        {
            _reportedNoDefaultState = true;
            Log.Error($"Animator on '{Owner}': controller '{controller.Name}' has no default state to enter.");
        }
    }
}
