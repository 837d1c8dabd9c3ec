/*
 * Runs the host's entry point with command-line arguments and checks the exit code and the text it
 * writes, once for sound content and several times for damaged content. xUnit builds a new
 * instance for each test, so the constructor makes a fresh damaged copy under a unique temporary
 * name and Dispose removes it again. Tests of the damage run on that copy, while the test of an
 * unlisted level makes a clean copy inside it. The three edits in the constructor determine the
 * problem counts and messages that the tests expect.
 */
namespace TidyVanity.Desktop.Tests;

/// <summary>The host's content checks, run through the program's entry as a person types them.</summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Holds a GUID in its name so that test classes or runs working side by side don't share a
    /// folder.
    /// </summary>
    private readonly string _broken = Path.Combine(Path.GetTempPath(), $"TidyVanity.Content-{Guid.NewGuid():N}");
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), $"TidyVanity.Data-{Guid.NewGuid():N}");

    public ContentCheckTests()
    {
        // A copy of the shipped content with one level broken twice and a missing level listed.
        CopyShipped(_broken);

        // The misspelling is one letter away from a known kind, which is what lets the expected
        // message suggest the right one.
        Replace("levels/level-02.json", "\"Lipstick\"", "\"Lipstik\"");
        // The level's maxSeconds is 60, so 250 breaks a rule between two fields although it is a
        // well-formed number.
        Replace("levels/level-02.json", "\"lowStarSeconds\": 15", "\"lowStarSeconds\": 250");
        // The extra name goes in directly after level-20.json, which puts it at index 20 counted
        // from zero, the index the expected message names.
        Replace("game.json", "\"level-20.json\", \"level-21.json\"", "\"level-20.json\", \"level-25.json\", \"level-21.json\"");
    }

    public void Dispose()
    {
        Directory.Delete(_broken, recursive: true);
        // Directory.Delete throws on a missing folder, and this one exists only if a start got as
        // far as making it.
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_validates_with_exit_code_0()
    {
        var output = new StringWriter();

        // With no folder after the switch, the program has to find its content by itself.
        var code = HostProgram.Run(["--validate"], output, new StringWriter());

        Assert.Equal(ExitCodes.Success, code);
        Assert.StartsWith("Content OK: 24 levels in ", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_build_puts_the_schemas_next_to_the_program_with_the_content()
    {
        var schemas = Path.Combine(AppContext.BaseDirectory, "content", "schemas");

        // The order of enumeration is not guaranteed, so the names are sorted before the
        // comparison; an additional schema fails the test just as a missing one does.
        Assert.Equal(
            ["boxes.schema.json", "catalog.schema.json", "drawers.schema.json", "game.schema.json", "level.schema.json"],
            Directory.EnumerateFiles(schemas).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_broken_folder_prints_every_problem_as_a_line_and_exits_with_4()
    {
        var output = new StringWriter();

        var code = HostProgram.Run(["--validate", _broken], output, new StringWriter());

        Assert.Equal(ExitCodes.ContentError, code);
        // Assert.Collection needs one check per line, in order, so a fourth problem, a repeated
        // line or a different sequence fails here as well.
        Assert.Collection(
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries),
            line => Assert.StartsWith("game.json: levelManager.levelList[20]: levels/level-25.json does not exist", line, StringComparison.Ordinal),
            line => Assert.StartsWith("levels/level-02.json: cosmeticContentList[0].cosmeticType: unknown kind \"Lipstik\" (did you mean \"Lipstick\"?)", line, StringComparison.Ordinal),
            line => Assert.StartsWith("levels/level-02.json: lowStarSeconds: 250 is above maxSeconds (60)", line, StringComparison.Ordinal),
            line => Assert.Equal($"Content has 3 problems: {_broken}", line));
    }

    [Fact]
    public void A_level_file_no_list_names_is_checked_and_named_in_a_note()
    {
        // Lies inside the damaged folder only so that Dispose deletes it too; its files come
        // straight from the shipped content and carry none of the edits.
        var folder = Path.Combine(_broken, "drafts");
        CopyShipped(folder);

        // The draft is a copy of a sound level, so its absence from the list is the one thing left
        // to report, and the exit code stays at success.
        File.Copy(Path.Combine(folder, "levels", "level-02.json"), Path.Combine(folder, "levels", "my-draft.json"));
        var output = new StringWriter();

        var code = HostProgram.Run(["--validate", folder], output, new StringWriter());

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("note: levels/my-draft.json: $: not in game.json's levelList, so not played in the game; checked as a draft", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Content OK: ", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_is_a_content_error_too()
    {
        var output = new StringWriter();

        var code = HostProgram.Run(["--validate", Path.Combine(_broken, "nowhere")], output, new StringWriter());

        Assert.Equal(ExitCodes.ContentError, code);
        Assert.Contains("game.json: $: the content folder", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_with_broken_content_stops_with_4_before_the_data_folder_is_made()
    {
        var errors = new StringWriter();

        // An ordinary start reports content problems on the error writer, whereas --validate
        // prints them as its normal output.
        var code = HostProgram.Run(["--headless", "--frames", "1", "--content-dir", _broken, "--data-dir", _dataFolder], new StringWriter(), errors);

        Assert.Equal(ExitCodes.ContentError, code);
        Assert.Contains("has 3 problems:", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("levels/level-02.json: lowStarSeconds: 250 is above maxSeconds (60)", errors.ToString(), StringComparison.Ordinal);
        // Nothing in this class creates the data folder, so finding it would mean the start went
        // past the content check.
        Assert.False(Directory.Exists(_dataFolder));
    }

    /// <summary>
    /// Rebuilds the folder tree from relative paths, so levels/level-02.json lands under the same
    /// subfolder in the copy. File.Copy refuses to overwrite, so the target must not hold these
    /// files yet.
    /// </summary>
    private static void CopyShipped(string folder)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private void Replace(string file, string find, string replacement)
    {
        var path = Path.Combine(_broken, file);
        var text = File.ReadAllText(path);
        // string.Replace returns the text unchanged when it finds nothing, so without this check a
        // change to the shipped content would quietly leave the copy undamaged.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replacement, StringComparison.Ordinal));
    }
}
