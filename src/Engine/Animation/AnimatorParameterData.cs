namespace TidyVanity.Engine.Animation;

/// <summary>A parameter as content files write it; bools and triggers use 0 and 1 for the default.</summary>
public sealed record AnimatorParameterData(string Name, AnimatorParameterKind Kind, double Default = 0d);
