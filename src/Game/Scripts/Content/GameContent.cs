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

    /// <summary>A level file the lists do not name, read and checked because a run asked to play it; null otherwise.</summary>
    public LevelContent? Draft { get; init; }

    /// <summary>This content with the unlisted level file <paramref name="fileName"/> as its <see cref="Draft"/>; unchanged when no unlisted file has that name.</summary>
    public GameContent WithDraft(string fileName) =>
        UnlistedLevels.FirstOrDefault(level => level.FileName == fileName) is { } draft ? this with { Draft = draft } : this;
}
