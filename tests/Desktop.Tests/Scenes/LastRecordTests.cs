using _Game;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>Closing the window while a level is in play still reports the time spent in its current phase.</summary>
public sealed class LastRecordTests
{
    [Fact]
    public void Shutting_the_game_down_mid_phase_writes_the_last_phase_record_to_the_analytics_file()
    {
        using var game = new GamePlay(autoPlay: false, developer: true);
        var file = game.Data.File(PublisherServices.AnalyticsFileName);
        var (analytics, remote) = (PublisherServices.Analytics, PublisherServices.RemoteConfig);
        PublisherServices.Use(new LocalAnalyticsService(file, TimeProvider.System), remote);
        try
        {
            PlayIntoSortAndShutDown(game);
        }
        finally
        {
            PublisherServices.Use(analytics, remote);
        }

        var records = File.ReadAllLines(file).Where(line => line.Contains("\"unpack_state_finished\"", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, records.Length);
        Assert.Contains("\"time_spent\":2", records[1], StringComparison.Ordinal);
        Assert.Contains(File.ReadAllLines(file), line => line.Contains("\"level_started\"", StringComparison.Ordinal));
        Assert.Empty(SceneManager.Loaded);
    }

    /// <summary>Starts the level, moves it to Sort with the developer key, plays 1.5 s more, and closes the game.</summary>
    private static void PlayIntoSortAndShutDown(GamePlay game)
    {
        game.Run(1);
        game.Tap(game.UI.levelStarted!.GetComponent<TidyVanity.Engine.Interface.Button>()!);
        game.Press(DeveloperKeys.NextPhaseKey);
        Assert.Equal(LevelState.Sort, game.Level!.CurrentState);
        game.Run(90);

        game.ShutDown();
    }
}
