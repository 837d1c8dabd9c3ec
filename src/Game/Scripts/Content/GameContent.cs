namespace _Game;

/// <summary>
/// Everything the game reads from the content folder, validated and immutable: made only by
/// <see cref="GameContentLoader.Load"/>, after which no file is read again.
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
    /// <summary>A level file the lists do not name, read and checked because a run asked to play it; null otherwise.</summary>
    public LevelContent? Draft { get; init; }
}
