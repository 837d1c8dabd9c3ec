using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it filled the screen, as kept in the preferences between runs.
/// A stored placement is only used once it fits a display that is there now: a monitor unplugged since, or a file
/// edited by hand, never puts the window out of sight.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The placement stored in <paramref name="preferences"/>, or null when none was stored (or only part of one).</summary>
    public static WindowPlacement? Load(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(XKey) || !preferences.HasKey(YKey) || !preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowPlacement(
            preferences.GetInt(XKey),
            preferences.GetInt(YKey),
            preferences.GetInt(WidthKey),
            preferences.GetInt(HeightKey),
            preferences.GetInt(FullscreenKey) != 0);
    }

    /// <summary>Stores this placement and writes the preferences file.</summary>
    public void Save(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
        preferences.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        preferences.Save();
    }

    /// <summary>
    /// This placement moved onto a display: the one holding the window's centre, or else the first, where the
    /// window is centred. The size is kept between <paramref name="minimumWidth"/> × <paramref name="minimumHeight"/>
    /// and the display's, and the window lies wholly on it. Null when there is no display at all.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyList<Display> displays, int minimumWidth, int minimumHeight)
    {
        ArgumentNullException.ThrowIfNull(displays);
        var usable = displays.Where(display => display.Width > 0 && display.Height > 0).ToArray();
        if (usable.Length == 0)
        {
            return null;
        }

        var centreX = (long)X + (Width / 2);
        var centreY = (long)Y + (Height / 2);
        var home = Array.Find(usable, display => display.Contains(centreX, centreY));
        var display = home ?? usable[0];
        var width = Math.Min(Math.Max(Width, minimumWidth), display.Width);
        var height = Math.Min(Math.Max(Height, minimumHeight), display.Height);
        var x = home is null ? display.X + ((display.Width - width) / 2) : Math.Clamp(X, display.X, display.X + display.Width - width);
        var y = home is null ? display.Y + ((display.Height - height) / 2) : Math.Clamp(Y, display.Y, display.Y + display.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    /// <summary>One monitor's area on the desktop, in screen pixels.</summary>
    internal sealed record Display(int X, int Y, int Width, int Height)
    {
        public bool Contains(long x, long y) => x >= X && x < (long)X + Width && y >= Y && y < (long)Y + Height;
    }
}
