using System.Numerics;

namespace _Game;

/// <summary>
/// A level's row of sorting boxes, validated: one of the shared templates of the box file with the level's own values
/// laid over it. Every row entry is built from these; the curves of the pulses and the merge stay with the box's code.
/// </summary>
/// <param name="Template">The shared template the values started from, such as "box".</param>
/// <param name="Inside">A box's inside: width (x), wall height (y) and depth (z).</param>
/// <param name="DistanceToMove">The spacing of the row, and one step of its slide.</param>
/// <param name="SlideSpeed">Speed of the row's demonstration slide, world units per second.</param>
/// <param name="UpValue">How far an entry rises while its items are placed.</param>
/// <param name="UseDirectCollect">Collected items shrink into the box instead of lying on its rest places.</param>
/// <param name="RestPlaceCount">Rest places on a box's floor, used in turn by collected items.</param>
/// <param name="RestPlaceScale">Scale of an item lying on a rest place.</param>
/// <param name="LidOpenSeconds">How long the lid takes to open (and to close).</param>
/// <param name="LidOpenAngle">How far the lid swings back on its hinge, degrees.</param>
/// <param name="DestScaleSpeed">Speed of the pulse of the free slots' marks while an item of the box's kind is held.</param>
public sealed record BoxRowContent(
    string Template,
    Vector3 Inside,
    float DistanceToMove,
    float SlideSpeed,
    float UpValue,
    bool UseDirectCollect,
    int RestPlaceCount,
    float RestPlaceScale,
    float LidOpenSeconds,
    float LidOpenAngle,
    float DestScaleSpeed)
{
    /// <summary>The template a level uses when it names none.</summary>
    public const string DefaultTemplate = "box";

    /// <summary>The deepest inside a box may have, so that the row stays in view in front of the tray.</summary>
    public const float MaxInsideDepth = 3f;

    /// <summary>The shipped box: a pair at rest fits inside, and three boxes with their walls and gaps span the tray.</summary>
    public static BoxRowContent Default { get; } = new(
        DefaultTemplate,
        Inside: new Vector3(2.5f, 1.1f, 2.1f),
        DistanceToMove: 3.2f,
        SlideSpeed: 20f,
        UpValue: 1f,
        UseDirectCollect: false,
        RestPlaceCount: 8,
        RestPlaceScale: 0.55f,
        LidOpenSeconds: 0.35f,
        LidOpenAngle: 110f,
        DestScaleSpeed: 1.5f);

    /// <summary>A box's width from the outer face of one side wall to the other's.</summary>
    public float OuterWidth => Inside.X + (2f * SortingBoxModel.Wall);
}
