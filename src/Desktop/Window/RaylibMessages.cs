using System.Runtime.InteropServices;
using Raylib_cs;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Raylib's messages, printed as raylib prints them, with one addition: when its windowing layer reports that the
/// window could not be started, the host is told at once. Raylib carries on after such a failure and calls OpenGL
/// without a context, which crashes the process, so the host must stop before raylib returns.
/// </summary>
internal static unsafe class RaylibMessages
{
    /// <summary>The texts raylib logs just before it gives up starting the window and goes on regardless.</summary>
    private static readonly string[] StartFailures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to determine Monitor to center Window",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    /// <summary>
    /// The windowing layer's errors that leave no window to go on with: no OpenGL of the version asked for, no
    /// pixel format, no window system. It reports them through raylib before raylib has noticed anything.
    /// </summary>
    private static readonly string[] FatalErrorPrefixes =
    [
        "GLFW: Error: 65542 ",
        "GLFW: Error: 65543 ",
        "GLFW: Error: 65545 ",
        "GLFW: Error: 65550 ",
    ];

    private const int MessageBytes = 1024;

    private static Action<string>? _onStartFailure;

    /// <summary>Whether <paramref name="message"/> is raylib's report that the window did not start.</summary>
    public static bool IsStartFailure(string message) =>
        Array.IndexOf(StartFailures, message.Trim()) >= 0
        || Array.Exists(FatalErrorPrefixes, prefix => message.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Takes over raylib's messages while the window starts; <paramref name="onStartFailure"/> gets the failure's text
    /// and must not return to raylib (it ends the process). Only on Linux, where the C library's formatter is at hand.
    /// </summary>
    public static void WatchStart(Action<string> onStartFailure)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _onStartFailure = onStartFailure;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Once the window is up a failure message no longer means the start failed.</summary>
    public static void StartEnded() => _onStartFailure = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[MessageBytes];
        var length = Math.Clamp(FormatMessage(buffer, MessageBytes, (byte*)format, arguments), 0, MessageBytes - 1);
        var message = System.Text.Encoding.UTF8.GetString(buffer, length);
        Console.Out.WriteLine(Prefix((TraceLogLevel)level) + message);
        Console.Out.Flush();
        if (_onStartFailure is { } stop && IsStartFailure(message))
        {
            stop(message);
        }
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => string.Empty,
    };

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int FormatMessage(byte* buffer, nuint size, byte* format, sbyte* arguments);
}
