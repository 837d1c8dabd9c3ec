using TidyVanity.Engine;

namespace _TalvikCore;

public static class ColorExtensions
{
    /// <summary>Wraps <paramref name="text"/> in the rich-text colour tag the text renderer understands: "&lt;color=#RRGGBBAA&gt;text&lt;/color&gt;".</summary>
    public static string ColorString(this string text, Color color) => "<color=#" + color.ToHex() + ">" + text + "</color>";
}
