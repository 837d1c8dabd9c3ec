/*
 * Checks that TryAcquire on a folder already held returns null instead of throwing, and that
 * disposing the holder frees the folder.
 */
using TidyVanity.Engine.Storage;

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
        // Released at the end of the method, before Dispose deletes the folder that contains the
        // lock file.
        using var second = DataFolderLock.TryAcquire(_temp.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_left_by_an_earlier_run_does_not_lock_anyone_out()
    {
        // The file's presence alone must not count as a held lock.
        File.WriteAllText(_temp.File(DataFolderLock.FileName), "from a run that was killed");

        using var held = DataFolderLock.TryAcquire(_temp.Path);

        Assert.NotNull(held);
    }
}
