/*
 * Plays all shipped levels in one headless game and checks the save after each, then the analytics
 * reports of the whole run. Reports go to a file in the game's own data folder through a service
 * swapped in for the run. They are read only after the game has shut down, and each level must
 * show its full sequence of phases.
 */
using System.Text.Json;
using _Game;
using _TalvikCore;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The automatic player plays the shipped levels one after another, headless, from the first tap to the win panel and on.</summary>
public sealed class WholeGameTests
{
    /// <summary>Eight minutes a level: the 80-item level takes three to five at the quick pace, a lock-up never ends.</summary>
    private const int LevelLimitFrames = 60 * 480;

    [Fact]
    public void Every_shipped_level_plays_to_its_win_panel_and_on_into_the_next_with_the_save_and_the_reports_of_a_persons_play()
    {
        using var game = new GamePlay(autoPlay: true, developer: false);
        var file = game.Data.File(PublisherServices.AnalyticsFileName);
        var (analytics, remote) = (PublisherServices.Analytics, PublisherServices.RemoteConfig);
        // The analytics service is static, so the previous one is kept and put back in the finally
        // block, even when a check fails.
        PublisherServices.Use(new LocalAnalyticsService(file, TimeProvider.System), remote);
        var levels = SceneRequests.ShippedLevelCount();
        try
        {
            var score = game.Scene.FindFirst<ScoreManager>()!;
            var savedScore = 0;
            for (var played = 1; played <= levels; played++)
            {
                // Held in a local because the game replaces its level; the change of reference
                // below is what shows that the next one has begun.
                var level = game.Level!;
                game.RunUntil(() => level.CurrentState == LevelState.LevelEnd, limit: LevelLimitFrames, $"the end of level {played}");
                // Read at the level's end, before the wait for the next level: coins still pending
                // plus the score so far must equal the score saved later.
                var reward = CoinSpawner.Instance!.PendingValue + score.GameScore;
                game.RunUntil(() => !ReferenceEquals(level, game.Level), limit: 60 * 10, $"the level after level {played}");

                var save = game.ReadSave()!;
                Assert.Equal(played, save.levelNumber);
                // The saved index is checked only while another shipped level follows; after the
                // last one just the level number is.
                if (played < levels)
                {
                    Assert.Equal(played, save.levelIndex);
                }

                // The saved score is a running total, so each level must raise it above the
                // previous save.
                Assert.True(reward > savedScore, $"level {played} paid nothing: {reward} after {savedScore}");
                Assert.Equal(reward, save.score);
                savedScore = save.score;
            }
        }
        finally
        {
            PublisherServices.Use(analytics, remote);
        }

        game.ShutDown();
        var reports = File.ReadAllLines(file).Select(Report).ToList();
        for (var level = 1; level <= levels; level++)
        {
            var own = reports.Where(report => report.Level == level).Select(report => report.Name).ToList();
            string[] expected = ["level_started", "unpack_state_finished", "sort_state_finished", "place_state_finished", "compare_state_finished", "level_completed"];
            // Compares order and count too, so a missing, repeated or misplaced report fails.
            Assert.Equal(expected, own);
        }
    }

    private static (string Name, int Level) Report(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // A line without a "name" property must carry its name under "report"; with neither,
        // GetProperty throws and the test fails.
        var name = root.TryGetProperty("name", out var named) ? named.GetString()! : root.GetProperty("report").GetString()!;
        return (name, root.GetProperty("level").GetInt32());
    }
}
