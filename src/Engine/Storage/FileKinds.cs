using System.Runtime.InteropServices;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// Tells what stands at a path before it is opened: opening a named pipe waits for a writer, and a device such as
/// <c>/dev/zero</c> never ends, so the data folder's files are only opened when they are regular files.
/// </summary>
/// <remarks>
/// On Linux the kernel is asked directly (<c>statx</c>, whose record has one layout on every processor). On Windows
/// the file attributes tell folders and devices apart. Elsewhere, and when the kernel cannot say, anything that exists
/// and is not a folder counts as regular; the bounded reads still stop a file that never ends.
/// </remarks>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const uint TypeOnly = 0x001;
    private const int StatxRecordBytes = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>The kind of <paramref name="path"/>, following symbolic links; a link that leads nowhere is missing.</summary>
    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && FromKernel(path) is { } kind)
        {
            return kind;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Folder;
        }

        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }

        return OperatingSystem.IsWindows() && File.GetAttributes(path).HasFlag(FileAttributes.Device) ? FileKind.Device : FileKind.Regular;
    }

    /// <summary>How a message names a kind that is not a regular file: "a named pipe", "a device"…</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of file."),
    };

    private static FileKind? FromKernel(string path)
    {
        var record = new byte[StatxRecordBytes];
        int result;
        try
        {
            result = Statx(CurrentFolder, path, 0, TypeOnly, record);
        }
        catch (Exception unavailable) when (unavailable is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }

        if (result != 0)
        {
            // No such entry, or a file on the way to it: missing. Anything else (no permission on the way) is left
            // to the open that follows, which reports it.
            return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder ? FileKind.Missing : null;
        }

        return (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => null,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Statx(int folder, string path, int flags, uint mask, byte[] record);
}
