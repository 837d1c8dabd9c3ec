/*
 * Exercises the HUD countdown through ProgressManager: warnings, tint, expiry, retry, bonus
 * seconds, pulses and the text of the clock. xUnit builds a new instance per test case, so each
 * case has its own HudScene and level and disposes the scene afterwards. A test starts the clock
 * with EnableTimer, advances scene time with RunSeconds or a single frame, then reads
 * CurrentTimer, the text field or the pop-ups found in the scene. RunSeconds rounds up to whole 60
 * Hz frames, so running clock values are checked as ranges.
 */
using _Game;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests.Hud;

public sealed class CountdownTests : IDisposable
{
    private readonly HudScene _hud = new();
    private readonly Level _level;

    /// <summary>
    /// Sets the low-star threshold to 30 seconds before the slider is initialised; the 61-second
    /// warning case runs 31 seconds to reach it.
    /// </summary>
    public CountdownTests()
    {
        _level = _hud.Scene.CreateObject("Level").AddComponent<Level>();
        _level.lowStarSeconds = 30;
        _hud.Progress.InitProgressSlider();
    }

    private ProgressManager Progress => _hud.Progress;

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// The third value is the total number of warnings seen from EnableTimer onwards. Starting at
    /// 45 gives one at once, with no frame run; starting at 20 gives one at once and the second
    /// within about three frames.
    /// </summary>
    [Theory]
    [InlineData(180, 1f, 0)]
    [InlineData(61, 0.6f, 1)]
    [InlineData(61, 31f, 2)]
    [InlineData(45, 0f, 1)]
    [InlineData(20, 0f, 1)]
    [InlineData(20, 0.05f, 2)]
    [InlineData(20, 25f, 2)]
    public void Warnings_come_just_before_each_star_threshold_and_never_more_than_two(int startSeconds, float after, int warnings)
    {
        // A text object may come back for a later pop-up, so a warning counts when a text shows up that was not shown a frame before.
        Progress.EnableTimer(startSeconds);
        // Taken before any frame runs, so warnings raised by EnableTimer itself are counted.
        var shown = LiveWarnings();
        var seen = shown.Count;
        for (var frame = 0; frame * HudScene.Step < after; frame++)
        {
            _hud.Run(1);
            var now = LiveWarnings();
            // Compares with the previous frame only: a text that stays up counts once, and one
            // that went away and came back counts again.
            seen += now.Count(text => !shown.Contains(text));
            shown = now;
        }

        Assert.Equal(warnings, seen);
    }

    [Fact]
    public void A_warning_tints_the_countdown_red_for_half_a_second()
    {
        // Read before the timer starts, while the text still has its normal colour.
        var ink = Progress.timerTextField!.Color;
        Progress.EnableTimer(61);
        _hud.RunSeconds(0.6f);
        Assert.Equal(ProgressManager.TimeUpColor, Progress.timerTextField.Color);

        // Now 1.2 seconds in, so the tint that was on at 0.6 must have worn off and given back the
        // earlier colour.
        _hud.RunSeconds(0.6f);
        Assert.Equal(ink, Progress.timerTextField.Color);
    }

    [Fact]
    public void At_zero_the_countdown_shows_a_red_zero_and_the_retry_button_and_stays_there()
    {
        Progress.EnableTimer(2);
        Assert.False(_hud.View.RetryButton.SceneObject.ActiveSelf);
        Assert.Equal("0:02", Progress.timerTextField!.Content);

        _hud.RunSeconds(2.1f);

        Assert.Equal(0f, Progress.CurrentTimer);
        Assert.Equal("<color=#FF0000FF>0:00</color>", Progress.timerTextField.Content);
        Assert.True(_hud.View.RetryButton.SceneObject.ActiveInHierarchy);
        // Extra seconds after expiry must be ignored; otherwise the clock would leave zero and run
        // again.
        Progress.IncreaseTimer(5);
        Assert.Equal(0f, Progress.CurrentTimer);
    }

