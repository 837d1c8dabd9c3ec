using System.Numerics;

namespace _Game;

/// <summary>
/// A box of cubic cells holding one value each. Cell (x, y, z) spans from <see cref="GetWorldPosition"/> to one
/// <see cref="CellSize"/> further along every axis; positions are in the frame the grid was laid out in.
/// </summary>
/// <typeparam name="T">The cell value; outside the grid reads give its default.</typeparam>
public sealed class GenericGrid<T>
{
    /// <exception cref="ArgumentOutOfRangeException">A negative cell count, or a cell size that is not a positive finite number.</exception>
    public GenericGrid(int width, int height, int depth, float cellSize, Vector3 startPos)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell's edge must be a positive finite length.");
        }

        Width = width;
        Height = height;
        Depth = depth;
        CellSize = cellSize;
        StartPos = startPos;
        GridArray = new T[width, height, depth];
    }

    public int Width { get; }

    public int Height { get; }

    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>The minimum corner of cell (0, 0, 0).</summary>
    public Vector3 StartPos { get; }

    /// <summary>x slowest and z fastest in memory.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1814:Prefer jagged arrays over multidimensional", Justification = "A box of cells has no ragged rows.")]
    public T[,,] GridArray { get; }

    /// <summary>The cell's minimum corner.</summary>
    public Vector3 GetWorldPosition(int x, int y, int z) => (new Vector3(x, y, z) * CellSize) + StartPos;

    /// <summary>The cell containing the point; the coordinates may lie outside the grid.</summary>
    public void GetGridCellPosition(Vector3 worldPosition, out int x, out int y, out int z)
    {
        var cell = (worldPosition - StartPos) / CellSize;
        x = (int)MathF.Floor(cell.X);
        y = (int)MathF.Floor(cell.Y);
        z = (int)MathF.Floor(cell.Z);
    }

    /// <summary>Outside the grid nothing is stored.</summary>
    public void SetCellValue(int x, int y, int z, T value)
    {
        if (Contains(x, y, z))
        {
            GridArray[x, y, z] = value;
        }
    }

    public void SetCellValue(Vector3 worldPosition, T value)
    {
        GetGridCellPosition(worldPosition, out var x, out var y, out var z);
        SetCellValue(x, y, z, value);
    }

    public T? GetValue(int x, int y, int z) => Contains(x, y, z) ? GridArray[x, y, z] : default;

    public T? GetValue(Vector3 worldPosition)
    {
        GetGridCellPosition(worldPosition, out var x, out var y, out var z);
        return GetValue(x, y, z);
    }

    public bool Contains(int x, int y, int z) => x >= 0 && x < Width && y >= 0 && y < Height && z >= 0 && z < Depth;
}
