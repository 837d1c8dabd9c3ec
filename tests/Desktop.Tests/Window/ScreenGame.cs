using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// The real program in a window on a <see cref="VirtualScreen"/>, pressed on and typed at through xdotool, which
/// hands each click to the X server as a press and a release sent together, as touchpads and many mice do.
/// Positions are in the window's pixels from its top-left corner.
/// </summary>
internal sealed class ScreenGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>How often a wait looks again; what it waits for is an outcome, never a length of time.</summary>
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(25);

    private readonly VirtualScreen _screen;
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;
    private readonly string _name;
    private int _pictures;

    private ScreenGame(VirtualScreen screen, Process process, string dataFolder, string name)
    {
        _screen = screen;
        _process = process;
        DataFolder = dataFolder;
        _name = name;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public string DataFolder { get; }

    /// <summary>The window's X id, once it shows.</summary>
    public string Window { get; private set; } = string.Empty;

    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : string.Empty;

    private string LogPath => Path.Combine(DataFolder, "log.txt");

    /// <summary>Starts the program and waits until its window shows its first frame; <paramref name="name"/> names the pictures it leaves.</summary>
    public static ScreenGame Start(VirtualScreen screen, string dataFolder, string name, params string[] options) =>
        Start(screen, dataFolder, name, new Dictionary<string, string>(), options);

    /// <summary>As <see cref="Start(VirtualScreen, string, string, string[])"/>, with <paramref name="environment"/> added to the program's.</summary>
    public static ScreenGame Start(VirtualScreen screen, string dataFolder, string name, IReadOnlyDictionary<string, string> environment, params string[] options)
    {
        var start = DesktopProcess.StartInfo();
        start.Environment["DISPLAY"] = screen.Display;
        foreach (var (variable, value) in environment)
        {
            start.Environment[variable] = value;
        }

        foreach (var argument in (string[])["--data-dir", dataFolder, .. options])
        {
            start.ArgumentList.Add(argument);
        }

        // A data folder used before holds earlier runs' lines too; this run's first frame adds one more.
        var framesBefore = FirstFrames(File.Exists(Path.Combine(dataFolder, "log.txt")) ? File.ReadAllText(Path.Combine(dataFolder, "log.txt")) : string.Empty);
        var game = new ScreenGame(screen, Process.Start(start) ?? throw new InvalidOperationException("The program did not start."), dataFolder, name);
        game.WaitFor("the first frame", () => FirstFrames(game.Log) > framesBefore);
        game.Window = screen.Xdotool(allowFailure: true, "search", "--name", "^Tidy Vanity$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? string.Empty;
        Assert.False(string.IsNullOrEmpty(game.Window), $"no window named Tidy Vanity on the screen\n{game.Log}");
        return game;
    }

    private static int FirstFrames(string log) => log.Split("First frame drawn").Length - 1;

    /// <summary>Moves the pointer there and clicks at once: the press and the release reach the X server together.</summary>
    public void Click(int x, int y) => _screen.Xdotool("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>Presses and releases a key (an X key name: Escape, F11, alt+Return, p) on the focused window.</summary>
    public void Key(string key) => _screen.Xdotool("key", key);

    public Screenshot Picture() => _screen.Capture(Window);

    public (int X, int Y, int Width, int Height) Geometry() => _screen.Geometry(Window);

    /// <summary>Waits until the window's picture shows <paramref name="what"/>; on failure the last picture stays among the artefacts.</summary>
    public Screenshot WaitForPicture(string what, Func<Screenshot, bool> shows)
    {
        var watch = Stopwatch.StartNew();
        var picture = Picture();
        while (!shows(picture))
        {
            if (watch.Elapsed > Patience)
            {
                var path = Keep(picture, "failed");
                Assert.Fail($"the window never showed {what} within {Patience.TotalSeconds} s; the last picture is {path}\n{Log}");
            }

            Thread.Sleep(PollInterval);
            picture = Picture();
        }

        return picture;
    }

    /// <summary>Waits until <paramref name="holds"/> is true, reading it again and again.</summary>
    public void WaitFor(string what, Func<bool> holds)
    {
        var watch = Stopwatch.StartNew();
        while (!holds())
        {
            if (_process.HasExited)
            {
                Assert.Fail($"the program ended (exit code {_process.ExitCode}) before {what}\n{_output.Result}\n{_errors.Result}\n{Log}");
            }

            if (watch.Elapsed > Patience)
            {
                Assert.Fail($"{what} did not come within {Patience.TotalSeconds} s\n{Log}");
            }

            Thread.Sleep(PollInterval);
        }
    }

    /// <summary>Saves a picture among the test artefacts, for people to look at, and returns its path.</summary>
    public string Keep(Screenshot picture, string what)
    {
        Directory.CreateDirectory(DesktopProcess.ArtifactFolder);
        var path = Path.Combine(DesktopProcess.ArtifactFolder, $"{_name}-{++_pictures:00}-{what}.png");
        picture.Save(path);
        return path;
    }

    /// <summary>Destroys the window through the window system, as a killed window manager frame or xdotool does, and waits for the exit code.</summary>
    public int DestroyWindowAndWait()
    {
        _screen.Xdotool("windowclose", Window);
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end after its window was destroyed\n{Log}");
        }

        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    /// <summary>The share of pixels in a rectangle (window pixels from the top-left) that <paramref name="matches"/> accepts.</summary>
    public static float Share(Screenshot picture, Func<Color, bool> matches, (int Left, int Top, int Width, int Height) region) =>
        picture.ShareOf(matches, region.Left, region.Top, region.Width, region.Height);
}
