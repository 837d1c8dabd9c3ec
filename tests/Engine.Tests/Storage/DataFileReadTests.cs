/*
 * Exercises the two layers under the data folder's readers: FileKinds.Of, which tells what stands
 * at a path, and AtomicFile, which reads a regular file up to a cap given by the caller. Both
 * kinds of refusal arrive as UnusableFileException, whose message is fit to show as it stands.
 * Each test builds its entries in its own temporary folder, except the one that reads Linux's
 * /proc.
 */
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Engine.Tests.Storage;

/// <summary>What the data folder's readers meet in place of a file, and files too long for their kind.</summary>
public sealed class DataFileReadTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, FileKind> SpecialKinds => new()
    {
        { SpecialFiles.NamedPipe, FileKind.NamedPipe },
        { SpecialFiles.Device, FileKind.Device },
        { SpecialFiles.Socket, FileKind.Socket },
    };

    [Theory]
    [MemberData(nameof(SpecialKinds))]
    public void Something_other_than_a_regular_file_is_refused_unopened_with_its_kind_named(string special, FileKind kind)
    {
        var path = _temp.File("SaveFile.talvik");
        using var made = SpecialFiles.Make(special, path);

        var error = SpecialFiles.Within(() => Assert.Throws<UnusableFileException>(() => AtomicFile.ReadAllText(path, 1024)));

        Assert.Equal(kind, FileKinds.Of(path));
        Assert.Equal($"it is a {special}, not a regular file", error.Message);
        // Describe must hand this exception's message through unchanged, so the kind is named in
        // the same words wherever the problem is reported.
        Assert.Equal(error.Message, FileProblem.Describe(error, path));
    }

    [Fact]
    public void A_path_with_letters_beyond_ascii_is_asked_about_as_it_is()
    {
        // These letters take more than one byte each in UTF-8, so a path passed to the system in a
        // narrower encoding would name another entry and come back as Missing.
        var folder = Directory.CreateDirectory(_temp.File("Zoë łódź")).FullName;
        using var made = SpecialFiles.Make(SpecialFiles.NamedPipe, Path.Combine(folder, "log.txt"));

        Assert.Equal(FileKind.NamedPipe, FileKinds.Of(Path.Combine(folder, "log.txt")));
        Assert.Equal(FileKind.Folder, FileKinds.Of(folder));
    }

    /// <summary>
    /// Links are followed: a link to a file is Regular and a dangling one is Missing. A path that
    /// goes on below a regular file is Missing too, not an error. The last read also shows that a
    /// cap of 2 admits the two bytes of "{}".
    /// </summary>
    [Fact]
    public void Regular_files_folders_and_links_are_told_by_what_they_lead_to()
    {
        var file = _temp.File("real.json");
        File.WriteAllText(file, "{}");
        File.CreateSymbolicLink(_temp.File("link.json"), file);
        File.CreateSymbolicLink(_temp.File("dangling.json"), _temp.File("gone.json"));
        Directory.CreateDirectory(_temp.File("folder"));

        Assert.Equal(FileKind.Regular, FileKinds.Of(file));
        Assert.Equal(FileKind.Regular, FileKinds.Of(_temp.File("link.json")));
        Assert.Equal(FileKind.Missing, FileKinds.Of(_temp.File("dangling.json")));
        Assert.Equal(FileKind.Missing, FileKinds.Of(_temp.File("none.json")));
        Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(file, "inside")));
        Assert.Equal(FileKind.Folder, FileKinds.Of(_temp.File("folder")));
        Assert.Equal("{}", AtomicFile.ReadAllText(_temp.File("link.json"), 2));
    }

    /// <summary>
    /// The cap is inclusive: 100 bytes pass and 101 do not. An empty file is read as an empty
    /// array.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(99, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(5000, false)]
    public void A_file_longer_than_its_cap_is_refused(int length, bool read)
    {
        var path = _temp.File("preferences.json");
        File.WriteAllBytes(path, new byte[length]);

        if (read)
        {
            Assert.Equal(length, AtomicFile.ReadAllBytes(path, 100).Length);
        }
        else
        {
            var error = Assert.Throws<UnusableFileException>(() => AtomicFile.ReadAllBytes(path, 100));
            Assert.Equal("it is longer than 100 bytes, the most such a file may hold", error.Message);
        }
    }

    [Fact]
    public void A_file_that_holds_more_than_its_length_says_is_read_only_up_to_the_cap()
    {
        // The system's status files report a length of 0 and still hold text.
        const string status = "/proc/self/status";
        Assert.True(File.Exists(status), "the test needs Linux's /proc");
        Assert.Equal(0, new FileInfo(status).Length);

        // With a reported length of 0, a check of the length alone would let this through; the cap
        // of 16 has to hold for the bytes actually read.
        Assert.Throws<UnusableFileException>(() => AtomicFile.ReadAllBytes(status, 16));
        Assert.NotEmpty(AtomicFile.ReadAllBytes(status, 1024 * 1024));
    }
}
