/*
 * Vertical placement a label hands to the host; Text starts at Middle, though the enum's zero
 * value is Top.
 */
namespace TidyVanity.Engine.Interface;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
