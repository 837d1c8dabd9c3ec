namespace _Game;

/// <summary>
/// How to build one colour of a kind: the model recipe (<see cref="CosmeticModelRecipes"/>) and the colours of its
/// parts. The item template of that colour is made from it.
/// </summary>
public sealed record CosmeticBlueprint(string Model, CosmeticPalette Palette);
