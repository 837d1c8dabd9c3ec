/*
 * Checks the in-game HUD through a HudScene: the star count of a win, the win and fail panels, the
 * event behind each button, and the texts. A test calls a UI method or taps a button found by its
 * scene name, then reads the UI's public fields or what its own event handlers recorded. The stars
 * grow over time, so tests that look at them first advance the scene with RunSeconds. xUnit builds
 * a new instance for each test case, so panels and handlers do not carry over, and Dispose closes
 * the scene.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Hud;

public sealed class UIManagerTests : IDisposable
{
    private readonly HudScene _hud = new();

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// With lowStar at 30, the edges belong to the lower band: 60 left still gives two stars, 30
    /// gives one, and 0 gives none unless it is the first level. With the first flag off and the
    /// second on, the draw decides instead: 0.1 gives two stars and 0.11 gives three.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100f, 30, 0.5f, false, 3)]
    [InlineData(true, true, 60f, 30, 0.5f, false, 2)]
    [InlineData(true, true, 45f, 30, 0.5f, false, 2)]
    [InlineData(true, true, 30f, 30, 0.5f, false, 1)]
    [InlineData(true, true, 0.5f, 30, 0.5f, false, 1)]
    [InlineData(true, true, 0f, 30, 0.5f, false, 0)]
    [InlineData(true, true, 0f, 30, 0.5f, true, 3)]
    [InlineData(false, true, 0f, 30, 0.1f, false, 2)]
    [InlineData(false, true, 0f, 30, 0.11f, false, 3)]
    [InlineData(true, false, 0f, 30, 0.05f, false, 3)]
    [InlineData(true, false, 12f, 30, 0.05f, false, 3)]
    [InlineData(false, false, 0f, 30, 0.05f, false, 3)]
    public void Stars_come_from_the_remaining_time_or_a_draw_and_the_first_level_and_a_level_without_countdown_earn_three(
        bool timer, bool levelTimer, float remaining, int lowStar, float draw, bool firstLevel, int stars) =>
        Assert.Equal(stars, WinStars.Count(timer, levelTimer, remaining, lowStar, draw, firstLevel));

    [Fact]
    public void The_win_raises_its_event_hides_the_overlay_and_grows_the_stars_one_after_another()
    {
        var wins = 0;
        _hud.UI.OnWinCase += (_, _) => wins++;
        _hud.Progress.EnableTimer(100);
        _hud.UI.ShowWinCase();

        Assert.Equal(1, wins);
        Assert.False(_hud.UI.InGameUI!.ActiveSelf);
        Assert.True(_hud.UI.winPanel!.ActiveSelf);
        var stars = _hud.UI.starsList;
        // A quarter second in, the second star is visible but only part grown and the third is
        // still inactive, which proves they start in turn. After another half second, 0.75 s in
        // total, each has reached full scale.
        _hud.RunSeconds(0.25f);
        Assert.True(stars[1].SceneObject.ActiveSelf);
        Assert.InRange(stars[1].Transform.LocalScale.X, 0.01f, 0.99f);
        Assert.False(stars[2].SceneObject.ActiveSelf);

        _hud.RunSeconds(0.5f);
        Assert.All(stars, star => Assert.Equal(1f, star.Transform.LocalScale.X));
    }

    /// <summary>
    /// A request outside the range is clamped rather than refused: 5 shows three stars and -1 shows
    /// none. The count is taken after a full second because the stars become active one by one.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    public void Play_stars_shows_at_most_three(int requested, int shown)
    {
        _hud.UI.PlayStars(requested);
        _hud.RunSeconds(1f);

        Assert.Equal(shown, _hud.UI.starsList.Count(star => star.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_fail_shows_the_game_over_panel()
    {
        var fails = 0;
        _hud.UI.OnFailCase += (_, _) => fails++;
        _hud.UI.ShowFailCase();

        Assert.Equal(1, fails);
        Assert.True(_hud.UI.gameOverPanel!.ActiveSelf);
        Assert.False(_hud.UI.winPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("Next Button", "next")]
    [InlineData("Restart Button", "restart")]
    [InlineData("Haptic Button", "haptic")]
    [InlineData("Settings Button", "another")]
    [InlineData("Level Started", "started")]
    [InlineData("Clear Button", "clear")]
    [InlineData("Place Next Button", "place next")]
    public void Every_button_raises_its_event_when_tapped(string buttonName, string expected)
    {
        // The handlers share one list, so the final comparison also fails when a tap raises a
        // second event or the same one twice.
        var raised = new List<string>();
        var ui = _hud.UI;
        ui.OnNextButtonClicked += (_, _) => raised.Add("next");
        ui.OnRestartButtonClicked += (_, _) => raised.Add("restart");
        ui.OnHapticButtonClicked += (_, _) => raised.Add("haptic");
        ui.OnAnotherUI += (_, _) => raised.Add("another");
        ui.OnLevelStarted += (_, _) => raised.Add("started");
        ui.OnClearButtonClicked += (_, _) => raised.Add("clear");
        ui.OnPlaceStateNextButtonClicked += (_, _) => raised.Add("place next");
        var button = _hud.ButtonNamed(buttonName);
        // A button may sit under a panel that is still hidden, so each ancestor up to the root is
        // switched on before the tap. The frame run afterwards lets the scene take in the change.
        for (var node = button.Transform; node is not null; node = node.Parent)
        {
            node.SceneObject.SetActive(true);
        }

        _hud.Run(1);
        _hud.Tap(button);

        Assert.Equal([expected], raised);
    }

    [Fact]
    public void Settings_open_over_the_game_and_tap_to_start_hides_itself_and_the_tutorial()
    {
        var tutorial = _hud.Scene.CreateObject("Tutorial");
        _hud.UI.tutorialObj = tutorial;
        _hud.UI.SetLevelStartedStatus(true);
        _hud.Run(1);

        _hud.Tap(_hud.View.LevelStartedButton);
        Assert.False(_hud.UI.levelStarted!.ActiveSelf);
        Assert.False(tutorial.ActiveSelf);

        _hud.Tap(_hud.ButtonNamed("Settings Button"));
        Assert.True(_hud.UI.settings!.ActiveSelf);
    }

    [Fact]
    public void The_next_button_shows_when_asked_and_hides_again_while_the_clear_button_stays_hidden()
    {
        Assert.False(_hud.ButtonNamed("Place Next Button").SceneObject.ActiveSelf);
        _hud.UI.ShowClearButton();
        _hud.UI.ShowPlaceStateNextButton();

        // ShowClearButton was called above, yet its button must remain inactive; only the next
        // button answers its show call.
        Assert.False(_hud.ButtonNamed("Clear Button").SceneObject.ActiveSelf);
        Assert.True(_hud.ButtonNamed("Place Next Button").SceneObject.ActiveSelf);
        _hud.UI.HidePlaceStateNextButton();
        Assert.False(_hud.ButtonNamed("Place Next Button").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_settings_button_without_a_panel_is_refused_and_announces_nothing()
    {
        var another = 0;
        _hud.UI.OnAnotherUI += (_, _) => another++;
        _hud.UI.settings = null;

        // The tap runs the button's handler inside an engine callback, so its exception arrives
        // wrapped and the real one is the inner exception. The counter staying at 0 shows that the
        // missing panel is noticed before the event is raised.
        var reported = Assert.Throws<TidyVanity.Engine.EngineCallbackException>(() => _hud.Tap(_hud.ButtonNamed("Settings Button")));

        Assert.Equal("settings", Assert.IsType<ArgumentNullException>(reported.InnerException).ParamName);
        Assert.Equal(0, another);
    }

    [Fact]
    public void Texts_show_the_level_and_the_coins_and_the_level_score_has_no_label_of_its_own()
    {
        _hud.UI.SetLevelText("Level 3");
        _hud.UI.SetGameScoreText("120");
        _hud.UI.SetLevelScoreText("40");

        Assert.Equal("Level 3", _hud.UI.levelNumberText!.Content);
        Assert.Equal("120", _hud.UI.gameScoreText!.Content);
        Assert.Null(_hud.UI.levelScoreText);
        // Inactive texts are searched too, so a score written to a hidden label would also be
        // found.
        Assert.DoesNotContain(_hud.Scene.FindAll<Text>(includeInactive: true), text => text.Content == "40");
    }
}
