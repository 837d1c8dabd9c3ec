/*
 * Tests the store of integer and string preferences that lives in one JSON file. The constructor
 * loads the file, setters and deletes change memory only, and Save writes the result. A file that
 * can't be used is moved aside under a .corrupt- name with one logged error, and the store starts
 * empty; if it can't be moved, or the store is read-only, it stays untouched and saving is
 * refused. Tests reopen the folder with a new store to see what reached the disk, and capture the
 * process-wide log to count its lines.
 */
using System.Text;
using System.Text.Json;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;
using TidyVanity.Tests.Shared.Mutations;

namespace TidyVanity.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Values_survive_save_and_a_new_instance()
    {
        var store = new PreferenceStore(_temp.Path);
        store.SetInt("music_volume", 7);
        store.SetInt("best_moves", -3);
        store.SetString("player_name", "Zoë \"the tidy\"");
        store.SetString("empty", "");

        Assert.True(store.Save());

        var reopened = new PreferenceStore(_temp.Path);
        Assert.Equal(7, reopened.GetInt("music_volume"));
        Assert.Equal(-3, reopened.GetInt("best_moves"));
        Assert.Equal("Zoë \"the tidy\"", reopened.GetString("player_name"));
        // A stored empty string is a value of its own: the key exists and the default is not used.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        // Only the finished file may remain, with no temporary file from the save beside it.
        Assert.Equal([PreferenceStore.DefaultFileName], _temp.Names());
        using var json = JsonDocument.Parse(File.ReadAllText(reopened.FilePath));
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_nothing_is_written_before_save()
    {
        using var capture = Log.Capture();
        var store = new PreferenceStore(_temp.Path);

        Assert.False(store.HasKey("music_volume"));
        // Without an explicit default, a missing integer reads as 0 and a missing string as empty.
        Assert.Equal(0, store.GetInt("music_volume"));
        Assert.Equal(5, store.GetInt("music_volume", 5));
        Assert.Equal("", store.GetString("player_name"));
        Assert.Equal("anon", store.GetString("player_name", "anon"));

        store.SetInt("music_volume", 3);
        Assert.True(store.HasKey("music_volume"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Empty(_temp.Names());
        // A first start without a file is normal and must not be logged, unlike a file that exists
        // but is empty.
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// A key holds one value of one type. Reading it as the other type gives the default; nothing
    /// is converted and nothing throws.
    /// </summary>
    [Fact]
    public void Setting_the_other_type_replaces_the_value()
    {
        var store = new PreferenceStore(_temp.Path);
        store.SetInt("slot", 1);

        store.SetString("slot", "one");

        Assert.Equal("one", store.GetString("slot"));
        Assert.Equal(-1, store.GetInt("slot", -1));

        store.SetInt("slot", 2);

        Assert.Equal(2, store.GetInt("slot"));
        Assert.Equal("none", store.GetString("slot", "none"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_save()
    {
        var store = new PreferenceStore(_temp.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        // The keys must be on disk first; otherwise the deletes below would show nothing about
        // removing saved values.
        store.Save();

        store.DeleteKey("a");
        // Deleting a key that does not exist is allowed and does nothing.
        store.DeleteKey("not-there");
        store.Save();

        var reopened = new PreferenceStore(_temp.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));

        reopened.DeleteAll();
        reopened.Save();

        var emptied = new PreferenceStore(_temp.Path);
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
    }

    /// <summary>
    /// One bad entry condemns the whole file; nothing is salvaged from the rest. Numbers must fit
    /// 32 bits, so 99999999999 fails against a maximum of 2147483647. A repeated key is an error
    /// rather than last one wins. The surrogate cases are plain ASCII on disk and fail only when
    /// the escape is decoded, once in a value and once in a key.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"music_volume\": 7", "not valid JSON")]
    [InlineData("[1, 2]", "top level is an array")]
    [InlineData("\"text\"", "top level is a string")]
    [InlineData("{\"fullscreen\": true}", "\"fullscreen\" is a boolean")]
    [InlineData("{\"gamma\": 1.5}", "\"gamma\" (1.5) is not a 32-bit whole number")]
    [InlineData("{\"score\": 99999999999}", "\"score\" (99999999999) is not a 32-bit whole number")]
    [InlineData("{\"keys\": {\"jump\": 32}}", "\"keys\" is an object")]
    [InlineData("{\"name\": null}", "\"name\" is null")]
    [InlineData("{\"a\": 1, \"a\": 2}", "\"a\" appears more than once")]
    [InlineData("{\"name\": \"\\ud800\"}", "not valid Unicode")]
    [InlineData("{\"\\udc00x\": 1}", "not valid Unicode")]
    [InlineData("{\"deep\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}", "nested too deeply")]
    public void A_malformed_file_is_logged_kept_beside_and_the_store_starts_empty(string content, string problem)
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, content);

        // WriteAllText writes UTF-8 without a byte order mark, so these are exactly the bytes that
        // were put on disk.
        AssertQuarantined(Encoding.UTF8.GetBytes(content), problem);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void Something_other_than_a_regular_file_is_moved_aside_unread(string special)
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        using var made = SpecialFiles.Make(special, path);
        using var capture = Log.Capture();

        var store = SpecialFiles.Within(() => new PreferenceStore(_temp.Path));

        Assert.False(store.HasKey("music_volume"));
        Assert.Contains($"it is a {special}, not a regular file", Assert.Single(capture.MessagesAt(LogLevel.Error)), StringComparison.Ordinal);
        // Path.Exists answers for any kind of entry, so this shows that the place is really free.
        Assert.False(Path.Exists(path));
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path, PreferenceStore.DefaultFileName + ".corrupt-*"));
    }

    [Fact]
    public void A_file_too_long_for_preferences_is_moved_aside_unread()
    {
        // The text is well-formed JSON: 10 characters before the name and 2 after it make it 12
        // bytes longer than the limit, so length is the only reason to refuse it.
        var content = Encoding.UTF8.GetBytes("{\"name\": \"" + new string('a', PreferenceStore.MaxFileBytes) + "\"}");
        File.WriteAllBytes(_temp.File(PreferenceStore.DefaultFileName), content);

        AssertQuarantined(content, $"longer than {PreferenceStore.MaxFileBytes} bytes");
    }

    [Fact]
    public void In_a_read_only_folder_saves_keep_the_changes_in_memory_without_a_word()
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, "{\"music_volume\": 3}");
        using var capture = Log.Capture();
        // The folder itself stays writable here; only the flag is set, so it is the store that
        // must hold back from writing.
        var store = new PreferenceStore(_temp.Path, readOnly: true);

        store.SetInt("music_volume", 4);

        // False means not saved, yet nothing is logged: with a read-only store this is the
        // expected outcome of each save, not a failure.
        Assert.False(store.Save());
        Assert.Equal(4, store.GetInt("music_volume"));
        Assert.Empty(capture.Entries);
        Assert.Equal("{\"music_volume\": 3}", File.ReadAllText(path));
    }

    [Fact]
    public void In_a_read_only_folder_a_malformed_file_stays_where_it_is_and_one_line_says_why()
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, "garbage");
        using var capture = Log.Capture();

        var store = new PreferenceStore(_temp.Path, readOnly: true);

        Assert.False(store.HasKey("garbage"));
        // The malformed file is still reported once, but the quarantine step is skipped, so the
        // name and the file stay as they were.
        Assert.Contains("The folder is read-only, so the file stays as it is.", Assert.Single(capture.MessagesAt(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal([PreferenceStore.DefaultFileName], _temp.Names());
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_malformed_too()
    {
        // Written as raw bytes, because encoding a string could not produce a lone 0xFF, a byte
        // that never occurs in UTF-8.
        byte[] content = [0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xFF, 0x22, 0x7D]; // {"a":"\xFF"}
        File.WriteAllBytes(_temp.File(PreferenceStore.DefaultFileName), content);

        AssertQuarantined(content, "not valid UTF-8");
    }

    [Fact]
    public void Saving_after_a_quarantine_keeps_the_bad_file()
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, "garbage");
        using (Log.Capture())
        {
            var store = new PreferenceStore(_temp.Path);
            store.SetInt("music_volume", 4);
            store.Save();
        }

        // The new preferences and the quarantined file stand side by side; the save uses the freed
        // name and leaves the backup alone.
        Assert.Equal(2, _temp.Names().Length);
        Assert.Equal(4, new PreferenceStore(_temp.Path).GetInt("music_volume"));
        Assert.Equal("garbage", File.ReadAllText(Directory.GetFiles(_temp.Path, "*.corrupt-*").Single()));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_and_kept()
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        using var capture = Log.Capture();

        var store = new PreferenceStore(_temp.Path);
        store.SetInt("music_volume", 2);

        Assert.True(store.Save());
        Assert.Contains("a folder stands where the file should be", Assert.Single(capture.MessagesAt(LogLevel.Error)), StringComparison.Ordinal);
        // The folder is moved whole, so what somebody kept inside it survives, and the name is
        // free for the save.
        var backup = Assert.Single(Directory.GetDirectories(_temp.Path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(backup, "inside.txt")));
        Assert.Equal(2, new PreferenceStore(_temp.Path).GetInt("music_volume"));
    }

    [Fact]
    public void A_file_that_can_neither_be_read_nor_moved_aside_is_never_written_over()
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, "{\"music\": \"\\ud800\"}");
        var original = File.ReadAllBytes(path);
        using var capture = Log.Capture();
        // The hook makes the move fail as it would on a folder that can't be written. It is static
        // and so outlives this test, which is why the finally block must clear it even if the
        // constructor throws.
        AtomicFile.BeforeQuarantine = _ => throw new IOException("read-only folder");
        PreferenceStore store;
        try
        {
            store = new PreferenceStore(_temp.Path);
        }
        finally
        {
            AtomicFile.BeforeQuarantine = null;
        }

        store.SetInt("music_volume", 5);

        // The hook is already gone here, so a write would succeed. The store has to remember from
        // loading that the file holds data it could not read, and refuse every save.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(5, store.GetInt("music_volume"));
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Equal([PreferenceStore.DefaultFileName], _temp.Names());
        // Two refused saves add no lines of their own; the single error from loading already says
        // that changes will not be saved.
        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Contains("will not be saved", error, StringComparison.Ordinal);
    }

    [Fact]
    public void No_variant_of_a_valid_file_throws_and_every_variant_is_kept_byte_for_byte()
    {
        const string valid = """{ "music": 1, "name": "Ada", "nested_text": "a,b:{c}", "score": 120 }""";
        var path = _temp.File(PreferenceStore.DefaultFileName);
        using var capture = Log.Capture();

        // Each variant gets a new store, and an exception from its constructor fails the test.
        // Some changes still leave a valid file, for instance another digit in a number, so values
        // are compared only for the unchanged text. Where the file is gone it was quarantined, and
        // then nothing from it may be in the store.
        MutationCheck.EveryVariant(valid, path, mutation =>
        {
            var store = new PreferenceStore(_temp.Path);
            if (mutation.Kind == "unchanged")
            {
                Assert.Equal(120, store.GetInt("score"));
                Assert.Equal("Ada", store.GetString("name"));
            }
            else if (!File.Exists(path))
            {
                Assert.False(store.HasKey("score"));
            }
        });
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_changes()
    {
        // The store is built while the path is still free. Were the folder created first, loading
        // would move it aside and the save would succeed.
        var store = new PreferenceStore(_temp.Path);
        store.SetInt("music_volume", 4);
        Directory.CreateDirectory(store.FilePath); // a folder in the way: the rename cannot replace it
        using var capture = Log.Capture();

        Assert.False(store.Save());

        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Contains(store.FilePath, error, StringComparison.Ordinal);
        // The message is meant for a reader of the log, so it names the path and the problem but
        // no exception type.
        Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
        // The changes still count as unsaved, so a later save can try again.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(4, store.GetInt("music_volume"));
    }

    /// <summary>
    /// Loads the store over a bad file and checks the whole quarantine. The caller must have
    /// written the content to the default path already and put no other file in the folder, since
    /// exactly one is expected afterwards.
    /// </summary>
    private void AssertQuarantined(byte[] content, string problem)
    {
        var path = _temp.File(PreferenceStore.DefaultFileName);
        using var capture = Log.Capture();

        var store = new PreferenceStore(_temp.Path);

        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        var moved = Assert.Single(Directory.GetFiles(_temp.Path));
        Assert.StartsWith(PreferenceStore.DefaultFileName + ".corrupt-", Path.GetFileName(moved), StringComparison.Ordinal);
        Assert.Contains(moved, error, StringComparison.Ordinal);
        // The backup is compared byte for byte, so nothing may be re-encoded on the way.
        Assert.Equal(content, File.ReadAllBytes(moved));
        // Matters for the file with "a" twice: the first value was readable but must not be left
        // in the store.
        Assert.False(store.HasKey("a"));
        // Starting empty after a quarantine is not a change, so there is nothing to save yet.
        Assert.False(store.HasUnsavedChanges);
    }
}
