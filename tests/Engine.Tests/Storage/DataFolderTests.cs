/*
 * Checks how DataFolder picks the folder for saved data from an override, environment variables
 * and a default below HOME. The variables come in through a lookup function, so the tests leave
 * the real process environment alone. FindOverride takes the override from the arguments,
 * ResolvePath turns it into a full path, and Resolve also creates the folder.
 */
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// An empty string counts as unset and falls through to the next source. An XDG value gets
    /// TidyVanity appended, while the override and the program's own variable are used as they
    /// stand. A relative XDG value is ignored in favour of the HOME default.
    /// </summary>
    [Theory]
    // override, TIDY_VANITY_DATA_DIR, XDG_DATA_HOME => expected
    [InlineData("/games/tv", "/env/tv", "/xdg", "/games/tv")]
    [InlineData(null, "/env/tv", "/xdg", "/env/tv")]
    [InlineData("", "/env/tv", "/xdg", "/env/tv")]
    [InlineData(null, null, "/xdg", "/xdg/TidyVanity")]
    [InlineData(null, "", "/xdg/", "/xdg/TidyVanity")]
    [InlineData(null, null, null, "/home/ada/.local/share/TidyVanity")]
    [InlineData(null, null, "", "/home/ada/.local/share/TidyVanity")]
    [InlineData(null, null, "relative/data", "/home/ada/.local/share/TidyVanity")]
    public void Resolution_follows_override_then_variable_then_xdg(
        string? overridePath, string? dataDir, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Home,
            [DataFolder.EnvironmentVariable] = dataDir,
            [DataFolder.XdgDataHomeVariable] = xdgDataHome,
        };

        var resolved = DataFolder.ResolvePath(overridePath, name => environment.GetValueOrDefault(name));

        // GetFullPath brings the expected path into the platform's own form, such as a drive
        // letter and backslashes on Windows.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_current_directory()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.ResolvePath("saves", _ => null));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var temp = new TempFolder();
        var xdg = Path.Combine(temp.Path, "share");

        // The share folder does not exist yet either, so two levels have to be created.
        var resolved = DataFolder.Resolve(null, name => name == DataFolder.XdgDataHomeVariable ? xdg : null);

        Assert.Equal(Path.Combine(xdg, EngineInfo.ProductFolder), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    /// <summary>
    /// The value may follow as its own argument or after an equals sign, and other options are
    /// passed over. The last occurrence wins: /first and then /second gives /second.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--windowed" }, null)]
    [InlineData(new[] { "--data-dir", "/x" }, "/x")]
    [InlineData(new[] { "--windowed", "--data-dir=/y", "--seed", "3" }, "/y")]
    [InlineData(new[] { "--data-dir", "/first", "--data-dir", "/second" }, "/second")]
    public void The_override_comes_from_the_command_line(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolder.FindOverride(args));
    }

    [Fact]
    public void A_data_dir_option_without_a_folder_is_an_error()
    {
        Assert.Throws<ArgumentException>(() => DataFolder.FindOverride(["--data-dir"]));
    }
}
