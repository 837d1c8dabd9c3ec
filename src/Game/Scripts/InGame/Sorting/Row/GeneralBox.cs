using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// One entry of the box row: the sorting box of one kind, given its kind when Sort begins, with an outline that the
/// tutorial lights while the matching item is held.
/// </summary>
public sealed class GeneralBox : Behaviour
{
    public CosmeticType cosmeticType;
    public SortingBoxBase? sortingBox;

    /// <summary>How far the entry rises while its items are placed.</summary>
    public float upValue = 1f;

    public Vector3 upPos;
    public Vector3 originalPos;
    public bool canMoveUp;

    public CosmeticType CosmeticType => cosmeticType;

    public SortingBoxBase? SortingBox => sortingBox;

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
    }

    public void ShowHighlight(object? sender, EventArgs args) => SetHighlight(true);

    public void DisableHighlight(object? sender, EventArgs args) => SetHighlight(false);

    protected override void OnCreated() => OutlineHighlight = SceneObject.GetComponentInChildren<OutlineHighlight>(includeInactive: true);

    private void SetHighlight(bool shown)
    {
        if (OutlineHighlight is not null)
        {
            OutlineHighlight.Enabled = shown;
        }
    }
}
