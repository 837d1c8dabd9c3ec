using System.Runtime.CompilerServices;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>Each kind's picture is painted once per size and shared by every box that shows it, level after level.</summary>
public static class CosmeticIconSprites
{
    private static readonly ConditionalWeakTable<CosmeticIcon, Dictionary<int, Sprite>> Painted = [];

    public static Sprite For(CosmeticIcon icon, int size)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var sizes = Painted.GetOrCreateValue(icon);
        lock (sizes)
        {
            if (!sizes.TryGetValue(size, out var sprite))
            {
                sprite = icon.Paint($"{icon.Model} icon", size);
                sizes.Add(size, sprite);
            }

            return sprite;
        }
    }
}
