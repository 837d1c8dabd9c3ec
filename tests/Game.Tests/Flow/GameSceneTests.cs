/*
 * Boots a three-level game in a FlowWorld and drives it through UI manager events, the way a
 * player's win, fail and button taps would. Level changes are not immediate: a button event starts
 * a fade, and the new level appears only after enough frames have run. The tests therefore raise
 * an event, run frames, then read CurrentLevel or the save file. xUnit builds a new instance for
 * each test case, so each gets its own world, and Dispose releases it.
 */
using _Game;

namespace TidyVanity.Game.Tests.Flow;

public sealed class GameSceneTests : IDisposable
{
    private readonly FlowWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_first_start_plays_level_zero_and_a_win_then_next_plays_level_one_with_the_win_saved()
    {
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(3) });
        Assert.Equal((0, 0), (_world.ReadSave()!.levelIndex, _world.ReadSave()!.levelNumber));
        _world.RunFrames(2);
        var first = game.CurrentLevel!;
        Assert.Equal(LevelState.Unpack, first.CurrentState);

        FlowWorld.Raise(game.UIManager, "OnWinCase");
        FlowWorld.Raise(game.UIManager, "OnNextButtonClicked");
        _world.RunFrames(10);

        Assert.True(first.IsDestroyed);
        Assert.Equal("level 1", game.CurrentLevel!.SceneObject.Name);
        Assert.Equal(1, game.LevelManager.CurrentLevelIndex);
        Assert.Equal((1, 1), (_world.ReadSave()!.levelIndex, _world.ReadSave()!.levelNumber));
        Assert.Equal(LevelState.Unpack, game.CurrentLevel.CurrentState);
    }

    /// <summary>
    /// The rows fit a frame of 0.125 s: a 0.5 s fade-in takes 4 frames and a 0.25 s hold adds 2, so
    /// restart changes level on frame 6. Next needs one more, frame 7.
    /// </summary>
    [Theory]
    [InlineData("OnRestartButtonClicked", 0.5f, 0f, 4)]
    [InlineData("OnNextButtonClicked", 0.5f, 0f, 5)]
    [InlineData("OnRestartButtonClicked", 0.5f, 0.25f, 6)]
    [InlineData("OnNextButtonClicked", 0.5f, 0.25f, 7)]
    public void A_level_change_waits_for_the_fade_in_and_the_hold_and_next_one_frame_more(string button, float fadeIn, float hold, int frames)
    {
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(3) });
        game.UIManager.Fader!.fadeInDuration = fadeIn;
        game.UIManager.Fader.waitDuration = hold;
        _world.RunFrames(1);
        var first = game.CurrentLevel;

        FlowWorld.Raise(game.UIManager, button);
        // Stopping one frame short and then running one more pins the exact frame, so a change
        // that comes early fails as well as a late one.
        _world.RunFrames(frames - 1);
        Assert.Same(first, game.CurrentLevel);
        _world.RunFrames(1);

        Assert.NotSame(first, game.CurrentLevel);
    }

    [Fact]
    public void A_fail_then_restart_plays_the_same_level_again()
    {
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(3) });
        _world.RunFrames(1);
        var first = game.CurrentLevel;

        FlowWorld.Raise(game.UIManager, "OnFailCase");
        FlowWorld.Raise(game.UIManager, "OnRestartButtonClicked");
        _world.RunFrames(10);

        Assert.NotSame(first, game.CurrentLevel);
        Assert.Equal("level 0", game.CurrentLevel!.SceneObject.Name);
    }
}
