namespace TidyVanity.Engine.Animation;

/// <summary>A state as content files write it; the clip is named, and found among the clips the game supplies.</summary>
public sealed record AnimatorStateData(string Name, string? Clip = null, float Speed = 1f, bool Loop = false);
