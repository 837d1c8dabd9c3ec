using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace TidyVanity.StorageFaults;

/// <summary>
/// What stands in a data file's place besides damaged text: a named pipe (opening it waits for a writer), a link to
/// <c>/dev/zero</c> (it never ends), a socket, and a file far longer than any loader reads.
/// </summary>
internal static class SpecialInputs
{
    private const int LongFileBytes = 8 * 1024 * 1024;

    /// <summary>Each input by name, with the call that puts it at a path and returns what must live while it is read.</summary>
    public static IReadOnlyList<(string Name, Func<string, IDisposable?> Place)> All { get; } =
    [
        ("named pipe", path => MakeFifo(path, Convert.ToUInt32("644", 8)) == 0 ? null : throw new IOException($"mkfifo '{path}' failed.")),
        ("device", path =>
        {
            File.CreateSymbolicLink(path, "/dev/zero");
            return null;
        }),
        ("socket", path =>
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            return socket;
        }),
        ("8 MiB file", path =>
        {
            File.WriteAllBytes(path, new byte[LongFileBytes]);
            return null;
        }),
    ];

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MakeFifo(string path, uint mode);
}
