using System.Runtime.InteropServices;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Whether a window can be opened, decided before raylib is asked: raylib carries on after its windowing layer
/// fails to reach the display and then crashes inside its OpenGL set-up, so the host checks first. Raylib's windows
/// are X11 windows (under Wayland, through XWayland): the check needs DISPLAY, opens the display itself, and asks
/// it for OpenGL (GLX) support.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise the message to show the user.</summary>
    public static string? MissingDisplayReason(Func<string, string?> getEnvironmentVariable) =>
        MissingDisplayReason(getEnvironmentVariable, X11Probe.Check);

    /// <param name="probe">Opens the named display and returns null, or the reason it cannot be used.</param>
    public static string? MissingDisplayReason(Func<string, string?> getEnvironmentVariable, Func<string, string?> probe)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        ArgumentNullException.ThrowIfNull(probe);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        const string Remedy = "Run inside a desktop session, under a virtual display (xvfb-run -a ...), or pass --headless.";
        var display = getEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"No display to open the window on: DISPLAY is not set. {Remedy}"
                : $"The window needs an X11 display (XWayland under Wayland), but only WAYLAND_DISPLAY is set. {Remedy}";
        }

        return probe(display) is { } reason ? $"The display '{display}' cannot be used: {reason}. {Remedy}" : null;
    }

    /// <summary>Opens and closes the display through the X11 library, the one raylib's windowing layer loads too.</summary>
    private static unsafe class X11Probe
    {
        public static string? Check(string display)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            {
                return "the X11 client library (libX11.so.6) is not installed";
            }

            try
            {
                var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
                var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
                var name = Marshal.StringToCoTaskMemUTF8(display);
                try
                {
                    var connection = open((byte*)name);
                    if (connection == 0)
                    {
                        return "no X server answers there";
                    }

                    var reason = CheckOpenGl(connection);
                    close(connection);
                    return reason;
                }
                finally
                {
                    Marshal.FreeCoTaskMem(name);
                }
            }
            finally
            {
                NativeLibrary.Free(x11);
            }
        }

        private static string? CheckOpenGl(nint connection)
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            {
                return "the OpenGL library (libGL.so.1) is not installed";
            }

            try
            {
                var query = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
                int errorBase;
                int eventBase;
                return query(connection, &errorBase, &eventBase) == 0 ? "the X server offers no OpenGL (GLX)" : null;
            }
            finally
            {
                NativeLibrary.Free(gl);
            }
        }
    }
}
