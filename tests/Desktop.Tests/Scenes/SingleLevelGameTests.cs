/*
 * Cuts the shipped content down to one level and lets the automatic player win it repeatedly,
 * across a restart and from saves whose index does not fit. WinAndGoOn carries each play from a
 * loaded level to the one that replaces it. The tests then read the save to see that the index
 * stays at 0 while the level number grows.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>A game whose level list holds one level plays it again and again, and every later start goes on with it.</summary>
public sealed class SingleLevelGameTests
{
    /// <summary>
    /// 14,400 frames, four minutes of play at 60 frames a second.
    /// </summary>
    private const int LevelLimitFrames = 60 * 240;

    private static GameContent SingleLevel()
    {
        var shipped = SceneRequests.ShippedContent;
        // The with expression makes a copy, so the content shared through SceneRequests keeps its
        // full level list for other tests.
        return shipped with { LevelManager = new LevelManagerContent([shipped.LevelManager.LevelList[0]], [], 0, 0, false, 0) };
    }

    [Fact]
    public void The_one_level_is_won_again_and_again_and_the_next_start_plays_it_on()
    {
        var data = new TempDataFolder();
        using (var first = new GamePlay(autoPlay: true, developer: false, data, content: SingleLevel()))
        {
            for (var played = 1; played <= 3; played++)
            {
                WinAndGoOn(first, played);
                var save = first.ReadSave()!;
                Assert.Equal((true, 0, played), (save.isRandom, save.levelIndex, save.levelNumber));
            }

            first.ShutDown();
            using var second = new GamePlay(autoPlay: true, developer: false, data, content: SingleLevel());
            WinAndGoOn(second, 4);
        }
    }

    /// <summary>
    /// With one level only index 0 exists: 7 and 3 lie past the end, -1 before the start, each
    /// tried with a suitable isRandom flag or its opposite.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(false, -1)]
    [InlineData(true, -1)]
    [InlineData(true, 3)]
    public void A_saved_level_index_the_content_cannot_serve_is_mended_and_the_game_plays(bool isRandom, int levelIndex)
    {
        var data = new TempDataFolder();
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = 5, levelIndex = levelIndex, isRandom = isRandom });
        using var game = new GamePlay(autoPlay: true, developer: false, data, content: SingleLevel());

        WinAndGoOn(game, 6);

        Assert.Equal(0, game.ReadSave()!.levelIndex);
    }

    private static void WinAndGoOn(GamePlay game, int played)
    {
        game.Run(1);
        var level = game.Level ?? throw new InvalidOperationException($"no level was loaded for play {played}");
        game.RunUntil(() => level.CurrentState == LevelState.LevelEnd, limit: LevelLimitFrames, $"the end of play {played}");
        // The next level is the same one by content, so only a new Level object shows that the
        // game went on; it has 600 frames to appear.
        game.RunUntil(() => game.Level is { } next && !ReferenceEquals(level, next), limit: 60 * 10, $"the level after play {played}");
    }
}
