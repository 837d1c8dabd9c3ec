/*
 * Names three horizontal placements, with Left as the zero default.
 */
namespace TidyVanity.Engine.Interface;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
