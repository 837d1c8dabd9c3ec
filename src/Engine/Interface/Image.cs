namespace TidyVanity.Engine.Interface;

/// <summary>A sprite (or a flat rectangle without one) tinted by its colour, optionally cut off as a horizontal bar that fills from the left.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>How much of the bar is shown, from the left edge; clamped to 0..1.</summary>
    public float FillAmount
    {
        get;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A fill amount must be a number.");
            }

            field = Math.Clamp(value, 0f, 1f);
        }
    } = 1f;

    /// <summary>Shrinks the drawn sprite to its own aspect ratio, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of <paramref name="rect"/> the picture covers after the aspect fit and the fill cut.</summary>
    public ScreenRect ContentRectWithin(ScreenRect rect)
    {
        if (PreserveAspect && Sprite is { } sprite && rect.Width > 0f && rect.Height > 0f)
        {
            var aspect = sprite.AspectRatio;
            if (rect.Width / rect.Height > aspect)
            {
                var width = rect.Height * aspect;
                rect = rect with { X = rect.X + ((rect.Width - width) * 0.5f), Width = width };
            }
            else
            {
                var height = rect.Width / aspect;
                rect = rect with { Y = rect.Y + ((rect.Height - height) * 0.5f), Height = height };
            }
        }

        return rect with { Width = rect.Width * FillAmount };
    }
}
