/*
 * Checks AtomicFile, which writes a complete temporary file beside the target and then renames it
 * over the target, so that a failure leaves the old content whole. The BeforeReplace hook runs
 * between those two steps, and tests throw from it to imitate a crash. Other tests cover strict
 * UTF-8 reading, moving corrupt files aside under unused names, and clearing away temporary files
 * left by a crash. Many finish by listing the folder, because a stray file would be a failure even
 * when the content is right.
 */
using System.Text;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];
    private readonly TempFolder _temp = new();

    /// <summary>
    /// BeforeReplace is static and outlives the test instance, so it is cleared here even when a
    /// test fails; a hook left in place would run in later writes.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        _temp.Dispose();
    }

    [Theory]
    [InlineData(TextEncoding.Utf8, false)]
    [InlineData(TextEncoding.Utf8WithBom, true)]
    public void Text_round_trips_with_exactly_the_requested_bytes(TextEncoding encoding, bool withBom)
    {
        var path = _temp.File("save.json");
        // The text holds characters that take two and three bytes in UTF-8, so a wrong encoding
        // would change the bytes compared below.
        const string text = "{\"name\":\"Zoë ✓\"}\n";

        AtomicFile.WriteAllText(path, text, encoding);

        byte[] expected = withBom ? [.. _bom, .. Encoding.UTF8.GetBytes(text)] : Encoding.UTF8.GetBytes(text);
        Assert.Equal(expected, File.ReadAllBytes(path));
        // Reading gives the same text with or without the mark, so callers do not see it as a
        // leading character.
        Assert.Equal(text, AtomicFile.ReadAllText(path, 1024));
        Assert.Equal(["save.json"], _temp.Names());
    }

    [Fact]
    public void A_write_replaces_the_previous_content()
    {
        var path = _temp.File("save.json");
        // The first text is longer than the second, so writing over it in place without cutting it
        // off would leave a tail behind.
        AtomicFile.WriteAllText(path, "a much longer first version");

        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", AtomicFile.ReadAllText(path, 1024));
        Assert.Equal(["save.json"], _temp.Names());
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file_intact()
    {
        var path = _temp.File("save.json");
        AtomicFile.WriteAllText(path, "old", TextEncoding.Utf8WithBom);
        var oldBytes = File.ReadAllBytes(path);
        string? temporary = null;
        // A failed check in this hook throws a type other than IOException, so the Assert.Throws
        // below reports it too.
        AtomicFile.BeforeReplace = (written, target) =>
        {
            // The new content is complete on disk, beside the target, but not yet under its name.
            temporary = written;
            Assert.Equal(path, target);
            // The temporary file must share the target's folder: a rename inside one file system
            // swaps the name in a single step, while a move to another would be a copy.
            Assert.Equal(_temp.Path, Path.GetDirectoryName(written));
            Assert.Equal("new", AtomicFile.ReadAllText(written, 1024));
            Assert.Equal("old", AtomicFile.ReadAllText(target, 1024));
            throw new IOException("simulated crash");
        };

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new", TextEncoding.Utf8WithBom));

        Assert.Equal("simulated crash", error.Message);
        // Proves that the hook ran; without it the checks on the old file would pass for a write
        // that never got that far.
        Assert.NotNull(temporary);
        Assert.Equal(oldBytes, File.ReadAllBytes(path));
        Assert.False(File.Exists(temporary));
        Assert.Equal(["save.json"], _temp.Names());
    }

    [Fact]
    public void A_failed_rename_removes_the_temporary_file()
    {
        var path = _temp.File("save.json");
        Directory.CreateDirectory(path); // a folder where the file should go: the rename fails

        // The type of the exception is left open; what counts is that the temporary file is gone
        // and the folder still stands.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal(["save.json"], _temp.Names());
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Writing_into_a_missing_folder_fails_without_creating_anything()
    {
        var path = Path.Combine(_temp.Path, "missing", "save.json");

        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(path, "x"));
        // An empty listing shows that the missing folder was not created on the way to the error.
        Assert.Empty(_temp.Names());
    }

    /// <summary>
    /// The second case lacks the folder as well, for which .NET throws a different exception than
    /// for a missing file; TryRead must turn both into false.
    /// </summary>
    [Theory]
    [InlineData("absent.json")]
    [InlineData("missing-folder/absent.json")]
    public void TryRead_reports_a_missing_file_as_false(string name)
    {
        Assert.False(AtomicFile.TryRead(_temp.File(name), 1024, out var text));
        Assert.Null(text);
    }

    [Fact]
    public void TryRead_returns_the_text_of_an_existing_file()
    {
        var path = _temp.File("a.txt");
        File.WriteAllBytes(path, [.. _bom, .. "hi"u8.ToArray()]);

        Assert.True(AtomicFile.TryRead(path, 1024, out var text));
        Assert.Equal("hi", text);
    }

    /// <summary>
    /// Encoding.UTF8 by default swaps bad bytes for U+FFFD. A file read that way and saved again
    /// would lose its original bytes for good, so reading has to fail instead.
    /// </summary>
    [Fact]
    public void Reading_invalid_utf8_is_an_error_not_replacement_characters()
    {
        var path = _temp.File("bad.txt");
        File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]);

        var error = Assert.Throws<InvalidDataException>(() => AtomicFile.ReadAllText(path, 1024));
        Assert.Contains("UTF-8", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Quarantine_names_never_collide()
    {
        var path = _temp.File("save.json");
        // The same time is passed in all three rounds, so the names would clash; the second and
        // third get -1 and -2 instead.
        var now = new DateTime(2025, 1, 2, 3, 4, 5);
        var moved = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Each round writes the file anew, because the quarantine before it moved the file
            // away.
            File.WriteAllText(path, $"bad {i}");
            moved.Add(AtomicFile.QuarantineCorruptFile(path, now));
        }

        Assert.Equal(
            ["save.json.corrupt-20250102-030405", "save.json.corrupt-20250102-030405-1", "save.json.corrupt-20250102-030405-2"],
            moved.Select(Path.GetFileName));
        // The numbered contents show that no quarantined file was overwritten by a later one.
        Assert.Equal(["bad 0", "bad 1", "bad 2"], moved.Select(File.ReadAllText));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Quarantine_uses_the_current_time_beside_the_original()
    {
        var path = _temp.File("save.json");
        File.WriteAllText(path, "bad");

        var moved = AtomicFile.QuarantineCorruptFile(path);

        Assert.Equal(_temp.Path, Path.GetDirectoryName(moved));
        // The time is the real clock here, so just the shape of the name can be checked; with no
        // clash there is no number at the end.
        Assert.Matches(@"^save\.json\.corrupt-\d{8}-\d{6}$", Path.GetFileName(moved));
        Assert.Equal("bad", File.ReadAllText(moved));
    }

    [Fact]
    public void Quarantining_a_missing_file_is_an_error()
    {
        Assert.Throws<FileNotFoundException>(() => AtomicFile.QuarantineCorruptFile(_temp.File("none.json")));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_quarantined_whole()
    {
        var path = _temp.File("save.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inner"), "kept");

        var moved = AtomicFile.QuarantineCorruptFile(path);

        // Path.Exists is true for files and folders alike, so nothing of either kind may remain
        // under the old name.
        Assert.False(Path.Exists(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(moved, "inner")));
    }

    [Fact]
    public void Only_the_writers_own_leftovers_are_removed()
    {
        // A leftover is named with a dot, the target's name, two parts in lower case or digits,
        // and .tmp. The names below each miss something: the capital letters break the pattern,
        // and another has one part too few.
        string[] leftovers = [".SaveFile.talvik.k2jd0x1q.3fz.tmp", ".preferences.json.abcdefgh.ijk.tmp"];
        string[] others =
        [
            ".keep.tmp", "notes.tmp", ".SaveFile.talvik.K2JD0X1Q.3FZ.tmp", ".preferences.json.abcdefgh.tmp",
            "SaveFile.talvik", "preferences.json.corrupt-20250102-030405",
        ];
        foreach (var name in leftovers.Concat(others))
        {
            File.WriteAllText(_temp.File(name), name);
        }

        Directory.CreateDirectory(_temp.File("sub"));
        // This name would match, but it lies one folder down, so it must survive: the clean-up
        // does not enter subfolders.
        File.WriteAllText(Path.Combine(_temp.File("sub"), leftovers[0]), "nested");

        Assert.Equal(2, AtomicFile.RemoveLeftoverTemporaryFiles(_temp.Path));

        Assert.Equal(others.Append("sub").Order(StringComparer.Ordinal), _temp.Names());
        Assert.True(File.Exists(Path.Combine(_temp.File("sub"), leftovers[0])));
    }

    [Fact]
    public void The_temporary_name_of_a_real_write_is_one_that_is_removed()
    {
        var target = _temp.File("SaveFile.talvik");
        // The exception's message carries the temporary name out of the write, which is the
        // simplest way to learn a name made up inside it.
        AtomicFile.BeforeReplace = (temporary, _) => throw new IOException(Path.GetFileName(temporary));
        string temporaryName;
        try
        {
            temporaryName = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "x")).Message;
        }
        finally
        {
            // The hook is taken off at once, so it cannot affect the rest of the test.
            AtomicFile.BeforeReplace = null;
        }

        // The failed write cleans up after itself, so the file is put back by hand as a real crash
        // would leave it. This ties the two sides together: changing how names are made without
        // changing what the clean-up matches fails here.
        File.WriteAllText(_temp.File(temporaryName), "left by a crash");

        Assert.Equal(1, AtomicFile.RemoveLeftoverTemporaryFiles(_temp.Path));
        Assert.Empty(_temp.Names());
    }
}
