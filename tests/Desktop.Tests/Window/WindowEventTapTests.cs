/*
 * Checks that the search gives the callback table's byte offset in a window record, or -1 when no
 * place or more than one fits. The tests lay made-up pointers into a zeroed array with Write, then
 * hand it to Find with the library's address, so no window is opened.
 */
using TidyVanity.Desktop.Window;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The search for the windowing layer's callback table, on made-up window records.</summary>
public unsafe class WindowEventTapTests
{
    private const long Library = 0x7f00_0000_0000;

    /// <summary>Which slots raylib fills, in the table's order (content scale, index 8, only on high-DPI windows).</summary>
    private static readonly bool[] Filled = [true, true, false, false, true, true, true, false, false, true, true, true, true, true, true, false, true];

    [Fact]
    public void The_table_is_found_where_raylib_left_it()
    {
        var record = Record();
        Write(record, 720, Filled);

        Assert.Equal(720, Find(record));
    }

    [Fact]
    public void A_high_dpi_window_with_its_content_scale_slot_filled_is_found_too()
    {
        var record = Record();
        // Filled is shared by the tests, so the changed pattern must be a copy.
        var filled = (bool[])Filled.Clone();
        filled[8] = true;
        Write(record, 720, filled);

        Assert.Equal(720, Find(record));
    }

    /// <summary>
    /// Slot 9 is filled in the pattern and gets emptied; slot 2 is empty and gets filled.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(2)]
    public void A_slot_filled_or_empty_against_the_pattern_is_no_table(int slot)
    {
        var record = Record();
        var filled = (bool[])Filled.Clone();
        filled[slot] = !filled[slot];
        Write(record, 720, filled);

        Assert.Equal(-1, Find(record));
    }

    [Fact]
    public void Pointers_outside_raylib_are_no_table()
    {
        var record = Record();
        Write(record, 720, Filled, library: Library + (1L << 40));

        Assert.Equal(-1, Find(record));
    }

    [Fact]
    public void Two_places_that_both_look_like_the_table_are_not_guessed_between()
    {
        // The 17 slots take elements 12 to 28 and 90 to 106, so neither table overwrites the
        // other.
        var record = Record();
        Write(record, 96, Filled);
        Write(record, 720, Filled);

        Assert.Equal(-1, Find(record));
    }

    private static long[] Record() => new long[1024 / sizeof(long)];

    /// <summary>
    /// The offset is in bytes and must be a multiple of 8: 720 becomes element 90. Filled slots get
    /// distinct addresses, 0x40 apart, from 0x1000 above the library address.
    /// </summary>
    private static void Write(long[] record, int offset, bool[] filled, long library = Library)
    {
        for (var i = 0; i < filled.Length; i++)
        {
            record[(offset / sizeof(long)) + i] = filled[i] ? library + 0x1000 + (i * 0x40) : 0;
        }
    }

    private static int Find(long[] record)
    {
        // The array stays pinned during the search; the result is an offset, so it still holds
        // afterwards.
        fixed (long* start = record)
        {
            return WindowEventTap.FindCallbackTable((byte*)start, Library);
        }
    }
}
