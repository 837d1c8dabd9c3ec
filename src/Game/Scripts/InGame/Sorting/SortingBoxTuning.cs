using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine.Curves;

namespace _Game;

/// <summary>
/// The designer values of a sorting box: its inside, how it collects, how many rest places it has, and the curves and
/// speeds of its merge and pulses. <see cref="Default"/> is the box the game ships with until these come from content.
/// </summary>
public sealed record SortingBoxTuning(
    Vector3 Inside,
    bool UseDirectCollect,
    int RestPlaceCount,
    float RestPlaceScale,
    CollectableAnimationData PulseCurves,
    CollectableAnimationData MergeCurves,
    AnimationCurve DestinationCurve,
    float DestinationSpeed,
    float LidOpenSeconds,
    float LidOpenAngle)
{
    public static SortingBoxTuning Default { get; } = new(
        Inside: new Vector3(3.4f, 1.4f, 2.6f),
        UseDirectCollect: false,
        RestPlaceCount: 8,
        RestPlaceScale: 0.55f,
        PulseCurves: DefaultPulseCurves(),
        MergeCurves: DefaultMergeCurves(),
        DestinationCurve: Bump(1f, 1.2f),
        DestinationSpeed: 1.5f,
        LidOpenSeconds: 0.35f,
        LidOpenAngle: 110f);

    /// <summary>
    /// One start of a pulse adds half a unit to its budget. Collect: the body swells and squats (x and z up, y down)
    /// once per half unit, so a pair gives two beats in half a second. Spend, the refusal: the body wobbles side to
    /// side over the first half unit, half a second.
    /// </summary>
    private static CollectableAnimationData DefaultPulseCurves() => new("sorting box pulses")
    {
        collectAnimSpeed = 2f,
        collectAnimationCurveX = Beats(1.12f),
        collectAnimationCurveY = Beats(0.88f),
        collectAnimationCurveZ = Beats(1.12f),
        spendAnimSpeed = 1f,
        spendAnimationCurveX = Wobble(0.1f),
        spendAnimationCurveY = AnimationCurve.Constant(0f, 1f, 1f),
        spendAnimationCurveZ = Wobble(-0.06f),
    };

    /// <summary>Half a second: the two close in quickly, turn and grow toward the end.</summary>
    private static CollectableAnimationData DefaultMergeCurves() => new("sorting box merge")
    {
        collectAnimSpeed = 2f,
        collectAnimationCurveY = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        collectAnimationCurveZ = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        spendAnimationCurveX = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        spendAnimationCurveY = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        spendAnimationCurveZ = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
    };

    /// <summary>From <paramref name="rest"/> to <paramref name="peak"/> at half time and back.</summary>
    private static AnimationCurve Bump(float rest, float peak) =>
        new([new Keyframe(0f, rest, 0f, 0f), new Keyframe(0.5f, peak, 0f, 0f), new Keyframe(1f, rest, 0f, 0f)]);

    private static AnimationCurve Beats(float peak) =>
        new([new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.25f, peak, 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(0.75f, peak, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)]);

    private static AnimationCurve Wobble(float amount) =>
        new([new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.125f, 1f + amount, 0f, 0f), new Keyframe(0.25f, 1f - amount, 0f, 0f), new Keyframe(0.375f, 1f + (amount / 2f), 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f)]);
}
