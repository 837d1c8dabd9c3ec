/*
 * Covers the three answers of DataFolderLock.TryAcquire: null when another holder has the folder,
 * a lock with IsHeld true, and an object with IsHeld false when the folder can't take a lock file.
 * Callers must therefore tell null from not held. The lock lasts until the returned object is
 * disposed.
 */
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_folder_is_held_by_one_holder_at_a_time_and_free_again_once_released()
    {
        var first = DataFolderLock.TryAcquire(_temp.Path);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryAcquire(_temp.Path));

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(_temp.Path);
        Assert.NotNull(second);
    }

    /// <summary>
    /// Only a live holder counts; the mere presence of the file, whatever its text, means nothing.
    /// </summary>
    [Fact]
    public void A_lock_file_left_by_an_earlier_run_does_not_lock_anyone_out()
    {
        File.WriteAllText(_temp.File(DataFolderLock.FileName), "from a run that was killed");

        using var held = DataFolderLock.TryAcquire(_temp.Path);

        Assert.NotNull(held);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void Something_other_than_a_file_in_the_lock_files_place_is_moved_aside_and_the_lock_taken(string special)
    {
        var path = _temp.File(DataFolderLock.FileName);
        using var made = SpecialFiles.Make(special, path);

        using var held = SpecialFiles.Within(() => DataFolderLock.TryAcquire(_temp.Path));

        Assert.NotNull(held);
        Assert.True(held.IsHeld);
        Assert.Contains($"was a {special}", held.Note, StringComparison.Ordinal);
        Assert.Equal(FileKind.Regular, FileKinds.Of(path));
        // The odd entry is kept under a .corrupt- name, and a regular lock file takes its place.
        // The second attempt below proves that the new file really locks.
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path, DataFolderLock.FileName + ".corrupt-*"));
        Assert.Null(DataFolderLock.TryAcquire(_temp.Path));
    }

    [Fact]
    public void In_a_read_only_folder_an_existing_lock_file_still_keeps_a_second_copy_out()
    {
        // The file has to exist before the folder turns read-only, because it could not be created
        // afterwards.
        File.WriteAllText(_temp.File(DataFolderLock.FileName), string.Empty);
        using var readOnly = WriteFaults.ReadOnly(_temp.Path);

        using var first = DataFolderLock.TryAcquire(_temp.Path);

        Assert.NotNull(first);
        Assert.True(first.IsHeld);
        Assert.Null(DataFolderLock.TryAcquire(_temp.Path));
    }

    [Fact]
    public void A_read_only_folder_without_a_lock_file_is_used_without_the_lock()
    {
        using var readOnly = WriteFaults.ReadOnly(_temp.Path);

        using var held = DataFolderLock.TryAcquire(_temp.Path);

        // Not null, so the caller may go on, but IsHeld is false and a second copy would not be
        // kept out.
        Assert.NotNull(held);
        Assert.False(held.IsHeld);
        Assert.Null(held.Note);
        Assert.Empty(_temp.Names());
    }
}
