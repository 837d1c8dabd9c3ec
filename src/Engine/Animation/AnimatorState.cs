namespace TidyVanity.Engine.Animation;

/// <summary>A node of a controller: a clip played at a speed, once or looping, and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, bool loop)
    {
        Controller = controller;
        Name = name;
        Hash = NameHash.Of(name);
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The same number as <see cref="Animator.StringToHash"/> of the name.</summary>
    public int Hash { get; }

    /// <summary>Null for a state that poses nothing, such as a camera view that only other systems read.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Clip seconds per second of game time.</summary>
    public float Speed { get; }

    /// <summary>Whether the clip wraps at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Checked in this order, after the controller's transitions from any state.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    /// <summary>Clip time over clip length, counting past 1; a state without length counts as finished at once.</summary>
    internal float NormalizedTime(double time) =>
        Clip is { Length: > 0f } clip ? (float)(time / clip.Length) : 1f;

    public override string ToString() => Name;
}
