using _TalvikCore;
using TidyVanity.Engine.Curves;

namespace _Game;

/// <summary>
/// How an item flies from its box into the organizer: the pace of sending, the flight's length and arc, and the
/// curves every placement box shares.
/// </summary>
public static class PlacementTuning
{
    /// <summary>One item's flight; several overlap, one leaving every <see cref="PlacementBox.SendIntervalSeconds"/>.</summary>
    public const float ItemMoveTimeToGrid = 0.5f;

    /// <summary>How high over the straight line an item rises halfway, in world units: enough to clear a box's rim and the organizer's walls.</summary>
    public const float FlightArcHeight = 2.2f;

    /// <summary>
    /// Sideways the item eases out of the box and into its cell; it keeps its height over the first part and then
    /// drops in, so that with the arc it rises out of the box and comes down into the cell from above. The scale
    /// curve is also the landing squash's height (its first 0.3 s): a dip, a stretch and rest at full size, which in
    /// flight is a quick pop as the item leaves the box.
    /// </summary>
    public static CollectableAnimationData FlightCurves() => new("Placement Flight")
    {
        spendAnimationCurveX = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        spendAnimationCurveZ = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        spendAnimationCurveY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 0.1f, 0.6f, 0.6f), new Keyframe(1f, 1f)),
        spendAnimationCurveScale = new AnimationCurve(
            new Keyframe(0f, 1f),
            new Keyframe(0.08f, 0.8f),
            new Keyframe(0.18f, 1.1f),
            new Keyframe(0.3f, 1f)),
        collectAnimationCurveScale = AnimationCurve.Constant(0f, 1f, 1f),
    };
}
