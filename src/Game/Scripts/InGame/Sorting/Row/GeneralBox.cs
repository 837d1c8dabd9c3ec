using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// One entry of the box row: the sorting box of one kind, given its kind when Sort begins, and the placement box that
/// empties it in Place, with an outline that the tutorial lights while the matching item is held. The entry rises
/// while its items are being placed and comes back down when the last has landed.
/// </summary>
/// <remarks>
/// A rise or a lowering takes its first step at once and one more every physics step; the entry steps it itself,
/// so that starting one allocates nothing. A lowering ends a rise, and a rise a lowering.
/// </remarks>
public sealed class GeneralBox : Behaviour
{
    public CosmeticType cosmeticType;
    public SortingBoxBase? sortingBox;
    public PlacementBox? placementBox;

    /// <summary>How far the entry rises while its items are placed.</summary>
    public float upValue = 1f;

    public Vector3 upPos;
    public Vector3 originalPos;
    public bool canMoveUp;

    private Motion _motion;

    private enum Motion
    {
        None,
        Rising,
        Lowering,
    }

    public CosmeticType CosmeticType => cosmeticType;

    public SortingBoxBase? SortingBox => sortingBox;

    public PlacementBox? PlacementBox => placementBox;

    public OutlineHighlight? OutlineHighlight { get; private set; }

    /// <summary>Pairs the entry with content entry i's kind; the level calls it for every entry as Sort begins.</summary>
    public void InitBox(CosmeticType targetType)
    {
        upPos = Transform.LocalPosition + (Vector3.UnitY * upValue);
        originalPos = Transform.LocalPosition;
        _motion = Motion.None;
        cosmeticType = targetType;
        if (sortingBox is not null)
        {
            sortingBox.OverrideCosmeticType(targetType);
            sortingBox.InitBox();
        }

        if (placementBox is not null)
        {
            placementBox.SortingBox = sortingBox;
            Unsubscribe();
            placementBox.OnHoldToSpendStarted += MoveUp;
            placementBox.OnHoldToSpendEnded += MoveDown;
            placementBox.OnItemCountIsZero += MoveDown;
        }
    }

    /// <summary>Rises while the placement box still has items to place.</summary>
    public void MoveUp(object? sender, EventArgs args)
    {
        if (placementBox is not { ItemCount: > 0 })
        {
            return;
        }

        canMoveUp = true;
        _motion = Motion.Rising;
        StepMotion();
    }

    public void MoveDown(object? sender, EventArgs args)
    {
        canMoveUp = false;
        _motion = Motion.Lowering;
        StepMotion();
    }

    public void ShowHighlight(object? sender, EventArgs args) => SetHighlight(true);

    public void DisableHighlight(object? sender, EventArgs args) => SetHighlight(false);

    protected override void OnCreated() => OutlineHighlight = SceneObject.GetComponentInChildren<OutlineHighlight>(includeInactive: true);

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnPhysicsStep() => StepMotion();

    private void Unsubscribe()
    {
        if (placementBox is not null)
        {
            placementBox.OnHoldToSpendStarted -= MoveUp;
            placementBox.OnHoldToSpendEnded -= MoveDown;
            placementBox.OnItemCountIsZero -= MoveDown;
        }
    }

    private void StepMotion()
    {
        switch (_motion)
        {
            case Motion.Rising when Transform.LocalPosition != upPos && canMoveUp:
                Transform.LocalPosition = Rotations.MoveTowards(Transform.LocalPosition, upPos, Clock.FixedDeltaTime * 50f);
                break;
            case Motion.Rising:
                canMoveUp = false;
                _motion = Motion.None;
                break;
            case Motion.Lowering when Transform.LocalPosition != originalPos && !canMoveUp:
                Transform.LocalPosition = Rotations.MoveTowards(Transform.LocalPosition, originalPos, Clock.FixedDeltaTime * 50f);
                break;
            case Motion.Lowering:
                _motion = Motion.None;
                break;
        }
    }

    private void SetHighlight(bool shown)
    {
        if (OutlineHighlight is not null)
        {
            OutlineHighlight.Enabled = shown;
        }
    }
}
