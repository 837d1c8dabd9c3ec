/*
 * Checks how GridFitter finds and reserves blocks of cells. TryReserve takes the first origin at
 * which the whole block is free, scanning x outermost, then y, then z, and returns false when
 * there is none. With canPlaceOnTop off, a block also takes the cells above it up to the top. The
 * tests read EmptyCount and the IsFull flags to see what an attempt reserved.
 */
using System.Numerics;
using _Game;

namespace TidyVanity.Game.Tests.Grid;

public class GridFitterTests
{
    /// <summary>
    /// Each row holds the stacking flag and the cell expected from each attempt in turn; the
    /// closing null stands for a refusal.
    /// </summary>
    public static TheoryData<bool, (int X, int Y, int Z)?[]> UnitItemsInATwoCubedGrid => new()
    {
        // The upper layer of x = 0 fills before the floor of x = 1: the third item sits on the first.
        { true, [(0, 0, 0), (0, 0, 1), (0, 1, 0), (0, 1, 1), (1, 0, 0), (1, 0, 1), (1, 1, 0), (1, 1, 1), null] },

        // Each item takes its whole column, so four fill the grid and the fifth is refused.
        { false, [(0, 0, 0), (0, 0, 1), (1, 0, 0), (1, 0, 1), null] },
    };

    [Theory]
    [MemberData(nameof(UnitItemsInATwoCubedGrid))]
    public void Unit_items_fill_a_two_cubed_grid_x_outermost_then_y_then_z(bool canPlaceOnTop, (int X, int Y, int Z)?[] expected)
    {
        var fitter = new GridFitter(2, 2, 2, canPlaceOnTop);

        // The query is lazy and reserves cells as it runs, so it must be enumerated just once.
        // ToArray does that below, before EmptyCount is read.
        var placed = expected.Select(_ => fitter.TryReserve(1, 1, 1, out var cell) ? (cell.X, cell.Y, cell.Z) : ((int, int, int)?)null);

        Assert.Equal(expected, placed.ToArray());
        Assert.Equal(0, fitter.EmptyCount);
    }

    [Fact]
    public void Without_stacking_an_item_reserves_the_column_above_its_footprint_up_to_the_top()
    {
        var fitter = new GridFitter(1, 3, 2, canPlaceOnTop: false);

        // The item takes y = 0, 1 and 2 at z = 0, which is three of the six cells.
        Assert.True(fitter.TryReserve(1, 1, 1, out _));

        // Cells in memory order: (0,0,0), (0,0,1), (0,1,0), (0,1,1), (0,2,0), (0,2,1).
        Assert.Equal([true, false, true, false, true, false], fitter.Grid.GridArray.Cast<CellValueData>().Select(cell => cell.IsFull));
        Assert.Equal(3, fitter.EmptyCount);
    }

    [Fact]
    public void A_block_that_meets_a_taken_cell_part_way_leaves_every_cell_as_it_was()
    {
        // Grid 2 × 1 × 2: after a unit item at (0,0,0) and a 2 × 1 × 1 bar across z = 1, only (1,0,0) is free.
        var fitter = new GridFitter(2, 1, 2, canPlaceOnTop: true);
        Assert.True(fitter.TryReserve(1, 1, 1, out _));
        Assert.True(fitter.TryReserve(2, 1, 1, out var bar));
        Assert.Equal((0, 0, 1), (bar.X, bar.Y, bar.Z));
        // ToArray copies the flags now; a lazy query would read them after the refused attempt and
        // compare the grid with itself.
        var before = fitter.Grid.GridArray.Cast<CellValueData>().Select(cell => cell.IsFull).ToArray();

        // A 1 × 1 × 2 item passes (1,0,0), then meets the bar at (1,0,1).
        Assert.False(fitter.TryReserve(1, 1, 2, out _));

        Assert.Equal(before, fitter.Grid.GridArray.Cast<CellValueData>().Select(cell => cell.IsFull));
        Assert.Equal(1, fitter.EmptyCount);
        Assert.True(fitter.TryReserve(1, 1, 1, out var last));
        Assert.Equal((1, 0, 0), (last.X, last.Y, last.Z));
    }

    /// <summary>
    /// The grid is 1 × 2 × 3, so each row exceeds it by one cell on a single axis.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(1, 3, 1)]
    [InlineData(1, 1, 4)]
    public void An_item_larger_than_the_grid_on_any_axis_is_refused_and_reserves_nothing(int sizeX, int sizeY, int sizeZ)
    {
        var fitter = new GridFitter(1, 2, 3, canPlaceOnTop: true);

        Assert.False(fitter.TryReserve(sizeX, sizeY, sizeZ, out var origin));

        Assert.Null(origin);
        Assert.Equal(6, fitter.EmptyCount);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, -1)]
    public void A_footprint_below_one_cell_is_a_fault_not_a_placement(int sizeX, int sizeY, int sizeZ)
    {
        var fitter = new GridFitter(2, 2, 2, canPlaceOnTop: true);

        // A size below one throws where a full grid returns false, and it throws before any cell
        // is taken.
        Assert.Throws<ArgumentOutOfRangeException>(() => fitter.TryReserve(sizeX, sizeY, sizeZ, out _));
        Assert.Equal(8, fitter.EmptyCount);
    }

    [Fact]
    public void A_block_centre_lies_half_its_footprint_of_cells_of_edge_3_past_its_first_cell()
    {
        var fitter = new GridFitter(3, 2, 2, canPlaceOnTop: true);
        Assert.True(fitter.TryReserve(1, 1, 1, out var unit));

        // Stacking has no support test: the slab does not fit at (0,0,1), and (0,1,0) comes before (1,0,0).
        Assert.True(fitter.TryReserve(2, 1, 2, out var slab));

        // On each axis the centre is (origin + size / 2) × 3. The slab at (0,1,0) with size 2 × 1
        // × 2 gives (1, 1.5, 1) × 3 = (3, 4.5, 3).
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), fitter.BlockCentre(unit, 1, 1, 1));
        Assert.Equal((0, 1, 0), (slab.X, slab.Y, slab.Z));
        Assert.Equal(new Vector3(3f, 4.5f, 3f), fitter.BlockCentre(slab, 2, 1, 2));
    }

    [Fact]
    public void Clearing_frees_every_cell_and_the_scan_starts_at_the_first_cell_again()
    {
        var fitter = new GridFitter(2, 2, 2, canPlaceOnTop: false);
        // Four placements fill the grid, each taking a column of two cells, and the fifth attempt
        // ends the loop.
        while (fitter.TryReserve(1, 1, 1, out _))
        {
        }

        fitter.Clear();

        Assert.Equal(8, fitter.EmptyCount);
        Assert.All(fitter.Grid.GridArray.Cast<CellValueData>(), cell => Assert.False(cell.IsFull));
        Assert.True(fitter.TryReserve(1, 1, 1, out var first));
        Assert.Equal((0, 0, 0), (first.X, first.Y, first.Z));
    }
}
