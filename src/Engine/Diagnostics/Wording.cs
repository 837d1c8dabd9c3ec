using System.Globalization;

namespace TidyVanity.Engine.Diagnostics;

/// <summary>Counts in messages people read, with the noun agreeing: "1 frame", "2 frames", "0 frames".</summary>
public static class Wording
{
    /// <param name="plural">For nouns that do not just add an s ("index", "indices"); the singular plus s when null.</param>
    public static string Count(long count, string singular, string? plural = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(singular);
        var noun = count == 1 ? singular : plural ?? singular + "s";
        return string.Create(CultureInfo.InvariantCulture, $"{count} {noun}");
    }
}
