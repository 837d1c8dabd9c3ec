/*
 * Boots the game from a temporary content folder and compares the running managers with the values
 * written in TunedGame. Both tests take the same path: the folder loads the content,
 * LevelTemplates.Settings turns it into settings, Boot starts the world, and two frames run before
 * a manager is read. The expected numbers are repeated by hand in the asserts, so an edit to the
 * JSON needs the matching edit there.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Game.Tests.Content;
using TidyVanity.Game.Tests.Flow;

namespace TidyVanity.Game.Tests.Hud;

/// <summary>The interface values of the game file reach the objects of the game scene's HUD, with no file read after loading.</summary>
public sealed class HudTuningTests : IDisposable
{
    /// <summary>
    /// The three fader durations differ from one another, as do the two flat curves, so values that
    /// reach the wrong field make an assert fail.
    /// </summary>
    private const string TunedGame = """
        {
          "levelManager": { "levelList": ["a.json", "b.json", "c.json"], "randomLevelList": ["c.json", "b.json"], "tutorialLevelCount": 1 },
          "progressManager": {
            "fillSpeed": 3, "partCount": 5, "highlightScaleRate": 1.5, "scaleSpeed": 2,
            "motivationTexts": ["Shine on!"], "timerWarningText": ["Tick tock!", "Faster!"],
            "boingScaleCurve": [ { "time": 0, "value": 1 }, { "time": 1, "value": 2 } ]
          },
          "floatingTextManager": {
            "textCurve": [ { "time": 0, "value": 0.5 }, { "time": 1, "value": 0.5 } ],
            "returnBackCurve": [ { "time": 0, "value": 0.25 }, { "time": 1, "value": 0.25 } ]
          },
          "uiManager": { "starSpeed": 2 },
          "fader": { "fadeInDuration": 0.8, "waitDuration": 0.3, "fadeOutDuration": 1.2 },
          "coinSpawner": { "currentCoinType": "Dollar", "coinParticleCount": 12 }
        }
        """;

    private readonly TempContentFolder _folder = new(TunedGame);
    private readonly FlowWorld _world = new();

    public void Dispose()
    {
        // The world goes first, while the folder its content was loaded from still exists.
        _world.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Every_interface_value_of_the_game_file_reaches_its_HUD_object()
    {
        var content = _folder.Load().Content!;
        var game = _world.Boot(LevelTemplates.Settings(content, levelToPlay: null, sounds: null));
        _world.RunFrames(2);

        var fader = game.UIManager.Fader!;
        Assert.Equal((0.8f, 0.3f, 1.2f), (fader.FadeInDuration, fader.WaitDuration, fader.FadeOutDuration));
        Assert.Equal(2f, game.UIManager.starSpeed);

        var progress = ProgressManager.Instance!;
        Assert.Equal((3f, 5, 1.5f, 2f), (progress.fillSpeed, progress.partCount, progress.highlightScaleRate, progress.scaleSpeed));
        // The part count must also shape the scene: five parts in the file mean five toggles in
        // the row, not just a changed field.
        Assert.Equal(5, progress.PartToggles.Count);
        Assert.Equal(["Shine on!"], progress.motivationTexts);
        Assert.Equal(["Tick tock!", "Faster!"], progress.timerWarningText);
        // Halfway between the keys (0, 1) and (1, 2) the curve gives 1.5.
        Assert.Equal(1.5f, progress.boingScaleCurve.Evaluate(0.5f), 3);

        var texts = FloatingTextManager.Instance!;
        Assert.Equal((0.5f, 0.25f), (texts.textCurve.Evaluate(0.5f), texts.returnBackCurve.Evaluate(0.5f)));

        Assert.Equal(CoinType.Dollar, CoinSpawner.Instance!.coinSpawnerData!.currentCoinType);
        // The file lists this number under coinSpawner, but the progress manager holds it too,
        // because it splits the reward by it.
        Assert.Equal(12, progress.rewardCoinCount);
    }

    [Fact]
    public void The_reward_is_split_among_the_content_s_number_of_coins()
    {
        var content = _folder.Load().Content!;
        _world.Boot(LevelTemplates.Settings(content, levelToPlay: null, sounds: null));
        _world.RunFrames(2);
        var score = Singleton.Get<ScoreManager>()!;
        var before = score.GameScore;
        var progress = ProgressManager.Instance!;
        progress.SetProgressPart(3, 100);
        // The gain goes past the part's maximum of 100 and still counts in full. Held at 100, the
        // split would be 8 a coin and the total 96 instead of 120.
        progress.IncreaseProgress(125);

        progress.EndProgress();

        // 125 over 12 coins is 10 a coin (rounded), paid as the 12 land.
        Assert.Equal(before, score.GameScore);
        // The score is compared before and after these frames, because the pay-out comes with the
        // landing coins and not with the EndProgress call. The 5 left over from 125 - 12 * 10 are
        // not paid.
        _world.RunFrames(60);
        Assert.Equal(before + 120, score.GameScore);
    }
}
