using _Game;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The countdown running out in a shipped level, headless: the automatic player presses Retry, as a person would.</summary>
public sealed class TimeUpPlayTests
{
    [Fact]
    public void With_a_one_second_countdown_the_player_presses_retry_and_the_level_starts_again()
    {
        using var game = new GamePlay(autoPlay: true, developer: false, level: 2);

        // The very first level never runs the countdown; this one plays as a later level.
        game.Scene.FindFirst<GameManager>()!.ActiveSaveData.levelNumber = 1;
        var first = game.Level!;
        first.maxSeconds = 1;
        var entered = new List<LevelState>();
        first.OnLevelChanged += (_, state) => entered.Add(state);
        game.RunUntil(() => first.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        var retry = ProgressManager.Instance!.retryButton!;
        game.RunUntil(() => GamePlay.Shown(retry.SceneObject), limit: 70, "the retry button when the time is up");
        Assert.Equal(LevelState.Sort, first.CurrentState);

        var name = first.SceneObject.Name;
        game.RunUntil(() => !ReferenceEquals(first, game.Level), limit: 60 * 5, "the level's restart");

        Assert.Equal(name, game.Level!.SceneObject.Name);
        Assert.Equal([LevelState.Unpack, LevelState.Sort], entered);
        game.RunUntil(() => game.Level.CurrentState == LevelState.Sort, limit: 60 * 30, "the restarted level's Sort");
    }
}
