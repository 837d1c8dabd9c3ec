using System.Collections.Immutable;

namespace _Game;

/// <summary>The game file as read, before its level files are: the levels are still names.</summary>
/// <param name="LevelList">File names in play order.</param>
/// <param name="RandomLevelList">File names, each also in <paramref name="LevelList"/>.</param>
internal sealed record GameFile(
    ImmutableArray<string> LevelList,
    ImmutableArray<string> RandomLevelList,
    int TutorialLevelCount,
    int PreviousLevelCount,
    bool PlaySpecificLevel,
    int LevelToPlay,
    ProgressContent ProgressManager,
    FloatingTextContent FloatingTextManager,
    UIManagerContent UIManager,
    FaderContent Fader,
    CoinSpawnerContent CoinSpawner);
