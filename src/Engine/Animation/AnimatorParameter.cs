namespace TidyVanity.Engine.Animation;

/// <summary>
/// One declared input of a controller. Every kind keeps its value as a double, which holds any float and
/// any int exactly; bools and triggers are 0 or 1.
/// </summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, double defaultValue, int index)
    {
        Name = name;
        Hash = NameHash.Of(name);
        Kind = kind;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The same number as <see cref="Animator.StringToHash"/> of the name.</summary>
    public int Hash { get; }

    public AnimatorParameterKind Kind { get; }

    public double DefaultValue { get; }

    /// <summary>Position in the controller's list, which is also the slot of the value in every animator.</summary>
    internal int Index { get; }

    public override string ToString() => $"{Name} ({Kind}, default {DefaultValue})";
}
