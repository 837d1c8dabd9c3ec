namespace TidyVanity.Engine.Animation;

/// <summary>A transition as content files write it; a null <see cref="From"/> means from any state.</summary>
public sealed record AnimatorTransitionData(
    string? From,
    string To,
    IReadOnlyList<AnimatorConditionData>? Conditions = null,
    float? ExitTime = null,
    float Duration = 0f,
    bool CanTransitionToSelf = false);
