using System.Collections.Immutable;

namespace _Game;

/// <summary>Which levels are played in which order.</summary>
/// <param name="LevelList">The levels in play order; the first <paramref name="TutorialLevelCount"/> are tutorial levels.</param>
/// <param name="RandomLevelList">Levels cycled through once <paramref name="LevelList"/> is played through; each is also in <paramref name="LevelList"/>. May be empty, which makes the level manager draw from <paramref name="LevelList"/>.</param>
/// <param name="TutorialLevelCount">Leading levels never drawn at random.</param>
/// <param name="PreviousLevelCount">Capacity of the recent-level queue; 0 disables it.</param>
/// <param name="PlaySpecificLevel">Test switch: always play <paramref name="LevelToPlay"/>, saving no wins or fails.</param>
/// <param name="LevelToPlay">Index into <paramref name="LevelList"/> used by <paramref name="PlaySpecificLevel"/>.</param>
public sealed record LevelManagerContent(
    ImmutableArray<LevelContent> LevelList,
    ImmutableArray<LevelContent> RandomLevelList,
    int TutorialLevelCount,
    int PreviousLevelCount,
    bool PlaySpecificLevel,
    int LevelToPlay);
