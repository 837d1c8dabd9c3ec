using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// One entry of the box row: the sorting box of one kind, given its kind when Sort begins, and the placement box that
/// empties it in Place, with an outline that the tutorial lights while the matching item is held. The entry rises
/// while its items are being placed and comes back down when the last has landed.
/// </summary>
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

    public CosmeticType CosmeticType => cosmeticType;

    public SortingBoxBase? SortingBox => sortingBox;

    public PlacementBox? PlacementBox => placementBox;

    public OutlineHighlight? OutlineHighlight { get; private set; }

    /// <summary>Pairs the entry with content entry i's kind; the level calls it for every entry as Sort begins.</summary>
    public void InitBox(CosmeticType targetType)
    {
        upPos = Transform.LocalPosition + (Vector3.UnitY * upValue);
        originalPos = Transform.LocalPosition;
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
        StartRoutine(RiseRoutine());
    }

    public void MoveDown(object? sender, EventArgs args)
    {
        canMoveUp = false;
        StartRoutine(LowerRoutine());
    }

    public void ShowHighlight(object? sender, EventArgs args) => SetHighlight(true);

    public void DisableHighlight(object? sender, EventArgs args) => SetHighlight(false);

    protected override void OnCreated() => OutlineHighlight = SceneObject.GetComponentInChildren<OutlineHighlight>(includeInactive: true);

    protected override void OnDisabled() => Unsubscribe();

    private void Unsubscribe()
    {
        if (placementBox is not null)
        {
            placementBox.OnHoldToSpendStarted -= MoveUp;
            placementBox.OnHoldToSpendEnded -= MoveDown;
            placementBox.OnItemCountIsZero -= MoveDown;
        }
    }

    /// <summary>One step per physics step, the first at once; a lowering that starts meanwhile ends it.</summary>
    private IEnumerator RiseRoutine()
    {
        while (Transform.LocalPosition != upPos && canMoveUp)
        {
            Transform.LocalPosition = Rotations.MoveTowards(Transform.LocalPosition, upPos, Clock.FixedDeltaTime * 50f);
            yield return Wait.PhysicsStep;
        }

        canMoveUp = false;
    }

    /// <summary>Gives way to a new rise.</summary>
    private IEnumerator LowerRoutine()
    {
        while (Transform.LocalPosition != originalPos && !canMoveUp)
        {
            Transform.LocalPosition = Rotations.MoveTowards(Transform.LocalPosition, originalPos, Clock.FixedDeltaTime * 50f);
            yield return Wait.PhysicsStep;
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
