using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// The game played through the window system: xdotool clicks (a press and its release sent together, as a touchpad
/// tap arrives) and types on a virtual display, and the test reads back what the screen shows. Positions are in the
/// window's pixels at its default 540 × 960; the pictures stay in test-output/desktop.
/// </summary>
[Collection(nameof(WindowInputTests))]
public sealed class WindowInputTests : IDisposable
{
    private static readonly (int X, int Y) Gear = (60, 64);
    private static readonly (int X, int Y) MusicSwitch = (382, 408);
    private static readonly (int X, int Y) CloseCross = (465, 243);
    private static readonly (int X, int Y) Done = (270, 642);
    private static readonly (int X, int Y) AwayFromButtons = (270, 860);
    private static readonly (int X, int Y) Next = (270, 587);
    private static readonly (int X, int Y) Drawer = (270, 520);

    private static readonly (int, int, int, int) PanelCard = (80, 290, 380, 30);
    private static readonly (int, int, int, int) TapToStartCard = (160, 745, 220, 12);
    private static readonly (int, int, int, int) NextButton = (170, 570, 200, 30);
    private static readonly (int, int, int, int) DrawerFront = (130, 470, 280, 90);
    private static readonly (int, int, int, int) PausedCard = (140, 405, 260, 18);

    /// <summary>
    /// The upper half of the countdown's digits under the progress row: the sorting hint's card comes in just below,
    /// fading on interface time, which goes on while play is paused.
    /// </summary>
    private static readonly (int, int, int, int) Countdown = (195, 200, 150, 18);

    /// <summary>A digit that changes puts ink where the pill was, far more than this; the picture's own noise is less.</summary>
    private const int DigitChange = 48;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tidy-vanity-window-input-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [XClientFact]
    public void Instant_clicks_and_keys_work_the_start_screen_the_settings_panel_the_drawer_and_the_win_panel()
    {
        using var screen = VirtualScreen.Start();
        using var game = ScreenGame.Start(screen, _dataFolder, "input", "--dev");
        game.WaitForPicture("the tap-to-start card", picture => Shown(picture, TapToStartCard));

        game.Click(Gear.X, Gear.Y);
        game.Keep(game.WaitForPicture("the settings panel opened by the gear on the start screen", picture => Shown(picture, PanelCard)), "gear-on-start");

        game.Click(MusicSwitch.X, MusicSwitch.Y);
        game.WaitFor("the music switch stored as off", () => Preferences().Contains("\"TalvikPlayerMusic\": 1", StringComparison.Ordinal));

        game.Click(CloseCross.X, CloseCross.Y);
        game.WaitForPicture("the start screen again after the cross", picture => !Shown(picture, PanelCard) && Shown(picture, TapToStartCard));

        game.Key("Escape");
        game.WaitForPicture("the settings panel opened by Esc", picture => Shown(picture, PanelCard));
        game.Key("Escape");
        game.WaitForPicture("the settings panel closed by Esc", picture => !Shown(picture, PanelCard) && Shown(picture, TapToStartCard));

        game.Click(AwayFromButtons.X, AwayFromButtons.Y);
        var started = game.WaitForPicture("the level started by a tap", picture => !Shown(picture, TapToStartCard) && !Shown(picture, PanelCard));

        game.Click(Drawer.X, Drawer.Y);
        game.WaitForPicture("the drawer sliding open", picture => Crop(picture, DrawerFront).CountDifferent(Crop(started, DrawerFront), DigitChange) > 500);

        game.Click(Gear.X, Gear.Y);
        game.WaitForPicture("the settings panel opened by the gear in play", picture => Shown(picture, PanelCard));
        game.Click(Done.X, Done.Y);
        game.WaitForPicture("the settings panel closed by Done", picture => !Shown(picture, PanelCard));

        game.Key("w");
        game.Keep(game.WaitForPicture("the win panel's Next button", picture => ScreenGame.Share(picture, IsNextGreen, NextButton) > 0.5f), "win");
        game.Click(Next.X, Next.Y);
        game.WaitForPicture("the next level's tap-to-start card after Next", picture => ScreenGame.Share(picture, IsNextGreen, NextButton) < 0.05f && Shown(picture, TapToStartCard));

        Assert.Equal(0, game.DestroyWindowAndWait());
        Assert.StartsWith("Window closed after", LastLogLine(game.Log), StringComparison.Ordinal);
    }

