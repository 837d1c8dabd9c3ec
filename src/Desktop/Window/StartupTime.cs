using System.Diagnostics;
using System.Globalization;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// How long the player waits for the game: the first window frame is also the level's first frame, since the level
/// is loaded while the scene is built. Logged once, so that the start-up script in bench/ can read it.
/// </summary>
internal static class StartupTime
{
    public const string Marker = "First frame drawn";

    public static void LogFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Marker} {seconds:0.000} s after the process started (the level's first frame)."));
    }
}
