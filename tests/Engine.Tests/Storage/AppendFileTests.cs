/*
 * Checks a log file that grows by whole lines, through AppendFile. Each test works in its own
 * TempFolder, appends records and compares the complete text on disk, including after a failed
 * write. Disk faults come from WriteFaults and last as long as its using block, so a test can go
 * on writing after the fault is over. The size given to the constructor decides when the file
 * moves to its rotated name.
 */
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Engine.Tests.Storage;

public sealed class AppendFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string LogPath => _temp.File("log.txt");

    [Fact]
    public void Records_become_lines_of_the_file_after_what_it_held()
    {
        File.WriteAllText(LogPath, "earlier\n");
        using var file = new AppendFile(LogPath, 1024);

        file.Append("one");
        // This record brings its own line end and must not get a second one, while "one" above has
        // its line end added.
        file.Append("two\n");

        Assert.Equal("earlier\none\ntwo\n", File.ReadAllText(LogPath));
    }

    /// <summary>
    /// With its line end the record takes 14 bytes, so each of these amounts of free space cuts it
    /// short: at once, after a byte, or in the middle.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_record_that_the_full_disk_cuts_off_leaves_no_part_behind_and_the_next_one_has_its_own_line(int freeBytes)
    {
        using var file = new AppendFile(LogPath, 1024);
        file.Append("first");

        IOException failure;
        using (WriteFaults.FullDisk(_temp.Path, freeBytes))
        {
            failure = Assert.Throws<IOException>(() => file.Append("second record"));
        }

        Assert.Equal("the disk is full", FileProblem.Describe(failure, LogPath));
        // The bytes that did fit must be gone again, or "third" would be joined to a piece of the
        // failed record.
        Assert.Equal("first\n", File.ReadAllText(LogPath));
        file.Append("third");
        Assert.Equal("first\nthird\n", File.ReadAllText(LogPath));
    }

    [Theory]
    [InlineData("half a rec", "half a rec\nnext\n")]
    [InlineData("whole\nhalf", "whole\nhalf\nnext\n")]
    [InlineData("", "next\n")]
    public void A_file_left_ending_inside_a_line_gets_its_line_ended_before_the_next_record(string before, string after)
    {
        File.WriteAllText(LogPath, before);
        using var file = new AppendFile(LogPath, 1024);

        file.Append("next");

        Assert.Equal(after, File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_record_that_would_pass_the_size_moves_the_file_to_the_rotated_name_replacing_the_one_before()
    {
        // A record with its line end takes 6 bytes. Two make exactly 12 and still fit; the third
        // would make 18, so the file is moved first and the record starts a new one.
        using var file = new AppendFile(LogPath, 12);
        Assert.Equal(_temp.File("log.1.txt"), file.RotatedPath);

        file.Append("aaaaa");
        file.Append("bbbbb");
        Assert.Equal("aaaaa\nbbbbb\n", File.ReadAllText(LogPath));
        Assert.False(File.Exists(file.RotatedPath));

        file.Append("ccccc");
        Assert.Equal("aaaaa\nbbbbb\n", File.ReadAllText(file.RotatedPath));
        Assert.Equal("ccccc\n", File.ReadAllText(LogPath));

        file.Append("ddddd");
        file.Append("eeeee");
        // The second rotation replaces the first, so the "a" and "b" records are gone and no more
        // than two files remain.
        Assert.Equal("ccccc\nddddd\n", File.ReadAllText(file.RotatedPath));
        Assert.Equal("eeeee\n", File.ReadAllText(LogPath));
        Assert.Equal(["log.1.txt", "log.txt"], _temp.Names());
    }

    [Theory]
    [InlineData("log.txt", "log.1.txt")]
    [InlineData("analytics.jsonl", "analytics.1.jsonl")]
    [InlineData("journal", "journal.1")]
    public void The_rotated_name_puts_1_before_the_extension(string name, string rotated) =>
        Assert.Equal(rotated, Path.GetFileName(AppendFile.RotatedName(_temp.File(name))));

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void Something_other_than_a_regular_file_takes_no_record_and_never_blocks(string special)
    {
        using var made = SpecialFiles.Make(special, LogPath);
        // Opening is outside the assertion, so the constructor has to accept such a path; the
        // refusal comes with the first record.
        using var file = new AppendFile(LogPath, 1024);

        var error = SpecialFiles.Within(() => Assert.Throws<UnusableFileException>(() => file.Append("lost")));

        // The message has to name the kind of file found, which is the same word that the case
        // passes in.
        Assert.Contains(special, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_read_only_folder_refuses_the_record_and_the_file_stays_as_it_was()
    {
        File.WriteAllText(LogPath, "kept\n");
        using var file = new AppendFile(LogPath, 1024);

        using (WriteFaults.ReadOnly(_temp.Path))
        {
            // Assert.Throws wants exactly IOException, so a subclass would fail the test.
            var failure = Assert.Throws<IOException>(() => file.Append("refused"));
            Assert.Equal("the file system is read-only", FileProblem.Describe(failure, LogPath));
        }

        Assert.Equal("kept\n", File.ReadAllText(LogPath));
    }
}