    [XClientFact]
    public void F11_and_Alt_Enter_fill_the_screen_and_the_next_start_restores_the_window()
    {
        using var screen = VirtualScreen.Start();
        // Without the JIT's profile-guided recompiles the release program's first frames run at a pace where the
        // window is destroyed while the OpenGL driver revalidates it: the close that must still end cleanly.
        using (var first = ScreenGame.Start(screen, _dataFolder, "fullscreen", new Dictionary<string, string> { ["DOTNET_TieredPGO"] = "0" }))
        {
            first.Key("F11");
            first.WaitFor("the window filling the screen", () => first.Geometry() is { Width: VirtualScreen.Width, Height: VirtualScreen.Height });
            first.Key("F11");
            first.WaitFor("the window back at 540 x 960", () => first.Geometry() is { Width: 540, Height: 960 });

            screen.Xdotool("windowmove", first.Window, "100", "150");
            first.WaitFor("the window moved", () => first.Geometry() is { X: 100, Y: 150 });

            // The program notes where its window is after each frame, and a move and Alt+Enter that reach it in the
            // same frame leave it noting the place before the move. Esc goes after the move, so a frame that shows
            // the settings panel has seen the move too.
            first.Key("Escape");
            first.WaitForPicture("the settings panel after the move", picture => Shown(picture, PanelCard));
            first.Key("Escape");
            first.WaitForPicture("the settings panel closed after the move", picture => !Shown(picture, PanelCard));
            first.Key("alt+Return");
            first.WaitFor("the window filling the screen after Alt+Enter", () => first.Geometry() is { X: 0, Y: 0, Width: VirtualScreen.Width });
            Assert.Equal(0, first.DestroyWindowAndWait());
        }

        using var second = ScreenGame.Start(screen, _dataFolder, "fullscreen-again");
        second.WaitFor("the window filling the screen as it was left", () => second.Geometry() is { Width: VirtualScreen.Width, Height: VirtualScreen.Height });
        second.Key("F11");
        second.WaitFor("the window where it was before fullscreen", () => second.Geometry() == (100, 150, 540, 960));
    }

    [XClientFact]
    public void The_countdown_stands_still_while_the_window_is_in_the_background_and_runs_on_after()
    {
        // One level won, so the second level comes with its countdown; the developer key P moves it on to Sort.
        File.WriteAllText(Path.Combine(_dataFolder, "SaveFile.talvik"), "{\"levelNumber\":1,\"levelIndex\":1,\"score\":0}");
        using var screen = VirtualScreen.Start();
        using var game = ScreenGame.Start(screen, _dataFolder, "pause", "--dev");
        game.WaitForPicture("the tap-to-start card", picture => Shown(picture, TapToStartCard));
        game.Click(AwayFromButtons.X, AwayFromButtons.Y);
        game.WaitForPicture("the level started", picture => !Shown(picture, TapToStartCard));
        game.Key("p");
        var running = game.Picture();
        game.WaitForPicture("the countdown ticking", picture => CountdownMoved(picture, running));

        var root = screen.Xdotool("search", "--maxdepth", "0", "--name", string.Empty).Split('\n')[0];
        screen.Xdotool("windowfocus", root);
        var paused = game.WaitForPicture("the Paused card", picture => Shown(picture, PausedCard));
        game.Keep(paused, "paused");

        // The one wait of a set length: the countdown must show the same time a whole second later.
        Thread.Sleep(TimeSpan.FromSeconds(1.2));
        var later = game.Picture();
        if (CountdownMoved(later, paused))
        {
            Assert.Fail($"the countdown moved while the window was in the background ({later.DifferenceFrom(paused)} changed): {game.Keep(later, "moved")}");
        }

        screen.Xdotool("windowfocus", game.Window);
        game.Click(AwayFromButtons.X, AwayFromButtons.Y);
        game.WaitForPicture("the countdown running on after a click on the Paused card", picture => !Shown(picture, PausedCard) && CountdownMoved(picture, paused));
    }

    [WindowFact]
    public void A_window_start_the_driver_refuses_exits_with_the_no_window_code_and_its_message()
    {
        // Mesa then offers no OpenGL 3.3, so the window library fails to make the window's context.
        var result = DesktopProcess.Run(["--frames", "3", "--data-dir", _dataFolder], virtualDisplay: true, new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });

        Assert.True(result.ExitCode == ExitCodes.NoWindow, result.ToString());
        Assert.Contains("The window could not be opened", result.Errors, StringComparison.Ordinal);
        Assert.Contains("The window could not be opened", LastLogLine(File.ReadAllText(Path.Combine(_dataFolder, "log.txt"))), StringComparison.Ordinal);
    }

    private string Preferences()
    {
        var path = Path.Combine(_dataFolder, "preferences.json");
        return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
    }

    private static string LastLogLine(string log)
    {
        var line = log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        var message = line.IndexOf("  ", StringComparison.Ordinal);
        return message < 0 ? line : line[(message + 2)..];
    }

    private static bool Shown(Screenshot picture, (int, int, int, int) card) => ScreenGame.Share(picture, IsWhite, card) > 0.8f;

    private static bool CountdownMoved(Screenshot now, Screenshot before) => Crop(now, Countdown).CountDifferent(Crop(before, Countdown), DigitChange) > 0;

    private static Screenshot Crop(Screenshot picture, (int Left, int Top, int Width, int Height) region)
    {
        var pixels = new Color[region.Width * region.Height];
        for (var y = 0; y < region.Height; y++)
        {
            for (var x = 0; x < region.Width; x++)
            {
                pixels[(y * region.Width) + x] = picture[region.Left + x, region.Top + y];
            }
        }

        return Screenshot.FromPixels(region.Width, region.Height, pixels);
    }

    private static bool IsWhite(Color pixel) => pixel.R > 235 && pixel.G > 235 && pixel.B > 235;

    /// <summary>The Next button's green.</summary>
    private static bool IsNextGreen(Color pixel) => pixel.G > 170 && pixel.G - pixel.R > 70 && pixel.G - pixel.B > 40;
}
