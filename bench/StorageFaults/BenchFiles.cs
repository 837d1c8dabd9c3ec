using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Win32.SafeHandles;
using TidyVanity.Engine.Storage;

namespace TidyVanity.StorageFaults;

/// <summary>
/// The measuring tool's own files in the data folder, beside the stores: the writer's progress and what the last
/// check saw. Neither matches the stores' names or the temporary-file pattern, so the program ignores them.
/// </summary>
internal static class BenchFiles
{
    private const string ProgressName = "bench-progress.bin";
    private const string SeenName = "bench-seen.txt";

    /// <summary>
    /// Opened by the writer: 8 bytes, the last counter whose record and preferences were both saved. One positioned
    /// write per pair costs a system call and no flush; it survives a kill because the kernel already holds it.
    /// </summary>
    public static SafeFileHandle OpenProgress(string folder) =>
        File.OpenHandle(Path.Combine(folder, ProgressName), FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);

    public static void WriteProgress(SafeFileHandle progress, int completed, byte[] buffer)
    {
        BinaryPrimitives.WriteInt64LittleEndian(buffer, completed);
        RandomAccess.Write(progress, buffer, fileOffset: 0);
    }

    /// <summary>The last completed counter of the writer since the previous check, or 0 when it completed none; then forgets it.</summary>
    public static int TakeProgress(string folder)
    {
        var path = Path.Combine(folder, ProgressName);
        if (!File.Exists(path))
        {
            return 0;
        }

        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes.Length >= sizeof(long) ? checked((int)BinaryPrimitives.ReadInt64LittleEndian(bytes)) : 0;
    }

    /// <summary>The counters the previous check read back (record, preferences), 0 for a store it found empty.</summary>
    public static (int Record, int Preferences) ReadSeen(string folder)
    {
        if (!AtomicFile.TryRead(Path.Combine(folder, SeenName), 1024 * 1024, out var text))
        {
            return (0, 0);
        }

        var parts = text.Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public static void WriteSeen(string folder, int record, int preferences) =>
        AtomicFile.WriteAllText(Path.Combine(folder, SeenName), string.Create(CultureInfo.InvariantCulture, $"{record} {preferences}"));
}
