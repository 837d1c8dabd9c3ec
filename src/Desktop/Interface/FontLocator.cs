namespace TidyVanity.Desktop.Interface;

/// <summary>
/// Finds the interface's font files the way the platform does. On Linux fontconfig picks the sans-serif face for
/// each style; on Windows and macOS a short list of families is looked for in the system font folders; after
/// those come a few well-known Linux paths. Only files raylib can read (TrueType or OpenType) are offered.
/// </summary>
internal sealed class FontLocator
{
    /// <summary>fontconfig patterns per style; slant and weight rather than style names, which not every family uses (DejaVu calls its italic "Oblique").</summary>
    private static readonly Dictionary<FontFace, string> FontConfigPatterns = new()
    {
        [FontFace.Regular] = "sans-serif:style=Regular",
        [FontFace.Bold] = "sans-serif:style=Bold",
        [FontFace.Italic] = "sans-serif:slant=italic",
        [FontFace.BoldItalic] = "sans-serif:weight=bold:slant=italic",
    };

    /// <summary>Families in order of preference, each with its file names for regular, bold, italic and bold italic.</summary>
    private static readonly (string Family, string[][] Files)[] Families =
    [
        ("Segoe UI", [["segoeui.ttf"], ["segoeuib.ttf"], ["segoeuii.ttf"], ["segoeuiz.ttf"]]),
        ("Arial", [["arial.ttf", "Arial.ttf"], ["arialbd.ttf", "Arial Bold.ttf"], ["ariali.ttf", "Arial Italic.ttf"], ["arialbi.ttf", "Arial Bold Italic.ttf"]]),
        ("Helvetica", [["Helvetica.ttf"], ["Helvetica-Bold.ttf"], ["Helvetica-Oblique.ttf"], ["Helvetica-BoldOblique.ttf"]]),
        ("DejaVu Sans", [["DejaVuSans.ttf"], ["DejaVuSans-Bold.ttf"], ["DejaVuSans-Oblique.ttf"], ["DejaVuSans-BoldOblique.ttf"]]),
        ("Liberation Sans", [["LiberationSans-Regular.ttf"], ["LiberationSans-Bold.ttf"], ["LiberationSans-Italic.ttf"], ["LiberationSans-BoldItalic.ttf"]]),
        ("Noto Sans", [["NotoSans-Regular.ttf"], ["NotoSans-Bold.ttf"], ["NotoSans-Italic.ttf"], ["NotoSans-BoldItalic.ttf"]]),
    ];

    /// <summary>Where the common Linux distributions put the free families, for machines without fontconfig.</summary>
    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype/liberation",
        "/usr/share/fonts/liberation-sans",
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/noto",
    ];

    private static readonly string[] FreeFamilies = ["DejaVu Sans", "Liberation Sans", "Noto Sans"];

    private readonly IFontProbe _probe;
    private readonly FontPlatform _platform;
    private readonly IReadOnlyList<string> _systemFolders;

    public FontLocator(IFontProbe probe, FontPlatform platform, IReadOnlyList<string> systemFolders)
    {
        _probe = probe;
        _platform = platform;
        _systemFolders = systemFolders;
    }

    public static FontLocator ForThisMachine()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new FontLocator(new SystemFontProbe(), FontPlatform.Windows, [Environment.GetFolderPath(Environment.SpecialFolder.Fonts), Path.Combine(local, "Microsoft", "Windows", "Fonts")]);
        }

        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return new FontLocator(new SystemFontProbe(), FontPlatform.MacOS, ["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")]);
        }

        return new FontLocator(new SystemFontProbe(), FontPlatform.Linux, []);
    }

    /// <summary>Existing readable files for <paramref name="face"/>, best first, each once.</summary>
    public IReadOnlyList<string> CandidatesFor(FontFace face)
    {
        var found = new List<string>();
        if (_platform == FontPlatform.Linux && _probe.MatchFontConfig(FontConfigPatterns[face]) is { } matched)
        {
            Offer(found, matched);
        }

        if (_platform != FontPlatform.Linux)
        {
            foreach (var (_, files) in Families)
            {
                foreach (var folder in _systemFolders)
                {
                    foreach (var file in files[(int)face])
                    {
                        Offer(found, Path.Combine(folder, file));
                    }
                }
            }
        }

        foreach (var folder in KnownFolders)
        {
            foreach (var (family, files) in Families)
            {
                if (FreeFamilies.Contains(family))
                {
                    Offer(found, Path.Combine(folder, files[(int)face][0]));
                }
            }
        }

        return found;
    }

    private void Offer(List<string> found, string path)
    {
        var readable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
        if (readable && !found.Contains(path, StringComparer.Ordinal) && _probe.FileExists(path))
        {
            found.Add(path);
        }
    }
}

