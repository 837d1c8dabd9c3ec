using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// How many screen pixels one reference unit of a canvas takes. Blending in log space keeps the result
/// symmetric: a screen twice as wide and half as tall as the reference gives 1 at an even match.
/// </summary>
public static class CanvasScaler
{
    /// <param name="matchWidthOrHeight">0 follows the width only, 1 the height only.</param>
    public static float ScaleFactorFor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(screenSize), "Screen size and reference resolution must both be positive.");
        }

        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        var widthLog = MathF.Log2(screenSize.X / referenceResolution.X);
        var heightLog = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, widthLog + ((heightLog - widthLog) * match));
    }
}
