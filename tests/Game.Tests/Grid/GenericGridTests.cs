/*
 * Checks how GenericGrid maps between cells and world points and how it treats cells out of range.
 * The shared grid has 2 × 3 × 4 cells of edge 3 with its minimum corner at (1, 0, -6), so a cell's
 * position is that corner plus three times its index.
 */
using System.Numerics;
using _Game;

namespace TidyVanity.Game.Tests.Grid;

public class GenericGridTests
{
    private readonly GenericGrid<string> _grid = new(2, 3, 4, 3f, new Vector3(1f, 0f, -6f));

    [Theory]
    [InlineData(0, 0, 0, 1f, 0f, -6f)]
    [InlineData(1, 2, 3, 4f, 6f, 3f)]
    public void A_cell_position_is_its_minimum_corner(int x, int y, int z, float wx, float wy, float wz) =>
        Assert.Equal(new Vector3(wx, wy, wz), _grid.GetWorldPosition(x, y, z));

    /// <summary>
    /// Each axis rounds down: x = 0.5 lies half a unit before the corner and gives -1, where
    /// truncation would give 0. A point on a boundary belongs to the upper cell.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -6f, 0, 0, 0)]
    [InlineData(3.99f, 5.99f, -3.01f, 0, 1, 0)]
    [InlineData(4f, 6f, -3f, 1, 2, 1)]
    [InlineData(0.5f, -0.5f, -7f, -1, -1, -1)]
    public void A_point_falls_in_the_cell_whose_span_holds_it(float wx, float wy, float wz, int x, int y, int z)
    {
        _grid.GetGridCellPosition(new Vector3(wx, wy, wz), out var cx, out var cy, out var cz);

        Assert.Equal((x, y, z), (cx, cy, cz));
    }

    [Fact]
    public void Values_outside_the_grid_are_neither_stored_nor_read()
    {
        _grid.SetCellValue(1, 2, 3, "corner");
        _grid.SetCellValue(new Vector3(2f, 1f, -5f), "first");
        _grid.SetCellValue(2, 0, 0, "beyond");
        _grid.SetCellValue(0, -1, 0, "below");

        Assert.Equal("corner", _grid.GetValue(1, 2, 3));
        Assert.Equal("first", _grid.GetValue(0, 0, 0));
        Assert.Equal("corner", _grid.GetValue(new Vector3(4.5f, 8.9f, 5.9f)));
        Assert.Null(_grid.GetValue(2, 0, 0));
        Assert.Null(_grid.GetValue(new Vector3(0f, 0f, -6f)));
        // Counting over the whole array shows that neither refused write landed in some other
        // cell.
        Assert.Equal(2, _grid.GridArray.Cast<string?>().Count(value => value is not null));
    }
}
