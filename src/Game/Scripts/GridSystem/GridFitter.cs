using System.Numerics;

namespace _Game;

/// <summary>
/// The cells of one compartment and the rule that fits items into them: the first free cell, in the order x, then
/// y, then z ascending, from which the item's block is free takes the item. No scene is involved, so the rule can be
/// checked on its own.
/// </summary>
/// <remarks>
/// Walking the grid in that order and skipping taken cells visits the free cells exactly as a set filled in that
/// order and only shrunk would, so the result does not depend on how a set orders its entries after removals.
/// </remarks>
public sealed class GridFitter
{
    /// <summary>Edge of a cell in the compartment's own frame.</summary>
    public const float CellEdge = 3f;

    // Reused for every check, so that fitting an item allocates nothing.
    private readonly List<CellValueData> _block = [];

    /// <summary>Builds every cell free, in the order x, then y, then z.</summary>
    /// <param name="canPlaceOnTop">Without it an item takes the whole column above its footprint, so nothing can go on top.</param>
    /// <exception cref="ArgumentOutOfRangeException">A negative cell count.</exception>
    public GridFitter(int width, int height, int depth, bool canPlaceOnTop)
    {
        Grid = new GenericGrid<CellValueData>(width, height, depth, CellEdge, Vector3.Zero);
        CanPlaceOnTop = canPlaceOnTop;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var z = 0; z < depth; z++)
                {
                    Grid.SetCellValue(x, y, z, new CellValueData(x, y, z));
                }
            }
        }

        EmptyCount = width * height * depth;
        _block.EnsureCapacity(EmptyCount);
    }

    public GenericGrid<CellValueData> Grid { get; }

    public bool CanPlaceOnTop { get; }

    public int EmptyCount { get; private set; }

    /// <summary>
    /// Takes the first block that fits an item of this footprint (never turned) and gives its first cell. A refusal
    /// leaves every cell as it was.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A footprint below one cell on some axis: such an item would take no cell at all.</exception>
    public bool TryReserve(int sizeX, int sizeY, int sizeZ, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CellValueData? origin)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeY, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeZ, 1);
        origin = null;
        if (Grid.Width < sizeX || Grid.Height < sizeY || Grid.Depth < sizeZ)
        {
            return false;
        }

        foreach (var cell in Grid.GridArray)
        {
            if (!cell.IsFull && TryReserveBlock(cell.X, cell.X + sizeX, cell.Y, cell.Y + sizeY, cell.Z, cell.Z + sizeZ))
            {
                origin = cell;
                return true;
            }
        }

        return false;
    }

    /// <summary>The centre of the block of this footprint whose first cell is <paramref name="origin"/>, in the grid's frame.</summary>
    public Vector3 BlockCentre(CellValueData origin, int sizeX, int sizeY, int sizeZ)
    {
        ArgumentNullException.ThrowIfNull(origin);
        return Grid.GetWorldPosition(origin.X, origin.Y, origin.Z) + (Grid.CellSize * 0.5f * new Vector3(sizeX, sizeY, sizeZ));
    }

    /// <summary>Frees every cell.</summary>
    public void Clear()
    {
        foreach (var cell in Grid.GridArray)
        {
            cell.IsFull = false;
        }

        EmptyCount = Grid.GridArray.Length;
    }

    /// <summary>Upper bounds exclusive. Cells are taken only once every cell of the block has passed.</summary>
    private bool TryReserveBlock(int fromX, int toX, int fromY, int toY, int fromZ, int toZ)
    {
        if (Grid.Width < toX || Grid.Height < toY || Grid.Depth < toZ)
        {
            return false;
        }

        var topY = CanPlaceOnTop ? toY : Grid.Height;
        _block.Clear();
        for (var x = fromX; x < toX; x++)
        {
            for (var y = fromY; y < topY; y++)
            {
                for (var z = fromZ; z < toZ; z++)
                {
                    var cell = Grid.GridArray[x, y, z];
                    if (cell.IsFull)
                    {
                        _block.Clear();
                        return false;
                    }

                    _block.Add(cell);
                }
            }
        }

        foreach (var cell in _block)
        {
            cell.IsFull = true;
        }

        EmptyCount -= _block.Count;
        _block.Clear();
        return true;
    }
}
