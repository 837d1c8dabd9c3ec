namespace TidyVanity.Engine.Animation;

/// <summary>What a parameter holds. New members go at the end: content stores them as numbers.</summary>
public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that stays set until a transition that tests it is taken, or until it is reset.</summary>
    Trigger,
}
