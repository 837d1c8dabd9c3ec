using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>The parts of a built sorting box that the box behaviour is wired to.</summary>
public sealed record SortingBoxParts(
    MeshRenderer Body,
    MeshRenderer Lid,
    Animator Animator,
    IReadOnlyList<Transform> Slots,
    IReadOnlyList<Transform> Indicators,
    Transform MergePoint,
    IReadOnlyList<Transform> RestPlaces,
    Transform RespawnPoint,
    Transform LabelAnchor,
    BoxCollider Inside);
