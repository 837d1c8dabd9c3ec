using System.Collections.Immutable;
using TidyVanity.Engine.Curves;

namespace _Game;

/// <summary>Tuning of the progress bar, its part toggles and the countdown display.</summary>
/// <param name="FillSpeed">Largest change of the bar's fill per second.</param>
/// <param name="PartCount">Number of part toggles; the level's four phases use parts 0 to 3.</param>
/// <param name="HighlightScaleRate">Scale factor of the current part's toggle.</param>
/// <param name="ScaleSpeed">Speed of a toggle's scale animation (1 = one second).</param>
/// <param name="MotivationTexts">Motivation messages, one picked at random per text.</param>
/// <param name="TimerWarningText">Warnings shown just before a star is lost, one picked at random.</param>
/// <param name="BoingScaleCurve">Scale factor of the countdown text over one pulse (time 0 to 1).</param>
public sealed record ProgressContent(
    float FillSpeed,
    int PartCount,
    float HighlightScaleRate,
    float ScaleSpeed,
    ImmutableArray<string> MotivationTexts,
    ImmutableArray<string> TimerWarningText,
    CurveData BoingScaleCurve)
{
    public const float DefaultFillSpeed = 1f;
    public const int DefaultPartCount = 4;

    /// <summary>The level's phases set parts 0 to 3; a part without a toggle would go unseen.</summary>
    public const int MinPartCount = 4;

    /// <summary>The row has room for this many toggles, the current one highlighted, without two touching.</summary>
    public const int MaxPartCount = 6;
    public const float DefaultHighlightScaleRate = 1.25f;
    public const float DefaultScaleSpeed = 1f;

    /// <summary>Swells by a quarter and settles back.</summary>
    public static CurveData DefaultBoingScaleCurve { get; } = new([new(0f, 1f), new(0.5f, 1.25f), new(1f, 1f)]);
}
