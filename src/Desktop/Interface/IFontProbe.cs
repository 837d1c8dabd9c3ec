namespace TidyVanity.Desktop.Interface;

/// <summary>What <see cref="FontLocator"/> asks of the machine; the real probe is <see cref="SystemFontProbe"/>, a test scripts one.</summary>
internal interface IFontProbe
{
    /// <summary>The file fontconfig picks for a pattern, or null when fontconfig is missing, too slow or has no answer.</summary>
    string? MatchFontConfig(string pattern);

    bool FileExists(string path);
}
