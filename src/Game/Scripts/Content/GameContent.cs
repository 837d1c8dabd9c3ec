using System.Collections.Immutable;

namespace _Game;

/// <summary>
/// Everything the game reads from the content folder, validated and immutable: made only by
/// <see cref="GameContentLoader.Load(TidyVanity.Engine.Storage.ContentFolder)"/>, after which no file is read again.
/// </summary>
public sealed record GameContent(
    LevelManagerContent LevelManager,
    ProgressContent ProgressManager,
    FloatingTextContent FloatingTextManager,
    UIManagerContent UIManager,
    FaderContent Fader,
    CoinSpawnerContent CoinSpawner,
    CosmeticCatalog Catalog)
{
    /// <summary>The level files of the levels folder that no list names, checked like the others: drafts a designer may play.</summary>
    public ImmutableArray<LevelContent> UnlistedLevels { get; init; } = [];
}
