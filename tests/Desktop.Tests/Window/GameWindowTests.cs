
namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The start screen, the settings panel and the win panel in a window.</summary>
[Collection(nameof(GameWindowTests))]
public sealed class GameWindowTests(StartScreenRun startScreen) : WindowShots, IClassFixture<StartScreenRun>
{
    [WindowFact]
    public void At_boot_the_top_bar_and_the_tap_to_start_card_show_over_the_level()
    {
        var picture = startScreen.At("game-boot");

        AssertShare(picture, "the level card", IsWhite, (200, 45, 140, 35), atLeast: 0.6f);
        AssertShare(picture, "the gear's card", IsWhite, (32, 36, 56, 12), atLeast: 0.6f);
        AssertShare(picture, "the tap-to-start card", IsWhite, (160, 745, 220, 12), atLeast: 0.8f);
        AssertShare(picture, "the middle of the screen", IsWhite, (60, 300, 420, 380), atMost: 0.01f);
    }

    [WindowFact]
    public void Esc_opens_the_settings_panel_over_a_dimmed_screen()
    {
        var picture = startScreen.At("game-settings");

        AssertShare(picture, "the panel's card", IsWhite, (80, 290, 380, 30), atLeast: 0.9f);
        AssertShare(picture, "the tap-to-start card behind the panel", IsWhite, (160, 745, 220, 12), atMost: 0.05f);
    }

    [WindowFact]
    public void A_developer_win_shows_the_win_panel_with_three_grown_stars()
    {
        // The automatic player starts the level, W wins it at frame 50, and the three stars take 0.6 s to grow; the
        // picture comes before the player's look at Next (0.5 s) is over.
        var picture = Shoot("game-win", frames: 90, "--autoplay", "--dev", "--dev-keys", "W@50");

        AssertShare(picture, "the left star", IsGold, (120, 365, 60, 40), atLeast: 0.3f);
        AssertShare(picture, "the middle star", IsGold, (235, 330, 70, 60), atLeast: 0.3f);
        AssertShare(picture, "the right star", IsGold, (355, 365, 60, 40), atLeast: 0.3f);
        AssertShare(picture, "the panel's card", IsWhite, (70, 500, 400, 40), atLeast: 0.8f);
    }
}

/// <summary>The start screen at boot and, after Esc, 20 frames later, the settings panel over it, in one run.</summary>
public sealed class StartScreenRun() : WindowRun(51, [("30", "game-boot"), ("51", "game-settings")], "--dev", "--dev-keys", "Escape@31");
