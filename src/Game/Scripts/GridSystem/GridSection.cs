using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// One compartment of the organizer: a box of cells in the section's own frame, with cell (0, 0, 0)'s corner at the
/// section's origin. It tells a placement box where the next item goes, remembers where each placed item came
/// from so the compartment can be emptied back into the boxes, and can be selected with a highlight.
/// </summary>
/// <remarks>
/// Cells have an edge of <see cref="GridFitter.CellEdge"/> in the section's frame; the organizer is scaled so that
/// an item fills its cells, and a block's centre goes through the section's whole transform to reach the world.
/// </remarks>
public sealed class GridSection : Behaviour
{
    /// <summary>Progress taken back for every item returned to its box.</summary>
    public const float ProgressPerItem = 10f;

    /// <summary>The place hint of the second part is shown only on levels numbered below this.</summary>
    public const int PlaceHintLevelCount = 4;

    public bool canPlaceOnTop;
    public int width;
    public int height;
    public int depth;
    public bool isActive;
    public List<OutlineHighlight> selectedEffects = [];

    /// <summary>What placed items become children of; the section itself without one.</summary>
    public Transform? placedItemRoot;

    private readonly List<Transform?> _parents = [];
    private readonly List<Vector3> _itemPoses = [];
    private readonly List<Quaternion> _itemRotations = [];
    private readonly List<Vector3> _itemScales = [];
    private readonly List<BaseCosmeticItem> _gridObjects = [];
    private readonly List<IPlacementBox> _placementBoxes = [];
    private GridFitter? _fitter;

    public event EventHandler<GridSection>? OnGridSectionSelected;

    public event EventHandler? OnAnotherSectionSelected;

    public event EventHandler? OnIsFull;

    public IReadOnlyList<OutlineHighlight> SelectedEffects => selectedEffects;

    /// <summary>
    /// Placed items are parented here. The organizer's template gives it a scale that makes an item of scale 1 fill
    /// its cells, as a cell of edge <see cref="GridFitter.CellEdge"/> is larger than an item's catalog cell.
    /// </summary>
    public Transform PlacedItemRoot => EngineObject.IsPresent(placedItemRoot) ? placedItemRoot : Transform;

    /// <summary>Null until <see cref="ConstructGridSection"/>.</summary>
    public GenericGrid<CellValueData>? Grid => _fitter?.Grid;

    public Collider? Collider { get; private set; }

    public bool IsFull { get; private set; }

    public int EmptyCount => _fitter?.EmptyCount ?? 0;

    /// <summary>Per placed item, in order of placement: its parent before it was placed.</summary>
    public IReadOnlyList<Transform?> Parents => _parents;

    /// <summary>Its local position before it was placed.</summary>
    public IReadOnlyList<Vector3> ItemPoses => _itemPoses;

    /// <summary>Its world rotation before it was placed.</summary>
    public IReadOnlyList<Quaternion> ItemRotations => _itemRotations;

    /// <summary>Its local scale before it was placed.</summary>
    public IReadOnlyList<Vector3> ItemScales => _itemScales;

    public IReadOnlyList<BaseCosmeticItem> GridObjects => _gridObjects;

    /// <summary>The box each placed item came from; a box is listed once per item.</summary>
    public IReadOnlyList<IPlacementBox> PlacementBoxes => _placementBoxes;

    public Level? Level => Singleton.Get<Level>();

    /// <summary>Builds every cell free; a rebuild forgets what the old cells held.</summary>
    public void ConstructGridSection() => CreateGrid();

    /// <summary>
    /// Reserves the first block that fits the footprint and gives its centre in the world and the section's world
    /// rotation. Refused, with nothing reserved, when the grid is not built yet, is smaller than the footprint, or has
    /// no free block for it; the caller asks again later.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A footprint below one cell on some axis.</exception>
    public bool GetAvailablePositionForObject(int sizeX, int sizeY, int sizeZ, out Vector3 worldPos, out Quaternion rotation)
    {
        worldPos = Vector3.Zero;
        rotation = Transform.Rotation;
        if (_fitter is null || !_fitter.TryReserve(sizeX, sizeY, sizeZ, out var origin))
        {
            return false;
        }

        worldPos = Transform.TransformPoint(_fitter.BlockCentre(origin, sizeX, sizeY, sizeZ));
        if (_fitter.EmptyCount == 0)
        {
            IsFull = true;
            OnIsFull?.Invoke(this, EventArgs.Empty);
        }

        return true;
    }

