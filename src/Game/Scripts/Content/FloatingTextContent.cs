using TidyVanity.Engine.Curves;

namespace _Game;

/// <summary>The shapes of the floating texts, both over a normalized time from 0 to 1.</summary>
/// <param name="TextCurve">A text's scale (0 invisible, 1 full size) as it pops up.</param>
/// <param name="ReturnBackCurve">A combo text's flight (0 at the start, 1 arrived).</param>
public sealed record FloatingTextContent(CurveData TextCurve, CurveData ReturnBackCurve)
{
    /// <summary>Pops a little past full size, then settles.</summary>
    public static CurveData DefaultTextCurve { get; } = new([new(0f, 0f, 0f, 6f), new(0.2f, 1.1f), new(0.35f, 1f), new(1f, 1f)]);

    /// <summary>Eases out of its place and into the target.</summary>
    public static CurveData DefaultReturnBackCurve { get; } = new([new(0f, 0f), new(1f, 1f)]);
}
