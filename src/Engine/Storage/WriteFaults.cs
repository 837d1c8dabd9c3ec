namespace TidyVanity.Engine.Storage;

/// <summary>
/// Test seam: plays a full disk or a read-only file system under one folder, for every write the storage classes make
/// (new files, appended records, renames), so that tests of every layer meet the errors the system would raise without
/// needing a small or read-only file system of their own. Inactive unless a test turns it on.
/// </summary>
internal static class WriteFaults
{
    private const int ReadOnlyFileSystem = 30;
    private const int NoSpaceLeft = 28;
    private static readonly Lock _gate = new();
    private static string? _folder;
    private static bool _readOnly;
    private static long _freeBytes;

    /// <summary>From now until disposed, writes under <paramref name="folder"/> may use <paramref name="freeBytes"/> bytes in all; then the disk is full.</summary>
    internal static IDisposable FullDisk(string folder, long freeBytes) => Start(folder, readOnly: false, freeBytes);

    /// <summary>From now until disposed, nothing under <paramref name="folder"/> may be created, changed, moved or deleted.</summary>
    internal static IDisposable ReadOnly(string folder) => Start(folder, readOnly: true, 0);

    /// <summary>Throws as a read-only file system would before <paramref name="path"/> is created, opened for writing, moved or deleted.</summary>
    internal static void BeforeChange(string path)
    {
        lock (_gate)
        {
            if (_readOnly && Applies(path))
            {
                throw new IOException($"Read-only file system : '{path}'", ReadOnlyFileSystem);
            }
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="stream"/>, or as many as the full disk leaves room for before it throws.</summary>
    internal static void Write(string path, Stream stream, ReadOnlySpan<byte> bytes)
    {
        BeforeChange(path);
        int room;
        lock (_gate)
        {
            room = _folder is not null && Applies(path) ? (int)Math.Min(bytes.Length, _freeBytes) : bytes.Length;
            if (_folder is not null && Applies(path))
            {
                _freeBytes -= room;
            }
        }

        stream.Write(bytes[..room]);
        if (room < bytes.Length)
        {
            throw new IOException($"No space left on device : '{path}'", NoSpaceLeft);
        }
    }

    private static bool Applies(string path) =>
        _folder is not null && Path.GetFullPath(path).StartsWith(_folder, StringComparison.Ordinal);

    private static Scope Start(string folder, bool readOnly, long freeBytes)
    {
        lock (_gate)
        {
            _folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
            _readOnly = readOnly;
            _freeBytes = freeBytes;
        }

        return new Scope();
    }

    private sealed class Scope : IDisposable
    {
        public void Dispose()
        {
            lock (_gate)
            {
                _folder = null;
                _readOnly = false;
            }
        }
    }
}
