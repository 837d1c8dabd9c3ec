namespace _Game;

/// <summary>The colours an item comes in; a sorting box accepts items in pairs of one colour.</summary>
public enum CosmeticColorType
{
    Red = 0,
    Blue = 1,
    Green = 2,
    Purple = 3,
    White = 4,
    Orange = 5,
    Yellow = 6,
    Pink = 7,
    Black = 8,
    Bej = 9,
}
