using System.Globalization;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop;

/// <summary>
/// Developer key presses at fixed frames (<c>--dev-keys W@30,Escape@60</c>): each key is down in its frame and up
/// from the next, written into the input feed as the keyboard would, so a window test can reach a panel through the
/// same keys a developer presses. Frames count from 1, as <c>--frames</c> does.
/// </summary>
internal sealed class KeyScript
{
    public static readonly KeyScript None = new([]);

    private readonly List<KeyPress> _presses;

    private KeyScript(List<KeyPress> presses)
    {
        _presses = presses;
    }

    /// <summary>Reads <c>KEY@FRAME</c> entries separated by commas; key names are those of <see cref="Key"/>, in any case.</summary>
    public static (KeyScript? Script, string? Error) Parse(string text)
    {
        var presses = new List<KeyPress>();
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var at = entry.IndexOf('@', StringComparison.Ordinal);
            if (at <= 0
                || !Enum.TryParse<Key>(entry[..at], ignoreCase: true, out var key)
                || key == Key.None
                || !int.TryParse(entry[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame <= 0)
            {
                return (null, $"--dev-keys needs KEY@FRAME entries separated by commas (for example W@30,Escape@60), not '{entry}'.");
            }

            presses.Add(new KeyPress(key, frame));
        }

        return (new KeyScript(presses), null);
    }

    /// <summary>Writes the keys for frame <paramref name="frame"/> (1-based) just before it runs, after the devices were read.</summary>
    public void Feed(Scene scene, int frame)
    {
        // Releases first, so a key pressed again in the very next frame is down in it.
        foreach (var press in _presses)
        {
            if (press.Frame == frame - 1)
            {
                scene.Input.Feed.SetKey(press.Key, isDown: false);
            }
        }

        foreach (var press in _presses)
        {
            if (press.Frame == frame)
            {
                scene.Input.Feed.SetKey(press.Key, isDown: true);
            }
        }
    }

    private sealed record KeyPress(Key Key, int Frame);
}
