namespace _Game;

/// <summary>The block of organizer cells an item takes: along x, up (y) and along z.</summary>
public sealed record GridFootprint(int Width, int Height, int Depth)
{
    /// <summary>A section is a few cells on a side; anything larger would never fit.</summary>
    public const int MaxCells = 4;
}
