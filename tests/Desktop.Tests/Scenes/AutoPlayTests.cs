/*
 * Plays the real game scene frame by frame through GamePlay, with the automatic player tapping the
 * buttons and developer keys ending the level. The tests wait on conditions with frame limits
 * rather than on fixed times, so a step that never comes fails by name. They follow a level from
 * its start overlay through a win or a fail to the next level, and check the save file and the
 * score along the way.
 */
using _Game;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The whole game headless, played by the automatic player with the developer keys standing in for the phases.</summary>
public sealed class AutoPlayTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of this class for each test case, so every case starts
    /// a game of its own on a fresh data folder.
    /// </summary>
    private readonly GamePlay _game = new(autoPlay: true, developer: true);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Key.W, 1, "level-02.json", 1)]
    [InlineData(Key.F, 0, "level-01.json", 0)]
    public void The_player_starts_the_level_and_after_a_win_or_a_fail_goes_on_through_the_fader(Key ending, int nextIndex, string nextLevel, int savedLevelNumber)
    {
        // Kept so that the level change can be seen by reference; after a fail the reloaded level
        // has the same name and index, and only the object differs.
        var first = _game.Level!;
        var overlay = _game.UI.levelStarted!;
        Assert.True(GamePlay.Shown(overlay));

        // The look, the move over the button, the press and the release each take their time.
        var startFrames = _game.RunUntil(() => !GamePlay.Shown(overlay), limit: 60, "the tap to start");
        Assert.InRange(startFrames, (int)(AutoPlayer.LookSeconds / GamePlay.Frame) + 2, 60);
        Assert.Equal((1, LevelState.Unpack), (_game.Player!.Taps, first.CurrentState));

        _game.Press(ending);
        var panel = ending == Key.W ? _game.UI.winPanel : _game.UI.gameOverPanel;
        Assert.True(GamePlay.Shown(panel));
        Assert.Equal(ending == Key.W, _game.UI.StarsPlaying);

        // Waits in two steps: the fader must cover the screen while the old level is still in
        // place, and only then may the level be swapped.
        _game.RunUntil(() => _game.Covered, limit: 180, "the fade after the panel's button");
        Assert.Same(first, _game.Level);
        _game.RunUntil(() => !ReferenceEquals(first, _game.Level), limit: 120, "the next level's load");
        Assert.True(_game.Covered, "the level changed in sight, not under the fader");

        var next = _game.Level!;
        Assert.Equal((nextIndex, nextLevel), (_game.Levels.CurrentLevelIndex, next.SceneObject.Name));
        _game.RunUntil(() => !GamePlay.Shown(overlay) && !_game.Covered, limit: 180, "the next level's start");
        // One tap started the first level, one pressed the panel's button and one started the next
        // level.
        Assert.Equal(3, _game.Player.Taps);
        Assert.Equal(LevelState.Unpack, next.CurrentState);
        var save = _game.ReadSave()!;
        // A win moves the save on to 1 and 1, while a fail leaves both numbers at 0 and loads the
        // same level again.
        Assert.Equal((savedLevelNumber, nextIndex), (save.levelNumber, save.levelIndex));
    }

    [Fact]
    public void The_developer_keys_act_only_while_the_level_is_in_play()
    {
        var level = _game.Level!;
        // The overlay still stands here: the press takes only two frames, less than the player
        // needs before its tap.
        _game.Press(Key.W);
        Assert.False(GamePlay.Shown(_game.UI.winPanel), "a win before the tap to start");

        _game.RunUntil(() => !GamePlay.Shown(_game.UI.levelStarted), limit: 60, "the tap to start");
        _game.Press(Key.F);
        var failed = _game.UI.gameOverPanel!;
        Assert.True(GamePlay.Shown(failed));
        _game.Press(Key.W);

        Assert.False(GamePlay.Shown(_game.UI.winPanel), "a failed level was won on its game-over panel");
        Assert.NotEqual(LevelState.LevelEnd, level.CurrentState);
    }

    [Fact]
    public void The_reward_is_saved_with_the_win_and_counted_once_whether_next_comes_before_or_after_the_coins_land()
    {
        var score = _game.Scene.FindFirst<_TalvikCore.ScoreManager>()!;
        _game.RunUntil(() => !GamePlay.Shown(_game.UI.levelStarted), limit: 60, "the tap to start");
        ProgressManager.Instance!.IncreaseProgress(290);

        _game.Press(Key.W);
        // Coins still in flight plus coins already counted give the whole reward, however many
        // have landed by now. The save must hold that sum at once.
        var reward = _TalvikCore.CoinSpawner.Instance!.PendingValue + score.GameScore;
        Assert.True(reward > 0, "the win paid no reward");
        Assert.Equal(reward, _game.ReadSave()!.score);

        // The player presses next as soon as the stars stand, while coins may still be in the air.
        var first = _game.Level;
        _game.RunUntil(() => !ReferenceEquals(first, _game.Level), limit: 240, "the next level's load");
        // Four more seconds of play let late coins land. A reward counted twice would leave the
        // score above the sum taken at the win.
        _game.Run(240);

        Assert.Equal(reward, score.GameScore);
        Assert.Equal(0, _TalvikCore.CoinSpawner.Instance.PendingValue);
    }
}
