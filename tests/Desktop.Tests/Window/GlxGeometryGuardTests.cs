/*
 * Checks how GlxGeometryGuard.FindCallSlot finds the address through which a library calls an
 * imported function, using small 64-bit ELF images built in memory. Library lays out the headers,
 * dynamic table, symbols, names and relocations that lead to a slot, and Segment, U16 and U64
 * write their little-endian fields. The theory rows vary the function name, the binding and the
 * read-only range, and -1 stands for no usable slot.
 */
using System.Buffers.Binary;
using System.Text;
using TidyVanity.Desktop.Window;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The search for the driver's call slot of a function, on made-up libraries.</summary>
public sealed class GlxGeometryGuardTests
{
    /// <summary>
    /// The three values after Lazy each mark the library as bound at load in a different way, and
    /// one mark alone must rule the slot out.
    /// </summary>
    public enum Binding
    {
        Lazy,
        BindNowEntry,
        BindNowFlag,
        NowFlagOne,
    }

    private const int SlotsAt = 0x3000;
    /// <summary>
    /// Ends exactly where the first import's slot begins, 0x3010, so the XOpenDisplay row fails if
    /// the end of the read-only range is counted as inside it.
    /// </summary>
    private const int ReadOnlyEnd = SlotsAt + 0x10;
    private static readonly string[] Imports = ["XOpenDisplay", "XGetGeometry", "XSync"];

    [Theory]
    [InlineData("XGetGeometry", Binding.Lazy, false, SlotsAt + 0x18)]
    [InlineData("XOpenDisplay", Binding.Lazy, false, SlotsAt + 0x10)]
    [InlineData("XGetGeom", Binding.Lazy, false, -1)]
    [InlineData("XFlush", Binding.Lazy, false, -1)]
    [InlineData("XGetGeometry", Binding.BindNowEntry, false, -1)]
    [InlineData("XGetGeometry", Binding.BindNowFlag, false, -1)]
    [InlineData("XGetGeometry", Binding.NowFlagOne, false, -1)]
    [InlineData("XGetGeometry", Binding.Lazy, true, -1)]
    public void Only_a_writable_slot_bound_at_first_use_of_exactly_that_function_is_found(string function, Binding binding, bool slotsReadOnly, long expected)
    {
        var library = Library(binding, slotsReadOnly ? SlotsAt + 0x100 : ReadOnlyEnd);

        Assert.Equal(expected, GlxGeometryGuard.FindCallSlot(library, function));
    }

    [Fact]
    public void A_file_that_is_no_library_has_no_slot_and_one_cut_short_is_refused()
    {
        Assert.Equal(-1, GlxGeometryGuard.FindCallSlot(Encoding.ASCII.GetBytes("#!/bin/sh\necho not a library\n" + new string(' ', 64)), "XGetGeometry"));
        // The cut at 0x1A0 keeps the headers and the five dynamic entries (0x100 to 0x14F) but
        // drops the symbols, names and relocations they point to.
        Assert.Throws<ArgumentOutOfRangeException>(() => GlxGeometryGuard.FindCallSlot(Library(Binding.Lazy, ReadOnlyEnd).AsSpan(0, 0x1A0), "XGetGeometry"));
    }

    /// <summary>
    /// A 64-bit library image: one loaded part over the whole file, its dynamic table, the function slots at
    /// <see cref="SlotsAt"/> (the first import's slot 0x10 further on) and a read-only-after-start part up to <paramref name="readOnlyEnd"/>.
    /// </summary>
    private static byte[] Library(Binding binding, int readOnlyEnd)
    {
        const int headers = 0x40, dynamic = 0x100, symbols = 0x200, strings = 0x300, relocations = 0x380;
        var file = new byte[0x400];
        file[0] = 0x7f;
        "ELF"u8.CopyTo(file.AsSpan(1));
        file[4] = 2;
        U64(file, 0x20, headers);
        U16(file, 0x36, 56);
        U16(file, 0x38, 3);
        // Loading the file at address 0 makes addresses equal file offsets, so the table positions
        // below serve as both.
        Segment(file, headers, type: 1, offset: 0, address: 0, size: (ulong)file.Length);
        Segment(file, headers + 56, type: 2, offset: dynamic, address: dynamic, size: 0x100);
        Segment(file, headers + 112, type: 0x6474e552, offset: 0x1000, address: 0x1000, size: (ulong)(readOnlyEnd - 0x1000));

        List<(long Tag, ulong Value)> entries = [(23, relocations), (2, (ulong)(24 * Imports.Length)), (6, symbols), (5, strings)];
        // The lazy image carries a flags entry (tag 30) too, with bit 8 clear, so the bit has to
        // be tested and not just the tag's presence.
        entries.Add(binding switch
        {
            Binding.BindNowEntry => (24, 0),
            Binding.BindNowFlag => (30, 8),
            Binding.NowFlagOne => (0x6ffffffb, 1),
            _ => (30, 0x10),
        });
        for (var i = 0; i < entries.Count; i++)
        {
            U64(file, dynamic + (i * 16), (ulong)entries[i].Tag);
            U64(file, dynamic + (i * 16) + 8, entries[i].Value);
        }

        var nameAt = 1;
        for (var i = 0; i < Imports.Length; i++)
        {
            Encoding.ASCII.GetBytes(Imports[i]).CopyTo(file, strings + nameAt);
            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(symbols + ((i + 1) * 24)), (uint)nameAt);
            nameAt += Imports[i].Length + 1;
            U64(file, relocations + (i * 24), (ulong)(SlotsAt + 0x10 + (i * 8)));
            // The upper half holds the symbol's index, one past i because symbol 0 stays empty,
            // and the lower half the relocation type: XGetGeometry gets index 2 and slot 0x3018.
            U64(file, relocations + (i * 24) + 8, ((ulong)(i + 1) << 32) | 7);
        }

        return file;
    }

    private static void Segment(byte[] file, int at, uint type, ulong offset, ulong address, ulong size)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at), type);
        U64(file, at + 8, offset);
        U64(file, at + 16, address);
        U64(file, at + 32, size);
        U64(file, at + 40, size);
    }

    private static void U16(byte[] file, int at, ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(at), value);

    private static void U64(byte[] file, int at, ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(at), value);
}
