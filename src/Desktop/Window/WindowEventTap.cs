using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Every mouse button and key change the window system delivers, in order. Raylib keeps only the latest state of
/// each button and key, so a press and its release handled in one poll (an instant click, a touchpad tap, a quick
/// Esc) leave nothing to see. Its windowing layer calls one function per button or key change, from a table in its
/// window record; on Linux raylib hands out that record as the window handle. The tap puts itself in front of the
/// two functions, notes each change and passes it on, so raylib sees exactly what it saw before. Where the table
/// cannot be recognised with certainty the tap stays off and the host reads the state as before.
/// </summary>
internal static unsafe class WindowEventTap
{
    /// <summary>One change: a mouse button (raylib's button number) or a key (raylib's key code), down or up.</summary>
    public readonly record struct Change(bool IsMouse, int Code, bool IsDown, Vector2 MousePosition);

    /// <summary>
    /// Which of the window record's callback slots raylib fills, in the table's order: position, size, close,
    /// refresh, focus, minimise, maximise, framebuffer size, content scale, mouse button, cursor position, cursor
    /// enter, scroll, key, character, character with modifiers, drop. Content scale is filled only for high-DPI windows.
    /// </summary>
    private static readonly bool?[] FilledSlots = [true, true, false, false, true, true, true, false, null, true, true, true, true, true, true, false, true];

    private const int MouseButtonSlot = 9;
    private const int KeySlot = 13;
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;

    /// <summary>The window record is well over this size, so the search never reads past it.</summary>
    private const int SearchBytes = 1024;

    /// <summary>Raylib's own functions lie within its library, a few megabytes at most.</summary>
    private const long LibraryReach = 64L << 20;

    private static readonly List<Change> Pending = new(64);
    private static nint* _slots;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;

    public static bool IsActive { get; private set; }

    /// <summary>Puts the tap in front of raylib's button and key functions of the open window; logs why when it cannot.</summary>
    public static void Install()
    {
        if (IsActive)
        {
            return;
        }

        if (!OperatingSystem.IsLinux())
        {
            Log.Info("Window input is read as a state once per poll on this system; a click shorter than a poll may be lost.");
            return;
        }

        var window = (nint)Raylib.GetWindowHandle();
        var table = window == 0 ? -1 : FindCallbackTable((byte*)window, RaylibAddress());
        if (table < 0)
        {
            Log.Info("The window's event table was not recognised; window input is read as a state once per poll, so a click shorter than a poll may be lost.");
            return;
        }

        var slots = (nint*)((byte*)window + table);
        _slots = slots;
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)slots[MouseButtonSlot];
        _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)slots[KeySlot];
        slots[MouseButtonSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        slots[KeySlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey;
        IsActive = true;
    }

    /// <summary>Gives raylib its own functions back before the window closes, so a later window starts from a clean table.</summary>
    public static void Remove()
    {
        if (!IsActive)
        {
            return;
        }

        _slots[MouseButtonSlot] = (nint)_raylibMouseButton;
        _slots[KeySlot] = (nint)_raylibKey;
        _slots = null;
        Pending.Clear();
        IsActive = false;
    }

    /// <summary>Hands the changes noted since the last call to <paramref name="take"/>, oldest first, and forgets them.</summary>
    public static void Drain(Action<Change> take)
    {
        foreach (var change in Pending)
        {
            take(change);
        }

        Pending.Clear();
    }

    /// <summary>
    /// The byte offset of the callback table in the window record, or -1: the one place where the seventeen slots
    /// are filled and empty as raylib leaves them, and every filled slot points into raylib's library.
    /// </summary>
    internal static int FindCallbackTable(byte* record, long libraryAddress)
    {
        var found = -1;
        for (var offset = 0; offset + (FilledSlots.Length * sizeof(nint)) <= SearchBytes; offset += sizeof(nint))
        {
            if (!MatchesTable((nint*)(record + offset), libraryAddress))
            {
                continue;
            }

            if (found >= 0)
            {
                return -1;
            }

            found = offset;
        }

        return found;
    }

    private static bool MatchesTable(nint* slots, long libraryAddress)
    {
        for (var i = 0; i < FilledSlots.Length; i++)
        {
            var value = (long)slots[i];
            var filled = value != 0;
            if (FilledSlots[i] is { } expected && expected != filled)
            {
                return false;
            }

            if (filled && Math.Abs(value - libraryAddress) > LibraryReach)
            {
                return false;
            }
        }

        return true;
    }

    private static long RaylibAddress() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "PollInputEvents", out var function)
            ? function
            : 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        _raylibMouseButton(window, button, action, mods);
        if (action is GlfwPress or GlfwRelease)
        {
            // Raylib has taken the cursor's moves before this change, so its position is where the change happened.
            Pending.Add(new Change(IsMouse: true, button, action == GlfwPress, Raylib.GetMousePosition()));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        _raylibKey(window, key, scancode, action, mods);
        if (action is GlfwPress or GlfwRelease)
        {
            Pending.Add(new Change(IsMouse: false, key, action == GlfwPress, default));
        }
    }
}
