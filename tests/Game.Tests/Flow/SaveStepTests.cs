/*
 * Checks what a win or a fail writes to the save file. The tests boot a game in their own
 * FlowWorld, put the LevelManager on a level where that matters, call the save step directly
 * without playing, and read the file back through ReadSave. A win moves the index on and counts
 * the level, a fail keeps both, and a game set to one specific level writes no file.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Game.Tests.Flow;

public sealed class SaveStepTests : IDisposable
{
    private readonly FlowWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Winning_the_last_listed_level_switches_to_random_mode_and_stores_the_drawn_index()
    {
        var game = Boot(levelCount: 10, tutorialLevelCount: 2);
        // Index 9 is the last of ten levels, so the win has no next index to store.
        game.LevelManager.SetCurrentLevelIndex(9);

        game.GameManager.ExecuteWinCaseSaveActions();

        var saved = _world.ReadSave()!;
        Assert.True(saved.isRandom);
        Assert.True(game.LevelManager.IsRandom);
        // The draw leaves out the two tutorial levels at indexes 0 and 1; both bounds are
        // inclusive.
        Assert.InRange(saved.levelIndex, 2, 9);
        Assert.Equal(game.LevelManager.CurrentLevelIndex, saved.levelIndex);
        Assert.Equal(1, saved.levelNumber);
    }

    [Fact]
    public void Winning_the_last_listed_level_with_a_random_list_starts_that_list_at_its_first_entry()
    {
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(3), RandomLevels = FlowWorld.Levels(4, "random") });
        game.LevelManager.SetCurrentLevelIndex(2);

        game.GameManager.ExecuteWinCaseSaveActions();

        // With a random list the stored index counts within that list and starts at 0; without one
        // it is drawn from the ordinary levels.
        Assert.Equal(0, _world.ReadSave()!.levelIndex);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(8, 9)]
    public void Winning_any_other_level_stores_the_next_index_and_counts_the_win(int current, int expectedIndex)
    {
        // With ten levels, 8 is the highest index that still has a successor, so the last row
        // stops just short of random mode.
        var game = Boot(levelCount: 10);
        game.LevelManager.SetCurrentLevelIndex(current);
        // A number set apart from the index shows that the win adds one to it, 4 to 5, in every
        // row.
        game.GameManager.ActiveSaveData.SetLevelNumber(4);

        game.GameManager.ExecuteWinCaseSaveActions();

        var saved = _world.ReadSave()!;
        Assert.Equal(expectedIndex, saved.levelIndex);
        Assert.Equal(5, saved.levelNumber);
        Assert.False(saved.isRandom);
    }

    [Fact]
    public void A_fail_writes_the_score_and_upgrades_only()
    {
        var game = Boot(levelCount: 5);
        var upgrades = Singleton.Get<UpgradeManager>()!;
        upgrades.upgrades.Add(new Upgrade { name = "speed", upgradeLevel = 2 });
        Singleton.Get<ScoreManager>()!.IncreaseScore(40);
        game.LevelManager.SetCurrentLevelIndex(3);
        // The save data is set to match the level manager, so a fail that advanced either value
        // would store 4.
        game.GameManager.ActiveSaveData.SetLevelIndex(3);
        game.GameManager.ActiveSaveData.SetLevelNumber(3);

        game.GameManager.ExecuteFailCaseSaveActions();

        var saved = _world.ReadSave()!;
        Assert.Equal(40, saved.score);
        Assert.Equal("speed", Assert.Single(saved.upgradeList).name);
        Assert.Equal(3, saved.levelIndex);
        Assert.Equal(3, saved.levelNumber);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_specific_level_wins_and_fails_leave_the_file_untouched(bool win)
    {
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(3), PlaySpecificLevel = true, LevelToPlay = 1 });
        // Read before the save step, so the null asserted below tells what the boot alone had
        // written.
        var before = File.Exists(_world.Data.SaveFile) ? File.ReadAllBytes(_world.Data.SaveFile) : null;
        Singleton.Get<ScoreManager>()!.IncreaseScore(40);

        if (win)
        {
            game.GameManager.ExecuteWinCaseSaveActions();
        }
        else
        {
            game.GameManager.ExecuteFailCaseSaveActions();
        }

        // Playing a specific level does not even write the save at start, so a fresh data folder has none.
        Assert.Null(before);
        Assert.False(File.Exists(_world.Data.SaveFile));
        Assert.Equal(1, game.GameManager.ActiveSaveData.levelNumber);
    }

    private GameScene Boot(int levelCount, int tutorialLevelCount = 0)
    {
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(levelCount), TutorialLevelCount = tutorialLevelCount });
        // Set after the boot, since the LevelManager comes from the booted game, and before a test
        // can trigger a draw.
        game.LevelManager.Random = new EngineRandom(7);
        return game;
    }
}
