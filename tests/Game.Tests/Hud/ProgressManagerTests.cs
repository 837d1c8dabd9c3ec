/*
 * Drives the ProgressManager of a headless HUD through parts, gains, losses and the pay-out at the
 * end of a level. A test picks a part and its maximum with SetProgressPart, changes the progress,
 * and reads the percentage and score at once. The bar, the scale of the parts and the coins move
 * over time, so those are read after frames have run. The percentage belongs to the current part's
 * maximum, while the level score keeps a running sum of its own.
 */
using _Game;
using _TalvikCore;

namespace TidyVanity.Game.Tests.Hud;

public sealed class ProgressManagerTests : IDisposable
{
    private readonly HudScene _hud = new();

    public ProgressManagerTests()
    {
        // The scene comes from a field initialiser, which runs before this body, so the progress
        // manager already exists here.
        _hud.Progress.InitProgressSlider();
    }

    private ProgressManager Progress => _hud.Progress;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void Setting_a_part_marks_the_previous_one_done_and_the_current_one_highlighted()
    {
        Progress.SetProgressPart(0, 100);
        Progress.SetProgressPart(1, 40);
        // The scales are animated, so the test waits before it expects 1 for the finished part and
        // 1.25 for the current one.
        _hud.RunSeconds(1.1f);

        var parts = Progress.PartToggles;
        Assert.Equal(4, parts.Count);
        Assert.Equal([true, true, false, false], parts.Values.Select(part => part.Toggle!.IsOn));
        Assert.Same(Progress.completedPartToggleSprite, parts[0].ToggleCheckImage!.Sprite);
        Assert.Same(Progress.currentPartToggleSprite, parts[1].ToggleCheckImage!.Sprite);
        Assert.Equal(1f, parts[0].Transform.LocalScale.X, 3);
        Assert.Equal(1.25f, parts[1].Transform.LocalScale.X, 3);
        Assert.Equal(40f, Progress.MaxProgressValue);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_part_beyond_the_row_changes_nothing(int partIndex)
    {
        // Sets a known state first, so that a call wrongly accepted would show: the maximum would
        // become 10 instead of 50, and the 10 gained would no longer read as 0.2. With four parts
        // the valid indices are 0 to 3, so 4 and -1 lie just outside.
        Progress.SetProgressPart(1, 50);
        Progress.IncreaseProgress(10);

        Progress.SetProgressPart(partIndex, 10);

        Assert.Equal(50f, Progress.MaxProgressValue);
        Assert.Equal(0.2f, Progress.CurrentProgressPercent, 4);
    }

    /// <summary>
    /// The percentage stays between 0 and 1 while the score has no such limits. With a maximum of
    /// 100, the gains 50, 50, 10, 10 end at 1 and 120, and the finished callback runs three times,
    /// once for each gain that leaves the part full. A maximum of 0 gives 0 percent and no finish,
    /// yet the score still grows to 30. A loss from 0 leaves the percentage at 0 and takes the
    /// score to -20.
    /// </summary>
    [Theory]
    [InlineData(100f, new[] { 50f }, 0.5f, 50f, 0)]
    [InlineData(100f, new[] { 50f, 50f }, 1f, 100f, 1)]
    [InlineData(100f, new[] { 50f, 50f, 10f, 10f }, 1f, 120f, 3)]
    [InlineData(100f, new[] { 50f, 50f, -10f }, 0.9f, 90f, 1)]
    [InlineData(0f, new[] { 30f }, 0f, 30f, 0)]
    [InlineData(50f, new[] { -20f }, 0f, -20f, 0)]
    public void Increases_and_decreases_move_the_percentage_the_score_and_the_finished_callback(float max, float[] changes, float percent, float score, int finishedCalls)
    {
        var finished = 0;
        var increased = 0;
        Progress.OnProgressFinishedAction = () => finished++;
        Progress.OnProgressIncreasedAction = () => increased++;
        Progress.SetProgressPart(0, max);

        foreach (var change in changes)
        {
            if (change >= 0f)
            {
                Progress.IncreaseProgress(change);
            }
            else
            {
                // DecreaseProgress takes the size of the loss, so the sign is removed here.
                Progress.DecreaseProgress(-change);
            }
        }

        Assert.Equal(percent, Progress.CurrentProgressPercent, 4);
        Assert.Equal(score, Progress.LevelProgressScore, 4);
        Assert.Equal(finishedCalls, finished);
        Assert.Equal(changes.Count(change => change >= 0f), increased);
    }

    [Fact]
    public void The_bar_follows_the_percentage_at_the_fill_speed_and_resets_at_once()
    {
        Progress.SetProgressPart(0, 100);
        Progress.IncreaseProgress(60);
        // The fill moves at about 1 per second, so after 0.3 s it stands near 0.3, still on its
        // way to 0.6.
        _hud.RunSeconds(0.3f);
        Assert.InRange(Progress.progressImage!.FillAmount, 0.28f, 0.34f);

        _hud.RunSeconds(1f);
        Assert.Equal(0.6f, Progress.progressImage.FillAmount, 4);

        // No frame runs between the reset and the asserts, so the bar must drop to 0 inside the
        // call instead of sliding back.
        Progress.ResetAll();
        Assert.Equal(0f, Progress.progressImage.FillAmount);
        Assert.All(Progress.PartToggles.Values, part => Assert.False(part.Toggle!.IsOn));
        Assert.Equal(0f, Progress.LevelProgressScore);
    }

    [Fact]
    public void The_end_of_the_level_pays_the_progress_once_through_twenty_coins_as_they_land()
    {
        Progress.SetProgressPart(0, 100);
        // 290 over 20 coins is 14.5, paid as 14 a coin: 280 in total, with 10 left unpaid.
        Progress.IncreaseProgress(290);
        // Starting from 1000 separates the two scores: the game score ends at 1280, while the
        // level score holds just the 280 earned.
        _hud.Score.SetScore(1000);

        Progress.EndProgress();
        Assert.Equal(1000, _hud.Score.GameScore);
        Assert.Equal(280, CoinSpawner.Instance!.PendingValue);

        _hud.RunSeconds(1.5f);
        Assert.Equal(1280, _hud.Score.GameScore);
        Assert.Equal(280, _hud.Score.LevelScore);
        Assert.Equal(0, CoinSpawner.Instance.PendingValue);
    }
}
