namespace _Game;

/// <summary>One compartment of a level's organizer, as its level file gives it: its cells and whether items stack.</summary>
/// <param name="Width">Cells along x.</param>
/// <param name="Height">Cells up.</param>
/// <param name="Depth">Cells along z.</param>
/// <param name="CanPlaceOnTop">Whether an item may go on top of another; without it an item takes its whole column.</param>
public sealed record SectionContent(int Width, int Height, int Depth, bool CanPlaceOnTop = false)
{
    /// <summary>The organizer stands on the vanity's tray: more cells than this side by side would not fit it readably.</summary>
    public const int MaxWidth = 8;

    /// <summary>Items are at most four cells tall.</summary>
    public const int MaxHeight = GridFootprint.MaxCells;

    public const int MaxDepth = 8;

    /// <summary>
    /// The compartment a kind gets when its level gives none: its items in two rows, every cell used, for the even
    /// counts a level has.
    /// </summary>
    public static SectionContent DefaultFor(GridFootprint footprint, int itemCount)
    {
        ArgumentNullException.ThrowIfNull(footprint);
        var rows = itemCount % 2 == 0 ? 2 : 1;
        return new SectionContent(footprint.Width * Math.Max(1, itemCount / rows), footprint.Height, footprint.Depth * rows);
    }
}
