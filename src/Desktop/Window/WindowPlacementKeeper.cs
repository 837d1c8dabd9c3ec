using Raylib_cs;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Puts the window back where the last run left it, switches borderless fullscreen on F11 or Alt+Enter, and
/// stores the placement at the end of the run. While the window fills the screen, the placement kept is the one
/// it had before, so the next run (and the way back from fullscreen) finds the window as it was.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    public const Key FullscreenKey = Key.F11;

    private WindowPlacement _windowed;

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Restore(PreferenceStore preferences)
    {
        var displays = Displays();
        if (WindowPlacement.Load(preferences)?.FitTo(displays, WindowHost.MinimumWidth, WindowHost.MinimumHeight) is { } placement)
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
            Raylib.SetWindowPosition(placement.X, placement.Y);
            _windowed = placement with { Fullscreen = false };
            if (placement.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }

        Track();
    }

    /// <summary>After each frame: switches fullscreen when this frame's keys ask for it, and notes where the window is.</summary>
    public void Update(InputSystem input)
    {
        // A quick chord can reach the engine as Alt's release in the frame of Enter's press; Alt was still down then.
        var alt = Held(input, Key.LeftAlt) || Held(input, Key.RightAlt);
        if (input.WasKeyPressedThisFrame(FullscreenKey) || (alt && input.WasKeyPressedThisFrame(Key.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        Track();
    }

    private static bool Held(InputSystem input, Key key) => input.IsKeyDown(key) || input.WasKeyReleasedThisFrame(key);

    public void Save(PreferenceStore preferences) => (_windowed with { Fullscreen = IsFullscreen }).Save(preferences);

    private void Track()
    {
        // A window the window system took away reports nothing useful any more; the last placement stands.
        if (IsFullscreen || X11Errors.WindowLost)
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Fullscreen: false);
    }

    private static List<WindowPlacement.Display> Displays()
    {
        var displays = new List<WindowPlacement.Display>();
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            displays.Add(new WindowPlacement.Display((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        }

        return displays;
    }
}
