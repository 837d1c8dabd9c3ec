namespace TidyVanity.Engine.Storage;

/// <summary>
/// An exclusive operating-system lock on the data folder, held for the whole run, so that a second copy of the game
/// cannot interleave its saves and log lines with the first one's.
/// </summary>
/// <remarks>
/// The lock is taken on the file <see cref="FileName"/> in the folder, opened without sharing (on Linux and macOS the
/// runtime takes a <c>flock</c> on it; on Windows the open itself excludes others). The operating system releases it
/// when the process ends, a crash or a kill included, so a stale lock file never locks a player out.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private const int WouldBlockUnix = 11;
    private const int SharingViolationWindows = unchecked((int)0x80070020);
    private const int LockViolationWindows = unchecked((int)0x80070021);

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist), or returns null when another process holds it.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be created or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not allow it.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException held) when (held.HResult is WouldBlockUnix or SharingViolationWindows or LockViolationWindows)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