    [Fact]
    public void Retry_restarts_the_level_and_hides_the_countdown()
    {
        var restarts = 0;
        // Counts calls instead of setting a flag, so a tap that raised the event twice would fail.
        _hud.UI.OnRestartButtonClicked += (_, _) => restarts++;
        Progress.EnableTimer(1);
        _hud.RunSeconds(1.2f);

        _hud.Tap(_hud.View.RetryButton);

        Assert.Equal(1, restarts);
        Assert.False(_hud.View.RetryButton.SceneObject.ActiveSelf);
        Assert.False(Progress.timerTextField!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Disabling_keeps_the_remaining_time_for_the_win_screen()
    {
        Progress.EnableTimer(100);
        _hud.RunSeconds(10f);
        Progress.DisableTimer();
        // Five more seconds with the timer off: a clock still running would read about 85, not 90.
        _hud.RunSeconds(5f);

        Assert.InRange(Progress.CurrentTimer, 89.9f, 90.1f);
        Assert.False(Progress.IsTimerActive);
    }

    [Fact]
    public void Bonus_seconds_fly_into_the_countdown_and_are_added_once_on_arrival()
    {
        Progress.EnableTimer(100);
        Progress.SpawnComboText(5);
        var label = FloatingTexts().Single();
        Assert.Equal("+5sec", label);

        // At 1.8 seconds the bonus is still in flight, so the clock reads about 98.2 with nothing
        // added.
        _hud.RunSeconds(1.8f);
        Assert.InRange(Progress.CurrentTimer, 100f - 1.9f, 100f - 1.7f);

        _hud.RunSeconds(0.7f);
        // After 2.5 seconds in all, one bonus gives 100 - 2.5 + 5 = 102.5; a second one would give
        // 107.5.
        Assert.InRange(Progress.CurrentTimer, 100f - 2.6f + 5f, 100f - 2.4f + 5f);
        Assert.Empty(FloatingTexts());
        Assert.Equal(1f, Progress.timerTextField!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Once_the_time_is_up_no_bonus_or_motivation_text_floats_and_none_in_flight_stays()
    {
        // A single entry makes the motivation text predictable.
        Progress.motivationTexts = ["Keep going!"];
        Progress.EnableTimer(1);
        _hud.RunSeconds(0.5f);
        Progress.SpawnComboText(5);
        Progress.SpawnText(string.Empty);
        Assert.Contains("+5sec", ShownFloatingTexts());
        Assert.Contains("Keep going!", ShownFloatingTexts());

        // Passes zero at one second with both texts in flight, which must vanish with it.
        _hud.RunSeconds(0.6f);
        Assert.True(Progress.IsTimeUp);
        Assert.Empty(ShownFloatingTexts());

        Progress.SpawnComboText(5);
        Progress.SpawnText(string.Empty);
        Assert.Empty(ShownFloatingTexts());
        // Long enough for a bonus to land, as the flight test above shows, so one that was merely
        // hidden would show up in the clock.
        _hud.RunSeconds(2.5f);
        Assert.Equal(0f, Progress.CurrentTimer);
        Assert.Equal("<color=#FF0000FF>0:00</color>", Progress.timerTextField!.Content);
    }

    [Fact]
    public void Two_pulses_in_a_row_lengthen_one_pulse_and_restore_the_scale()
    {
        Progress.EnableTimer(100);
        Progress.PlayBoingTimer();
        _hud.RunSeconds(0.2f);
        Progress.PlayBoingTimer();
        _hud.RunSeconds(0.5f);
        // This is 0.7 seconds after the first pulse and 0.5 after the second, and the text must
        // still be scaled. By 1.1 seconds the scale must be exactly 1, so overlapping pulses may
        // not leave any growth behind.
        Assert.NotEqual(1f, Progress.timerTextField!.Transform.LocalScale.X);

        _hud.RunSeconds(0.4f);
        Assert.Equal(1f, Progress.timerTextField.Transform.LocalScale.X);
    }

    /// <summary>
    /// Minutes are whole sixties and are not padded: 65 is 1 × 60 + 5, giving 1:05, and 5999 is 99
    /// × 60 + 59.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(5, "0:05")]
    [InlineData(65, "1:05")]
    [InlineData(600, "10:00")]
    [InlineData(5999, "99:59")]
    public void Seconds_read_as_minutes_and_two_digit_seconds_and_each_text_is_made_once(int seconds, string expected)
    {
        Assert.Equal(expected, TimeHelper.ConvertSecondsToTimerString(seconds));
        var cached = TimeHelper.CachedTimerString(seconds);
        Assert.Equal(expected, cached);
        // Same instance, not just equal text: a repeated request must not build a new string.
        Assert.Same(cached, TimeHelper.CachedTimerString(seconds));
    }

    [Fact]
    public void Fifty_nine_and_a_half_seconds_display_as_one_minute()
    {
        Progress.EnableTimer(60);
        // One half-second frame leaves 59.5 without the rounding drift of thirty small steps. The
        // display may not cut this down to 0:59.
        _hud.Scene.RunFrame(0.5f);

        Assert.Equal("1:00", Progress.timerTextField!.Content);
    }

    private List<string> FloatingTexts() => [.. LiveTexts().Select(text => text.Content)];

    private List<string> ShownFloatingTexts() => [.. LiveTexts().Where(text => text.SceneObject.ActiveInHierarchy).Select(text => text.Content)];

    /// <summary>
    /// Compares by reference, because two pop-ups with the same wording are separate warnings.
    /// </summary>
    private HashSet<TidyVanity.Engine.Interface.Text> LiveWarnings() =>
        new(LiveTexts().Where(text => Progress.timerWarningText.Contains(text.Content)), ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The "or" belongs to the name pattern, so the destroyed check applies to both names.
    /// </summary>
    private IEnumerable<TidyVanity.Engine.Interface.Text> LiveTexts() =>
        _hud.Scene.FindAll<TidyVanity.Engine.Interface.Text>().Where(text => text.SceneObject.Name is "Floating Text" or "Combo Text" && !text.IsDestroyed);
}