    /// <summary>
    /// Records where an item about to fly in comes from: its parent, local position, world rotation and local scale
    /// now, and its box. Call it before the flight changes any of them.
    /// </summary>
    public void RecordPlacement(BaseCosmeticItem item, IPlacementBox box)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(box);
        var itemTransform = item.GetSelfTransform();
        _gridObjects.Add(item);
        _placementBoxes.Add(box);
        _parents.Add(itemTransform.Parent);
        _itemPoses.Add(itemTransform.LocalPosition);
        _itemRotations.Add(itemTransform.Rotation);
        _itemScales.Add(itemTransform.LocalScale);
    }

    /// <summary>Selects the section, or deselects it when it is already selected.</summary>
    public void ActivateSection()
    {
        if (isActive)
        {
            DisableGridSection(this, EventArgs.Empty);
            return;
        }

        OnAnotherSectionSelected?.Invoke(this, EventArgs.Empty);
        SetHighlights(on: false);
        SetHighlights(on: true);
        ShowPlaceHints();
        isActive = true;
        OnGridSectionSelected?.Invoke(this, this);
    }

    /// <summary>Deselects the section; subscribed to the other sections' <see cref="OnAnotherSectionSelected"/>.</summary>
    public void DisableGridSection(object? sender, EventArgs args)
    {
        isActive = false;
        SetHighlights(on: false);
    }

    /// <summary>
    /// Hands every placed item back to its box, at the parent, pose and scale it had before it was placed, and frees
    /// every cell. An item destroyed meanwhile is dropped from the records; one whose old parent is gone returns to
    /// the scene root.
    /// </summary>
    public void EmptyGrids(object? sender, EventArgs args)
    {
        for (var i = 0; i < _gridObjects.Count; i++)
        {
            ReturnItem(i);
        }

        foreach (var box in _placementBoxes)
        {
            box.ShowCapacityText();
        }

        _placementBoxes.Clear();
        _gridObjects.Clear();
        _parents.Clear();
        _itemPoses.Clear();
        _itemRotations.Clear();
        _itemScales.Clear();
        _fitter?.Clear();
        IsFull = false;
    }

    protected override void OnCreated() => Collider = GetComponent<Collider>();

    /// <summary>Every placed item takes a cell at least, so records and an item root sized to the cells never grow while items land.</summary>
    private void CreateGrid()
    {
        _fitter = new GridFitter(width, height, depth, canPlaceOnTop);
        var cells = width * height * depth;
        _gridObjects.EnsureCapacity(cells);
        _placementBoxes.EnsureCapacity(cells);
        _parents.EnsureCapacity(cells);
        _itemPoses.EnsureCapacity(cells);
        _itemRotations.EnsureCapacity(cells);
        _itemScales.EnsureCapacity(cells);
        PlacedItemRoot.EnsureChildCapacity(PlacedItemRoot.ChildCount + cells);
    }

    private void ReturnItem(int index)
    {
        var item = _gridObjects[index];
        if (!EngineObject.IsPresent(item))
        {
            return;
        }

        var box = _placementBoxes[index];
        box.CosmeticItemList.Add(item);
        box.ItemCount++;
        var parent = _parents[index];
        var itemTransform = item.GetSelfTransform();
        itemTransform.SetParent(EngineObject.IsPresent(parent) ? parent : null, keepWorldPose: false);
        itemTransform.LocalPosition = _itemPoses[index];
        itemTransform.Rotation = _itemRotations[index];
        itemTransform.LocalScale = _itemScales[index];
        ProgressManager.Instance?.DecreaseProgress(ProgressPerItem);
    }

    private void SetHighlights(bool on)
    {
        foreach (var effect in selectedEffects)
        {
            if (EngineObject.IsPresent(effect))
            {
                effect.Enabled = on;
            }
        }
    }

    private void ShowPlaceHints()
    {
        if (Level is not { } level)
        {
            return;
        }

        level.PlaceTutorialObjPart1?.SetActive(false);
        if (level.PlaceTutorialObjPart2 is { } secondHint && !level.IsPlaceTutorialPart1Finished)
        {
            level.IsPlaceTutorialPart1Finished = true;
            var levelNumber = (Singleton.Get<LevelManager>()?.CurrentLevelIndex ?? 0) + 1;
            secondHint.SetActive(levelNumber < PlaceHintLevelCount);
        }
    }
}
