/*
 * Checks how the save manager writes a record as JSON into a temporary data folder, and what Load
 * returns when the save is missing, damaged, too long or not a regular file. The TempDataFolder
 * field points the application's storage at a new folder for each test, and Dispose deletes it. An
 * unusable save is expected to load as null, to be renamed with a corrupt- suffix and to leave one
 * error in the log. Tests that count messages start Log.Capture before the step they examine, and
 * AtomicFileFaults supplies write and move failures that real files would not give on demand.
 */
using System.Text;
using _TalvikCore;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Core.Tests.SaveSystem;

public sealed class LocalDiskSaveManagerTests : IDisposable
{
    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Field initializers run in the order they are written, so the storage already points at the
    /// temporary folder when the manager below is constructed.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly LocalDiskSaveManager _manager = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row pairs a description, used in the failure message, with the raw bytes of the save
    /// file. Some rows are valid JSON that still gives no record: null, an array where an object is
    /// needed, and text in a number field.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("""{"moves":3,"ro""") },
        { "not JSON", Encoding.UTF8.GetBytes("saved on Tuesday") },
        { "empty", [] },
        { "only a byte-order mark", _bom },
        { "JSON null", Encoding.UTF8.GetBytes("null") },
        { "an array", Encoding.UTF8.GetBytes("[1,2]") },
        { "of the wrong value type", Encoding.UTF8.GetBytes("""{"moves":"three"}""") },
        { "not UTF-8", [0x7B, 0xC3, 0x28, 0x7D] },
    };

    [Fact]
    public void Save_writes_one_compact_line_with_a_byte_order_mark_to_the_save_file_in_the_data_folder()
    {
        _manager.Save(new SampleRecord { moves = 3, room = "attic" });

        Assert.Equal(_folder.SaveFile, _manager.GetInGameSaveDataPath());
        // Comparing raw bytes pins down the byte-order mark, the order of the fields and the
        // absence of spaces or a final line break, which reading the file as text could hide.
        Assert.Equal([.. _bom, .. Encoding.UTF8.GetBytes("""{"moves":3,"room":"attic"}""")], File.ReadAllBytes(_folder.SaveFile));
        // A single name in the folder shows that the write left no temporary file behind.
        Assert.Equal(["SaveFile.talvik"], _folder.Names());
    }

    [Fact]
    public void A_saved_record_loads_back()
    {
        // The name holds a letter outside ASCII and an apostrophe, so the round trip also covers
        // characters that an encoder may escape.
        _manager.Save(new SampleRecord { moves = 3, room = "Zoë's attic" });

        var loaded = _manager.Load<SampleRecord>();

        Assert.NotNull(loaded);
        Assert.Equal(3, loaded.moves);
        Assert.Equal("Zoë's attic", loaded.room);
    }

    [Fact]
    public void Without_a_save_file_load_gives_null_and_creates_nothing()
    {
        using var log = Log.Capture();

        Assert.Null(_manager.Load<SampleRecord>());
        Assert.Empty(_folder.Names());
        // A missing save is the normal state before the first save, so it must not be logged as a
        // fault.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_save_is_kept_as_a_backup_logged_and_loads_as_no_save(string fault, byte[] content)
    {
        File.WriteAllBytes(_folder.SaveFile, content);
        using var log = Log.Capture();

        var loaded = _manager.Load<SampleRecord>();

        Assert.True(loaded is null, $"a save file that is {fault} must load as no save");
        // One remaining entry with the backup's name means the file was renamed rather than
        // copied; its bytes must also be unchanged, so that the player's data can still be
        // examined.
        var backup = Assert.Single(_folder.Names());
        Assert.StartsWith("SaveFile.talvik.corrupt-", backup, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(_folder.Path, backup)));
        var error = Assert.Single(log.MessagesAt(LogLevel.Error));
        Assert.Contains(_folder.SaveFile, error, StringComparison.Ordinal);
        Assert.Contains(backup, error, StringComparison.Ordinal);
        // The message is meant for players: it names the save and its backup, but no class of the
        // program.
        Assert.DoesNotContain(nameof(SampleRecord), error, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void Something_other_than_a_regular_file_is_kept_as_a_backup_unread_and_loads_as_no_save(string special)
    {
        using var made = SpecialFiles.Make(special, _folder.SaveFile);
        using var log = Log.Capture();

        var loaded = SpecialFiles.Within(_manager.Load<SampleRecord>);

        Assert.Null(loaded);
        Assert.StartsWith("SaveFile.talvik.corrupt-", Assert.Single(_folder.Names()), StringComparison.Ordinal);
        Assert.Contains($"it is a {special}, not a regular file", Assert.Single(log.MessagesAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_longer_than_its_cap_is_kept_as_a_backup_unread()
    {
        // The file is one byte over the cap and filled with zeros, which are not JSON either. An
        // error that speaks of the length therefore shows that the size was checked before the
        // content.
        File.WriteAllBytes(_folder.SaveFile, new byte[LocalDiskSaveManager.MaxFileBytes + 1]);
        using var log = Log.Capture();

        Assert.Null(_manager.Load<SampleRecord>());

        Assert.Contains($"longer than {LocalDiskSaveManager.MaxFileBytes} bytes", Assert.Single(log.MessagesAt(LogLevel.Error)), StringComparison.Ordinal);
        Assert.StartsWith("SaveFile.talvik.corrupt-", Assert.Single(_folder.Names()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_linked_to_a_file_that_is_not_json_is_reported_in_the_programs_words_and_the_link_is_kept()
    {
        // The link's target lies outside the data folder, so changes to the link and changes to
        // the target can be told apart. GetTempFileName also creates the file, which is why the
        // test deletes it at the end.
        var elsewhere = Path.GetTempFileName();
        File.WriteAllText(elsewhere, "not a save");
        File.CreateSymbolicLink(_folder.SaveFile, elsewhere);
        using var log = Log.Capture();

        Assert.Null(_manager.Load<SampleRecord>());

        var error = Assert.Single(log.MessagesAt(LogLevel.Error));
        Assert.Contains("cannot be used: it is not valid JSON (line 1, byte 2)", error, StringComparison.Ordinal);
        Assert.DoesNotContain("Cannot read a", error, StringComparison.Ordinal);
        // The link itself is what gets renamed: the backup still points to the same target, whose
        // text is unchanged.
        Assert.Equal(elsewhere, new FileInfo(Path.Combine(_folder.Path, Assert.Single(_folder.Names()))).LinkTarget);
        Assert.Equal("not a save", File.ReadAllText(elsewhere));
        File.Delete(elsewhere);
    }

    [Fact]
    public void In_a_read_only_data_folder_the_save_is_read_and_saves_stay_in_memory_without_a_word()
    {
        _manager.Save(new SampleRecord { moves = 1 });
        var saved = File.ReadAllBytes(_folder.SaveFile);
        // The first save needs a writable folder, so the same folder is made read-only only after
        // it.
        ApplicationStorage.Use(_folder.Path, readOnly: true);
        using var log = Log.Capture();

        _manager.Save(new SampleRecord { moves = 2 });

        // The value 1 comes from the file: the second save, with 2, never reached the disk and
        // raised no error.
        Assert.Equal(1, _manager.Load<SampleRecord>()?.moves);
        Assert.Equal(saved, File.ReadAllBytes(_folder.SaveFile));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void After_an_unreadable_save_the_next_save_starts_a_new_file_beside_the_backup()
    {
        File.WriteAllText(_folder.SaveFile, "{");
        // The result is ignored; the call is needed because loading is what moves the damaged file
        // aside and frees its name for the next save.
        _manager.Load<SampleRecord>();

        _manager.Save(new SampleRecord { moves = 1 });

        Assert.Equal(1, _manager.Load<SampleRecord>()?.moves);
        Assert.Equal(2, _folder.Names().Length);
    }

    [Theory]
    [InlineData("disk full", "the disk is full")]
    [InlineData("permission denied", "permission was denied")]
    public void A_write_that_fails_before_it_replaces_the_file_keeps_the_old_save_and_is_logged(string fault, string phrase)
    {
        _manager.Save(new SampleRecord { moves = 1 });
        var oldBytes = File.ReadAllBytes(_folder.SaveFile);
        Exception failure = fault == "disk full" ? new IOException("No space left on device", 28) : new UnauthorizedAccessException(fault);
        using var log = Log.Capture();

        // The fault lasts only for this block, so it covers the second save and nothing after it.
        using (AtomicFileFaults.FailWrites(failure))
        {
            _manager.Save(new SampleRecord { moves = 2 });
        }

        Assert.Equal(oldBytes, File.ReadAllBytes(_folder.SaveFile));
        Assert.Equal(["SaveFile.talvik"], _folder.Names());
        var error = Assert.Single(log.MessagesAt(LogLevel.Error));
        Assert.Contains(_folder.SaveFile, error, StringComparison.Ordinal);
        Assert.Contains(phrase, error, StringComparison.Ordinal);
        // The log must explain the failure in the program's own phrase, so the exception's class
        // name may not appear in it.
        Assert.DoesNotContain(failure.GetType().Name, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_can_be_neither_read_nor_moved_aside_is_never_written_over()
    {
        // A folder with a file inside stands at the save's path, so it cannot be read as a save,
        // and the inner file would reveal any attempt to replace it.
        Directory.CreateDirectory(_folder.SaveFile);
        File.WriteAllText(Path.Combine(_folder.SaveFile, "inside"), "kept");
        using var log = Log.Capture();
        // The fault ends before the save below, so what holds that save back is the block
        // remembered from the failed load, not the injected exception.
        using (AtomicFileFaults.FailQuarantines(new IOException("read-only folder")))
        {
            Assert.Null(_manager.Load<SampleRecord>());
        }

        // A fresh manager, as every caller makes one: the block belongs to the path, not to the instance.
        new LocalDiskSaveManager().Save(new SampleRecord { moves = 9 });

        Assert.Equal(["SaveFile.talvik"], _folder.Names());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder.SaveFile, "inside")));
        // Load and the blocked save together leave one error, which already says that progress
        // will not be saved.
        var error = Assert.Single(log.MessagesAt(LogLevel.Error));
        Assert.Contains("a folder stands where the file should be", error, StringComparison.Ordinal);
        Assert.Contains("will not be saved", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Save_recreates_a_data_folder_that_was_removed_while_the_game_ran()
    {
        Directory.Delete(_folder.Path, recursive: true);

        _manager.Save(new SampleRecord { moves = 4 });

        Assert.Equal(4, _manager.Load<SampleRecord>()?.moves);
    }

    private sealed class SampleRecord
    {
        /// <summary>
        /// The fields' names appear unchanged as the keys in the JSON, so renaming one breaks the
        /// tests that spell out the file's text.
        /// </summary>
        public int moves;
        public string room = string.Empty;
    }
}
