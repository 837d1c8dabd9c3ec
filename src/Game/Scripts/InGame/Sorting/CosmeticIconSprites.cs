using System.Collections.Concurrent;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Each kind's picture is painted once per palette and size and shared by every box that shows it, level after level:
/// the picture follows from the model's built-in recipe, its palette and the size alone, so content loaded again
/// (another play of the session, a reloaded catalog) finds it painted.
/// </summary>
public static class CosmeticIconSprites
{
    private static readonly ConcurrentDictionary<(CosmeticIcon Icon, int Size), Sprite> Painted = new();

    public static Sprite For(CosmeticIcon icon, int size)
    {
        ArgumentNullException.ThrowIfNull(icon);
        return Painted.GetOrAdd((icon, size), static key => key.Icon.Paint($"{key.Icon.Model} icon", key.Size));
    }
}
