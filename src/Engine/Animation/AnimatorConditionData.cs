namespace TidyVanity.Engine.Animation;

/// <summary>A transition condition as content files write it; the threshold is read only by the numeric modes.</summary>
public sealed record AnimatorConditionData(string Parameter, AnimatorConditionMode Mode, double Threshold = 0d);
