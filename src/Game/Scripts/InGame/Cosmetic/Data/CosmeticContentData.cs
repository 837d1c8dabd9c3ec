namespace _Game;

/// <summary>One colour of one kind in a level: how many items of <paramref name="CosmeticColorType"/> it spawns.</summary>
public sealed record CosmeticContentData(CosmeticColorType CosmeticColorType, int Count);
