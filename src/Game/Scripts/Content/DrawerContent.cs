using System.Collections.Immutable;
using System.Numerics;

namespace _Game;

/// <summary>How a drawer opens: it slides out, or it slides out and then rises to its open height.</summary>
public enum DrawerMotion
{
    Slide = 0,
    SlideAndRise = 1,
}

/// <summary>
/// The drawer (or box) a level opens on, validated: one of the shared templates of the drawer file with the
/// level's own values laid over it. Positions are world positions on the vanity, whose table top is at y = 0.
/// </summary>
/// <param name="Template">The shared template the values started from, such as "drawer".</param>
/// <param name="DrawerType">A closed drawer in a cabinet, or a lidded box.</param>
/// <param name="Motion">How it opens.</param>
/// <param name="Inside">Inside width (x), wall height (y) and depth (z).</param>
/// <param name="Position">The centre of its inner floor when closed.</param>
/// <param name="OpenPosition">Where that centre is once open; a sliding drawer keeps its closed height.</param>
/// <param name="AutoStateChange">Whether it tips out by itself once open, so one tap unpacks it.</param>
/// <param name="OpenTime">Seconds of each opening move.</param>
/// <param name="RotateTime">Seconds of the tilt (and of the rising drawer's pauses).</param>
/// <param name="DrawerAngle">The tilt's target rotation, Euler degrees; it must tip the drawer past the vertical.</param>
/// <param name="ShakeTime">Seconds of the shake after the tilt.</param>
/// <param name="ShakeStrength">Largest shake offset.</param>
/// <param name="ShakeVibrato">Shake oscillations.</param>
/// <param name="ShakeRandomness">Shake randomness in degrees, 0 to 180.</param>
/// <param name="SpawnPoints">Where items are created, from the centre of the inner floor; inside the drawer.</param>
/// <param name="LostItemPoints">Where an item that left the walled floor is put back; over the floor.</param>
/// <param name="CameraClosed">What the camera frames while the drawer is closed.</param>
/// <param name="CameraMoved">What it frames while the drawer opens.</param>
/// <param name="CameraRotated">What it frames while the drawer tips out.</param>
/// <param name="AfterWaitingPoint">Where the emptied drawer drops back into view at the end of the level and waits, tilted.</param>
/// <param name="TargetPoint">Where it takes the finished organizer: the centre of its inner floor then.</param>
/// <param name="CompareAfterPoint">Where the shrunken organizer flies to, in the drawer at <paramref name="TargetPoint"/>.</param>
/// <param name="FinishPoint">Where the drawer closes with the organizer in it; the end's camera frames it.</param>
/// <param name="PlacementSetTime">Seconds of the organizer's flight into the drawer.</param>
/// <param name="GoToFinishPositionTime">Seconds of the drawer's move to <paramref name="FinishPoint"/>.</param>
public sealed record DrawerContent(
    string Template,
    DrawerType DrawerType,
    DrawerMotion Motion,
    Vector3 Inside,
    Vector3 Position,
    Vector3 OpenPosition,
    bool AutoStateChange,
    float OpenTime,
    float RotateTime,
    Vector3 DrawerAngle,
    float ShakeTime,
    float ShakeStrength,
    int ShakeVibrato,
    float ShakeRandomness,
    ImmutableArray<Vector3> SpawnPoints,
    ImmutableArray<Vector3> LostItemPoints,
    Vector3 CameraClosed,
    Vector3 CameraMoved,
    Vector3 CameraRotated,
    Vector3 AfterWaitingPoint,
    Vector3 TargetPoint,
    Vector3 CompareAfterPoint,
    Vector3 FinishPoint,
    float PlacementSetTime,
    float GoToFinishPositionTime)
{
    /// <summary>The template a level uses when it names none.</summary>
    public const string DefaultTemplate = "drawer";

    // The unpack sequence's own values, which a template that leaves them out takes.
    public const float DefaultOpenTime = 1f;
    public const float DefaultRotateTime = 1f;
    public const float DefaultShakeTime = 0.5f;
    public const float DefaultShakeStrength = 1f;
    public const int DefaultShakeVibrato = 10;
    public const float DefaultShakeRandomness = 90f;

    public static readonly Vector3 DefaultDrawerAngle = new(-120f, 0f, 0f);

    public const float DefaultPlacementSetTime = 1.2f;
    public const float DefaultGoToFinishPositionTime = 0.9f;

    /// <summary>Where a drawer that names no waiting point waits, from its open place: off to the right, tilted toward the middle.</summary>
    public static readonly Vector3 DefaultWaitingOffset = new(4.5f, 1.5f, 0f);

    /// <summary>
    /// Where the organizer settles from the middle of the drawer's inner floor: a hair above it, so that its base never
    /// meets the floor's face, and toward the back, where the camera sees it over the drawer's front wall.
    /// </summary>
    public static readonly Vector3 DefaultOrganizerOffset = new(0f, 0.05f, 0.5f);
}
