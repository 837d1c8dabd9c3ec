using _Game;
using _TalvikCore;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The automatic player in a Sort it cannot move on, headless: it says so once and keeps trying another way.</summary>
public sealed class PlayerHesitationTests
{
    [Fact]
    public void With_no_item_it_may_pick_the_player_says_once_what_it_waits_for_and_switches_its_way_of_playing()
    {
        // The first level has no countdown, so nothing but the player's own way on ends the wait.
        using var game = new GamePlay(autoPlay: true, developer: false, level: 1);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        foreach (var item in CosmeticItemHelper.LiveItems.OfType<BaseCosmeticItem>())
        {
            item.SetDraggableActive(false);
        }

        using var capture = Log.Capture();
        var switches = 0;
        var before = false;
        for (var frame = 0; frame < 60 * (int)(3.5f * AutoPlayer.StallSeconds); frame++)
        {
            game.Run(1);
            switches += game.Player!.TriesAnotherWay != before ? 1 : 0;
            before = game.Player.TriesAnotherWay;
        }

        var said = capture.MessagesAt(LogLevel.Info).Where(line => line.StartsWith(AutoPlayer.NoProgressText, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(said);
        Assert.Contains("'level-01.json' in Sort", line, StringComparison.Ordinal);
        Assert.Contains("waits for an item lying still where a press would pick it", line, StringComparison.Ordinal);
        Assert.Equal(3, switches);
    }
}
