/*
 * Checks which font files FontLocator offers for a style, and in which order, without touching the
 * real machine. ScriptedProbe stands in for the file system and for fontconfig: it answers from a
 * dictionary and a fixed list of paths. On Linux the fontconfig answer is tried ahead of the known
 * folders; on Windows and macOS just the folders passed in are searched, and the probe's question
 * counter proves that fontconfig is left alone.
 */
using TidyVanity.Desktop.Interface;

namespace TidyVanity.Desktop.Tests.Interface;

/// <summary>The locator on a scripted machine: which files exist, and what fontconfig answers.</summary>
public class FontLocatorTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu";
    private const string WindowsFonts = @"C:\Windows\Fonts";
    private const string MacSupplemental = "/System/Library/Fonts/Supplemental";

    [Theory]
    [InlineData("fontconfig's answer comes first", "/fonts/Inter-Regular.otf", "/fonts/Inter-Regular.otf|dejavu")]
    [InlineData("an answer that is no file is passed over", "/fonts/gone.ttf", "dejavu")]
    [InlineData("a format raylib cannot read is passed over", "/fonts/Helvetica.pcf.gz", "dejavu")]
    [InlineData("without fontconfig the known folders serve", null, "dejavu")]
    public void On_linux_fontconfig_picks_and_the_known_folders_follow(string situation, string? answer, string expected)
    {
        // The gone.ttf path is left out of the file list, so it fails for not existing. The
        // .pcf.gz file is listed, so it can fail only for its format.
        var probe = new ScriptedProbe(answer is null ? [] : new() { ["sans-serif:style=Regular"] = answer }, "/fonts/Inter-Regular.otf", "/fonts/Helvetica.pcf.gz", Path.Combine(DejaVu, "DejaVuSans.ttf"));

        // The folder list is empty, yet DejaVu is expected, so on Linux the locator must know that
        // folder itself.
        var found = new FontLocator(probe, FontPlatform.Linux, []).CandidatesFor(FontFace.Regular);

        // SequenceEqual compares order as well as content, since earlier candidates are preferred.
        Assert.True(Expand(expected).SequenceEqual(found), $"{situation}: got {string.Join(", ", found)}");
    }

    [Fact]
    public void On_linux_each_style_asks_fontconfig_by_weight_and_slant()
    {
        // The keys are the exact patterns the locator must ask with. A differently worded question
        // gets null, and the expected file would then be missing from the result.
        var probe = new ScriptedProbe(
            new()
            {
                ["sans-serif:style=Bold"] = "/f/Bold.ttf",
                ["sans-serif:slant=italic"] = "/f/Oblique.ttf",
                ["sans-serif:weight=bold:slant=italic"] = "/f/BoldOblique.ttf",
            },
            "/f/Bold.ttf",
            "/f/Oblique.ttf",
            "/f/BoldOblique.ttf");
        var locator = new FontLocator(probe, FontPlatform.Linux, []);

        Assert.Equal(["/f/Bold.ttf"], locator.CandidatesFor(FontFace.Bold));
        Assert.Equal(["/f/Oblique.ttf"], locator.CandidatesFor(FontFace.Italic));
        Assert.Equal(["/f/BoldOblique.ttf"], locator.CandidatesFor(FontFace.BoldItalic));
    }

    [Theory]
    [InlineData("Windows", "Regular", "segoeui.ttf arial.ttf", "segoeui.ttf|arial.ttf")]
    [InlineData("Windows", "Bold", "arial.ttf arialbd.ttf", "arialbd.ttf")]
    [InlineData("Windows", "BoldItalic", "segoeuiz.ttf arialbi.ttf", "segoeuiz.ttf|arialbi.ttf")]
    [InlineData("MacOS", "Italic", "Arial.ttf Arial_Italic.ttf", "Arial_Italic.ttf")]
    [InlineData("MacOS", "Regular", "Helvetica.ttc Arial.ttf", "Arial.ttf")]
    [InlineData("Windows", "Regular", "", "")]
    public void On_windows_and_macos_the_system_folders_are_searched_family_by_family(string system, string style, string installed, string expected)
    {
        var platform = Enum.Parse<FontPlatform>(system);
        var face = Enum.Parse<FontFace>(style);
        var folder = platform == FontPlatform.Windows ? WindowsFonts : MacSupplemental;
        // A list is split at spaces, so a space inside a file name is written as an underscore:
        // Arial_Italic.ttf becomes "Arial Italic.ttf" in the folder. An empty string gives an
        // empty list.
        string[] Files(string list) => [.. list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => Path.Combine(folder, name.Replace('_', ' ')))];
        // An answer is planted that would be wrong here, and the count at the end shows that it
        // was not even requested.
        var probe = new ScriptedProbe(new() { ["sans-serif:style=Regular"] = "/never/asked.ttf" }, Files(installed));

        var found = new FontLocator(probe, platform, [folder]).CandidatesFor(face);

        // Bars become spaces so that the same helper can read both columns. In the Bold row
        // arial.ttf is installed but not expected: a regular file does not stand in for a missing
        // style.
        Assert.Equal(Files(expected.Replace('|', ' ')), found);
        Assert.Equal(0, probe.FontConfigQuestions);
    }

    /// <summary>
    /// Turns the short word dejavu into the full path, built with Path.Combine just as the probe's
    /// entry is, so the two strings match.
    /// </summary>
    private static IEnumerable<string> Expand(string expected) =>
        expected.Split('|').Select(part => part == "dejavu" ? Path.Combine(DejaVu, "DejaVuSans.ttf") : part);

    private sealed class ScriptedProbe(Dictionary<string, string> answers, params string[] files) : IFontProbe
    {
        /// <summary>
        /// Counts questions, including those that get no answer.
        /// </summary>
        public int FontConfigQuestions { get; private set; }

        public string? MatchFontConfig(string pattern)
        {
            FontConfigQuestions++;
            return answers.GetValueOrDefault(pattern);
        }

        /// <summary>
        /// The match is exact and case-sensitive, so a path the locator spells differently counts
        /// as missing.
        /// </summary>
        public bool FileExists(string path) => files.Contains(path, StringComparer.Ordinal);
    }
}
