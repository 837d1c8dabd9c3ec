/*
 * Each value indexes the colour table in CosmeticColors, so both must keep the same order.
 */
namespace _Game;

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
