using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// A virtual X display of its own, driven by a real X client (xdotool) as a person's mouse and keyboard would
/// drive it, and read back pixel by pixel from the X server, so a test sees what reached the screen and what the
/// window system delivered, not what the engine was fed.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    public const int Width = 1024;
    public const int Height = 1280;

    private static readonly TimeSpan ClientTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The screens, and so the programs drawing on them, that may run at once. Software OpenGL draws on the processors:
    /// a game window takes about 50 ms of processor time a frame, nearly three processors at 60 frames a second, so
    /// more windows than a third of the processors slow every one of them down, and the tests beside them too.
    /// </summary>
    private static readonly SemaphoreSlim Screens = new(Math.Max(1, Environment.ProcessorCount / 3));

    private bool _disposed;

    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>Why these tests cannot run here, or null when both the virtual display and xdotool are installed.</summary>
    public static string? Missing =>
        DesktopProcess.FindOnPath("Xvfb") is null ? "Xvfb is not on PATH; install xvfb (test.sh does so when it runs as root) to run the window input tests"
        : DesktopProcess.FindOnPath("xdotool") is null ? "xdotool is not on PATH; install xdotool (test.sh does so when it runs as root) to run the window input tests"
        : null;

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Display { get; }

    /// <summary>
    /// Starts a display on a free number, once fewer screens than the machine has room for are in use; the server
    /// writes the number once it takes clients. It must not reset when its last client leaves, or a program started
    /// after another has closed finds it starting over.
    /// </summary>
    public static VirtualScreen Start()
    {
        Screens.Wait();
        try
        {
            return StartServer();
        }
        catch
        {
            Screens.Release();
            throw;
        }
    }

    private static VirtualScreen StartServer()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(ClientTimeout) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.WaitForExit();
            throw new TimeoutException("Xvfb did not report its display number.");
        }

        return new VirtualScreen(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
        Screens.Release();
    }

    /// <summary>Runs xdotool on this display and returns what it printed; <paramref name="allowFailure"/> lets a search that finds nothing return empty.</summary>
    public string Xdotool(bool allowFailure, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var client = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = client.StandardOutput.ReadToEndAsync();
        var errors = client.StandardError.ReadToEndAsync();
        if (!client.WaitForExit(ClientTimeout))
        {
            client.Kill();
            client.WaitForExit();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }

        if (client.ExitCode != 0 && !allowFailure)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({client.ExitCode}): {errors.Result}");
        }

        return output.Result;
    }

    public string Xdotool(params string[] arguments) => Xdotool(allowFailure: false, arguments);

    /// <summary>The window's place and size on the screen, as the X server has them.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = Xdotool("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>What the screen shows in the window's rectangle, read from the X server.</summary>
    public Screenshot Capture(string window)
    {
        var (x, y, width, height) = Geometry(window);
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return X11.Capture(Display, x, y, Math.Min(width, Width - x), Math.Min(height, Height - y));
    }

    /// <summary>Reads the root window's pixels through the X library.</summary>
    private static unsafe class X11
    {
        private const int ZPixmap = 2;

        public static Screenshot Capture(string display, int x, int y, int width, int height)
        {
            var library = NativeLibrary.Load("libX11.so.6");
            try
            {
                var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
                var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
                var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(library, "XDefaultRootWindow");
                var getImage = (delegate* unmanaged<nint, nuint, int, int, uint, uint, nuint, int, XImage*>)NativeLibrary.GetExport(library, "XGetImage");
                var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(library, "XFree");
                var name = Marshal.StringToCoTaskMemUTF8(display);
                var connection = open((byte*)name);
                Marshal.FreeCoTaskMem(name);
                if (connection == 0)
                {
                    throw new InvalidOperationException($"The display {display} does not answer.");
                }

                try
                {
                    var image = getImage(connection, root(connection), x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
                    if (image == null || image->BitsPerPixel != 32)
                    {
                        throw new InvalidOperationException($"The display {display} gave no 32-bit picture.");
                    }

                    var pixels = new Color[width * height];
                    for (var row = 0; row < height; row++)
                    {
                        var line = image->Data + ((long)row * image->BytesPerLine);
                        for (var column = 0; column < width; column++)
                        {
                            var pixel = line + (column * 4);
                            pixels[(row * width) + column] = new Color(pixel[2], pixel[1], pixel[0], (byte)255);
                        }
                    }

                    free(image->Data);
                    free(image);
                    return Screenshot.FromPixels(width, height, pixels);
                }
                finally
                {
                    close(connection);
                }
            }
            finally
            {
                NativeLibrary.Free(library);
            }
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct XImage
        {
            public int Width;
            public int Height;
            public int XOffset;
            public int Format;
            public byte* Data;
            public int ByteOrder;
            public int BitmapUnit;
            public int BitmapBitOrder;
            public int BitmapPad;
            public int Depth;
            public int BytesPerLine;
            public int BitsPerPixel;
        }
    }
}

/// <summary>A test that drives a window through a real X client; it is skipped, with the reason, where it cannot.</summary>
internal sealed class XClientFactAttribute : FactAttribute
{
    public XClientFactAttribute()
    {
        if (VirtualScreen.Missing is { } reason)
        {
            Skip = reason;
        }
    }
}
