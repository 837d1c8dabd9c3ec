using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Keeps the software OpenGL driver from drawing into a window of a made-up size. The driver asks the X server for
/// its window's geometry whenever it revalidates the window, and takes the answer from variables it never set
/// beforehand; once the window is destroyed the query fails, the variables keep whatever was on the stack, and the
/// driver reallocates the window's buffers to that size and crashes in its rasteriser threads. The guard stands in
/// for the query in the driver's call table: it fills in the window's last known geometry first, so a failed query
/// leaves the driver with the buffers it already has until the host's loop sees the loss and shuts down.
/// </summary>
internal static unsafe class GlxGeometryGuard
{
    private const string DriverLibrary = "libGLX_mesa.so";
    private const string GeometryQuery = "XGetGeometry";

    private const uint LoadSegment = 1;
    private const uint DynamicSegment = 2;
    private const uint ReadOnlyAfterStart = 0x6474e552;
    private const long PltRelocationsSize = 2;
    private const long StringTable = 5;
    private const long SymbolTable = 6;
    private const long BindNow = 24;
    private const long PltRelocations = 23;
    private const long Flags = 30;
    private const long FlagsOne = 0x6ffffffb;
    private const ulong FlagBindNow = 8;
    private const ulong FlagOneNow = 1;
    private const int RelocationSize = 24;
    private const int SymbolSize = 24;

    private static delegate* unmanaged[Cdecl]<nint, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _query;
    private static Geometry _last;

    public static bool IsActive { get; private set; }

    /// <summary>Puts the guard in front of the driver's geometry query; logs why when it cannot.</summary>
    public static void Install()
    {
        if (IsActive || !OperatingSystem.IsLinux() || LoadedLibrary(DriverLibrary) is not { } library)
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, GeometryQuery, out var query))
        {
            return;
        }

        var (path, start) = library;
        long slot;
        try
        {
            slot = FindCallSlot(File.ReadAllBytes(path), GeometryQuery);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Log.Info($"The OpenGL driver '{path}' could not be read ({failure.Message}); a window destroyed by the window system may crash the game.");
            return;
        }

        if (slot < 0)
        {
            Log.Info($"The OpenGL driver's call table was not recognised in '{path}'; a window destroyed by the window system may crash the game.");
            return;
        }

        _query = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)query;
        *(nint*)(start + slot) = (nint)(delegate* unmanaged[Cdecl]<nint, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)&QueryGeometry;
        IsActive = true;
    }

    /// <summary>
    /// The offset from the library's load address of the writable call slot through which it calls
    /// <paramref name="function"/>, or -1: the library binds that call at its first use, through a slot outside the
    /// part made read-only after start.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The file is cut short or its tables point outside it.</exception>
    internal static long FindCallSlot(ReadOnlySpan<byte> elf, string function)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2)
        {
            return -1;
        }

        var headers = (int)U64(elf, 0x20);
        var headerSize = U16(elf, 0x36);
        var headerCount = U16(elf, 0x38);
        var segments = new List<(uint Type, ulong Offset, ulong Address, ulong Size)>();
        for (var i = 0; i < headerCount; i++)
        {
            var at = headers + (i * headerSize);
            segments.Add((U32(elf, at), U64(elf, at + 8), U64(elf, at + 16), U64(elf, at + 40)));
        }

        var dynamic = segments.Find(segment => segment.Type == DynamicSegment);
        if (dynamic.Type != DynamicSegment)
        {
            return -1;
        }

        var entries = new Dictionary<long, ulong>();
        for (var at = (int)dynamic.Offset; U64(elf, at) != 0; at += 16)
        {
            entries.TryAdd((long)U64(elf, at), U64(elf, at + 8));
        }

        var bindsAtStart = entries.ContainsKey(BindNow)
            || (entries.GetValueOrDefault(Flags) & FlagBindNow) != 0
            || (entries.GetValueOrDefault(FlagsOne) & FlagOneNow) != 0;
        if (bindsAtStart || !entries.TryGetValue(PltRelocations, out var relocations) || !entries.TryGetValue(SymbolTable, out var symbols) || !entries.TryGetValue(StringTable, out var strings))
        {
            return -1;
        }

        var count = (int)(entries.GetValueOrDefault(PltRelocationsSize) / RelocationSize);
        var relocationsAt = FileOffset(segments, relocations);
        var symbolsAt = FileOffset(segments, symbols);
        var stringsAt = FileOffset(segments, strings);
        for (var i = 0; i < count; i++)
        {
            var at = relocationsAt + (i * RelocationSize);
            var symbol = (int)(U64(elf, at + 8) >> 32);
            var nameAt = stringsAt + (int)U32(elf, symbolsAt + (symbol * SymbolSize));
            if (!NameIs(elf, nameAt, function))
            {
                continue;
            }

            var slot = U64(elf, at);
            var readOnly = segments.Exists(segment => segment.Type == ReadOnlyAfterStart && slot >= segment.Address && slot < segment.Address + segment.Size);
            return readOnly ? -1 : (long)slot;
        }

        return -1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int QueryGeometry(nint display, nuint drawable, nuint* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth)
    {
        var known = _last.Drawable == drawable ? _last : new Geometry(drawable, 0, 0, 0, 1, 1, 0, 0);
        (*root, *x, *y, *width, *height, *border, *depth) = (known.Root, known.X, known.Y, known.Width, known.Height, known.Border, known.Depth);
        var status = _query(display, drawable, root, x, y, width, height, border, depth);
        if (status != 0)
        {
            _last = new Geometry(drawable, *root, *x, *y, *width, *height, *border, *depth);
        }

        return status;
    }

    /// <summary>The file and load address of the loaded library whose file name starts with <paramref name="name"/>.</summary>
    private static (string Path, nint Start)? LoadedLibrary(string name)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps))
        {
            return null;
        }

        foreach (var line in File.ReadLines(maps))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && fields[2] == "00000000" && Path.GetFileName(fields[5].Trim()).StartsWith(name, StringComparison.Ordinal))
            {
                var start = long.Parse(fields[0].AsSpan(0, fields[0].IndexOf('-', StringComparison.Ordinal)), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                return (fields[5].Trim(), (nint)start);
            }
        }

        return null;
    }

    private static int FileOffset(List<(uint Type, ulong Offset, ulong Address, ulong Size)> segments, ulong address)
    {
        foreach (var segment in segments)
        {
            if (segment.Type == LoadSegment && address >= segment.Address && address < segment.Address + segment.Size)
            {
                return (int)(address - segment.Address + segment.Offset);
            }
        }

        throw new ArgumentOutOfRangeException(nameof(address), address, "The address lies in no loaded part of the library.");
    }

    private static bool NameIs(ReadOnlySpan<byte> elf, int at, string name)
    {
        var end = elf[at..].IndexOf((byte)0);
        return end == name.Length && System.Text.Encoding.ASCII.GetString(elf.Slice(at, end)) == name;
    }

    private static ushort U16(ReadOnlySpan<byte> elf, int at) => BinaryPrimitives.ReadUInt16LittleEndian(elf.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> elf, int at) => BinaryPrimitives.ReadUInt32LittleEndian(elf.Slice(at, 4));

    private static ulong U64(ReadOnlySpan<byte> elf, int at) => BinaryPrimitives.ReadUInt64LittleEndian(elf.Slice(at, 8));

    private readonly record struct Geometry(nuint Drawable, nuint Root, int X, int Y, uint Width, uint Height, uint Border, uint Depth);
}
