using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// A named picture an <see cref="Image"/> shows. The engine knows only its name, pixel size and an
/// optional flat colour; the host makes or loads the pixels when it draws.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Vector2 size, Color? color = null)
        : base(name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y)))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A sprite's size must be positive and finite.");
        }

        Size = size;
        Color = color;
    }

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>A flat colour for the host to fill the sprite with; null when the host has real pixels for it.</summary>
    public Color? Color { get; }

    public float AspectRatio => Size.X / Size.Y;
}
