namespace TidyVanity.Engine.Storage;

/// <summary>
/// An exclusive operating-system lock on the data folder, held for the whole run, so that a second copy of the game
/// cannot interleave its saves and log lines with the first one's.
/// </summary>
/// <remarks>
/// <para>The lock is taken on the file <see cref="FileName"/> in the folder, opened without sharing (on Linux and macOS the
/// runtime takes a <c>flock</c> on it; on Windows the open itself excludes others). The operating system releases it
/// when the process ends, a crash or a kill included, so a stale lock file never locks a player out.</para>
/// <para>Something other than a regular file in its place (a named pipe, a device, a folder) is moved aside first,
/// as unreadable store files are; <see cref="Note"/> says so. A lock file that may not be written (a read-only
/// folder) is locked through a read-only handle. When a read-only folder has no lock file and none can be made, the
/// run goes on without the lock (<see cref="IsHeld"/> is false): nothing can be written there, so two copies cannot
/// interleave anything.</para>
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private const int WouldBlockUnix = 11;
    private const int SharingViolationWindows = unchecked((int)0x80070020);
    private const int LockViolationWindows = unchecked((int)0x80070021);

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, string? note)
    {
        _stream = stream;
        Note = note;
    }

    /// <summary>False when no lock could be taken because the folder is read-only and has no lock file.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>What had to be done about the lock file, for the log (which is opened after the lock), or null.</summary>
    public string? Note { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist), or returns null when another process holds it.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be created or opened for another reason (a folder such as <c>/proc</c>).</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        string? note = null;
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            note = SetAside(path, kind);
        }

        try
        {
            WriteFaults.BeforeChange(path);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), note);
        }
        catch (IOException held) when (IsHeldElsewhere(held))
        {
            return null;
        }
        catch (Exception refused) when (refused is UnauthorizedAccessException || FileProblem.IsReadOnly(refused))
        {
            return TryAcquireReadOnly(path, note);
        }
    }

    public void Dispose() => _stream?.Dispose();

    private static DataFolderLock? TryAcquireReadOnly(string path, string? note)
    {
        if (FileKinds.Of(path) != FileKind.Regular)
        {
            return new DataFolderLock(null, note);
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), note);
        }
        catch (IOException held) when (IsHeldElsewhere(held))
        {
            return null;
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, note);
        }
    }

    private static string? SetAside(string path, FileKind kind)
    {
        try
        {
            var kept = AtomicFile.QuarantineCorruptFile(path);
            return $"The lock file '{path}' was {FileKinds.Describe(kind)}; it was kept as '{kept}' and a new lock file made.";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return $"The lock file '{path}' is {FileKinds.Describe(kind)} and could not be moved aside ({FileProblem.Describe(failure, path)}).";
        }
    }

    private static bool IsHeldElsewhere(IOException failure) =>
        failure.HResult is WouldBlockUnix or SharingViolationWindows or LockViolationWindows;
}
