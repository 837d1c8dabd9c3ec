using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace TidyVanity.Tests.Shared;

/// <summary>
/// Things that are not regular files, put where a data file should be: a named pipe (opening it for reading waits
/// for a writer), a link to <c>/dev/zero</c> (a device that never ends) and a socket.
/// </summary>
internal static class SpecialFiles
{
    public const string NamedPipe = "named pipe";
    public const string Device = "device";
    public const string Socket = "socket";

    public static TheoryData<string> Kinds => [NamedPipe, Device, Socket];

    /// <summary>
    /// Makes <paramref name="kind"/> at <paramref name="path"/>, which must be free. Dispose the result when the test
    /// ends: a socket's entry lasts as long as the socket is open.
    /// </summary>
    public static IDisposable Make(string kind, string path)
    {
        switch (kind)
        {
            case NamedPipe:
                if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
                {
                    throw new IOException($"mkfifo '{path}' failed with error {Marshal.GetLastPInvokeError()}.");
                }

                return new Nothing();
            case Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                return new Nothing();
            case Socket:
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of special file.");
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> and fails the test, instead of hanging it, when it has not returned within
    /// <paramref name="seconds"/>: the fault these files show is waiting for ever.
    /// </summary>
    public static T Within<T>(Func<T> action, int seconds = 20)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"Still waiting after {seconds} s.");
        return task.Result;
    }

    private sealed class Nothing : IDisposable
    {
        public void Dispose()
        {
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MakeFifo(string path, uint mode);
}
