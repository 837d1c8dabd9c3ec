namespace _Game;

/// <summary>One colour of a kind with its blueprint; a null blueprint is an empty slot, which spawns nothing.</summary>
public sealed record CosmeticBlueprintData(CosmeticColorType ColorType, CosmeticBlueprint? Blueprint);
