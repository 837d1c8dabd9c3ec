namespace TidyVanity.Engine.Animation;

/// <summary>A transition taken by one evaluation, reported once the evaluation is complete.</summary>
internal readonly record struct StateChange(AnimatorState Previous, AnimatorState Current);
