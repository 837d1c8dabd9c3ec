/*
 * Builds a live controller from plain lists, in an order the lookups depend on: parameters,
 * states, transitions, then the default state. Each list passes through a check that rejects a
 * null list or entry, and the controller's own add methods reject bad names, duplicates and
 * unsuitable values. The controller stays local until the end, so a failure at any step throws and
 * the caller never receives a half-built one.
 */
namespace TidyVanity.Engine.Animation;

/// <summary>
/// The serialisable form of a controller. It stays plain lists so that content reads naturally; all checks
/// happen in <see cref="ToController"/>, whose errors name the entry at fault.
/// </summary>
public sealed record AnimatorControllerData(
    string Name,
    IReadOnlyList<AnimatorParameterData> Parameters,
    IReadOnlyList<AnimatorStateData> States,
    IReadOnlyList<AnimatorTransitionData> Transitions,
    string? DefaultState = null)
{
    /// <summary>Clips are procedural, so states name them and the game hands over the clips by name.</summary>
    /// <exception cref="ArgumentException">An entry is missing or invalid, or names an unknown clip, state or parameter.</exception>
    public AnimatorController ToController(IReadOnlyDictionary<string, AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var controller = new AnimatorController(Name ?? throw new ArgumentException("Controller data has no name."));
        foreach (var parameter in Require(Parameters, nameof(Parameters)))
        {
            controller.AddParameter(parameter.Name, parameter.Kind, parameter.Default);
        }

        // List order matters: the controller makes the first state added its default, and that
        // choice stands when DefaultState is null. With an empty list and no DefaultState, the
        // controller has no default state.
        foreach (var state in Require(States, nameof(States)))
        {
            controller.AddState(state.Name, ClipFor(state, clips), state.Speed, state.Loop);
        }

        // Transitions refer to states by name, so a state must already be added or the lookup
        // throws.
        foreach (var transition in Require(Transitions, nameof(Transitions)))
        {
            Add(controller, transition);
        }

        if (DefaultState is not null)
        {
            controller.DefaultState = controller.FindState(DefaultState)
                ?? throw new ArgumentException($"Controller '{Name}': the default state '{DefaultState}' is not one of its states.");
        }

        return controller;
    }

    private static void Add(AnimatorController controller, AnimatorTransitionData data)
    {
        // A null From means the transition can start from any state. The transition is registered
        // here, before its conditions are read.
        var transition = data.From is null ? controller.AddAnyStateTransition(data.To) : controller.AddTransition(data.From, data.To);
        foreach (var condition in data.Conditions ?? [])
        {
            if (condition is null)
            {
                throw new ArgumentException($"Transition {transition}: a condition entry is missing.");
            }

            transition.When(condition.Parameter, condition.Mode, condition.Threshold);
        }

        // Only null skips this call; an exit time of 0 is still passed on.
        if (data.ExitTime is { } exitTime)
        {
            transition.AfterExitTime(exitTime);
        }

        transition.WithDuration(data.Duration);
        if (data.CanTransitionToSelf)
        {
            transition.AllowTransitionToSelf();
        }
    }

    /// <summary>
    /// A state without a clip name is valid and gets no clip, while a name missing from the
    /// dictionary throws.
    /// </summary>
    private static AnimationClip? ClipFor(AnimatorStateData state, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        if (state.Clip is null)
        {
            return null;
        }

        return clips.TryGetValue(state.Clip, out var clip)
            ? clip
            : throw new ArgumentException($"State '{state.Name}': no clip named '{state.Clip}' was supplied.");
    }

    /// <summary>
    /// Runs lazily inside the caller's foreach, so entries before a missing one are already added
    /// when it throws.
    /// </summary>
    private static IEnumerable<T> Require<T>(IReadOnlyList<T>? entries, string listName) where T : class
    {
        if (entries is null)
        {
            throw new ArgumentException($"Controller data has no {listName} list.");
        }

        for (var i = 0; i < entries.Count; i++)
        {
            yield return entries[i] ?? throw new ArgumentException($"Controller data: {listName} entry {i} is missing.");
        }
    }
}
