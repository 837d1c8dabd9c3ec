using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Keeps an X error from ending the process. Xlib's own handler prints the error and exits on the spot, so a window
/// the window system destroys (rather than asks to close) took the game down without its shutdown: no closing log
/// line, no final save. Here an error marks the window as lost, the host's loop ends at the next check and shuts
/// down as after a close. A broken connection to the X server cannot be survived (Xlib exits once its handler
/// returns), so that handler shuts the game down itself first.
/// </summary>
internal static unsafe class X11Errors
{
    private static Action? _onConnectionLost;
    private static volatile bool _windowLost;

    /// <summary>An X error arrived: the window is gone or no longer usable.</summary>
    public static bool WindowLost => _windowLost;

    /// <summary>Installs both handlers in the X library the window uses; <paramref name="onConnectionLost"/> must end the process.</summary>
    public static void Watch(Action onConnectionLost)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }

        _onConnectionLost = onConnectionLost;
        _windowLost = false;
        var setErrorHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var setConnectionHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>)&OnError);
        setConnectionHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&OnConnectionLost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (!_windowLost)
        {
            _windowLost = true;
            Log.Info($"The window system reported an error (code {error->ErrorCode}, request {error->RequestCode}, resource {error->ResourceId:x}) for the game's window; it is taken as closed and the game shuts down.");
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        Log.Info("The connection to the window system broke; the game shuts down.");
        _onConnectionLost?.Invoke();
        return 0;
    }

    /// <summary>Xlib's error record, as laid out on 64-bit systems.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
