namespace _Game;

/// <summary>One cell of a compartment and whether an item holds it. Compared by identity only.</summary>
public sealed class CellValueData(int x, int y, int z)
{
    public int X { get; } = x;

    public int Y { get; } = y;

    public int Z { get; } = z;

    public bool IsFull { get; set; }
}
