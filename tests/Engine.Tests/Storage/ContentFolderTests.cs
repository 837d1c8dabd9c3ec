/*
 * Pins down how a content folder is located and what it agrees to read. Resolve picks the root
 * from an optional override, and ReadAllBytes takes a path relative to that root. Refusals differ
 * by exception type: a path that escapes, a file that is too large, a missing file and an entry
 * that is not a regular file.
 */
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Engine.Tests.Storage;

public sealed class ContentFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_an_override_the_folder_next_to_the_program_is_used(string? overridePath) =>
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), ContentFolder.Resolve(overridePath).Root);

    [Fact]
    public void An_override_is_taken_relative_to_the_current_directory() =>
        Assert.Equal(Path.GetFullPath("designer/content"), ContentFolder.Resolve("designer/content").Root);

    [Fact]
    public void A_file_is_read_byte_for_byte_from_a_sub_folder()
    {
        Directory.CreateDirectory(_folder.File("levels"));
        // The leading byte order mark and the final 0xFF, which is not valid UTF-8, would not
        // survive a round trip through text.
        byte[] bytes = [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}', 0xFF];
        File.WriteAllBytes(_folder.File("levels/a.json"), bytes);

        Assert.Equal(bytes, new ContentFolder(_folder.Path).ReadAllBytes("levels/a.json"));
    }

    /// <summary>
    /// The second path enters a sub-folder and then climbs two levels, ending one above the root.
    /// The third is absolute, and Path.Combine would drop the root in front of it.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("levels/../../outside.json")]
    [InlineData("/etc/passwd")]
    public void Paths_leading_out_of_the_folder_are_refused(string path) =>
        Assert.Throws<ArgumentException>(() => new ContentFolder(_folder.Path).ReadAllBytes(path));

    [Fact]
    public void A_file_larger_than_the_limit_is_refused_unread()
    {
        // One byte past the limit, the smallest size that must be refused.
        File.WriteAllBytes(_folder.File("huge.json"), new byte[ContentFolder.MaxFileBytes + 1]);

        var refused = Assert.Throws<InvalidDataException>(() => new ContentFolder(_folder.Path).ReadAllBytes("huge.json"));
        Assert.Contains("at most", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_reported_as_not_found() =>
        Assert.Throws<FileNotFoundException>(() => new ContentFolder(_folder.Path).ReadAllBytes("game.json"));

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void Something_other_than_a_regular_file_is_refused_unopened(string special)
    {
        using var made = SpecialFiles.Make(special, _folder.File("game.json"));

        var refused = SpecialFiles.Within(() => Assert.Throws<UnusableFileException>(() => new ContentFolder(_folder.Path).ReadAllBytes("game.json")));

        Assert.Equal($"it is a {special}, not a regular file", refused.Message);
    }
}
