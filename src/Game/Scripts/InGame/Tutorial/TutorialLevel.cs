using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// Teaches sorting one item at a time. A level whose first item is highlighted becomes a tutorial: when Sort begins
/// the items are laid out apart, only the first can be picked and glows, the box of a held item's kind glows while
/// it is held, and each item a box takes unlocks the next. A press on an item that is still locked makes the
/// glowing one pulse and says which to drag.
/// </summary>
public sealed class TutorialLevel : Behaviour
{
    public const string HandledText = "Events handled";
    public const string WorkingText = "Working";
    public const string LockedPickText = "Drag the glowing item";

    /// <summary>How long the glow of the item that may be picked swells after a press on a locked one.</summary>
    public const float GlowPulseSeconds = 0.6f;

    /// <summary>The glow's width at the top of a pulse, as a multiple of its own.</summary>
    public const float GlowPulseWidth = 3f;

    /// <summary>
    /// Where the first items are laid out, from the floor's middle: the four corners of a square, then of a larger
    /// one, both well inside the walls.
    /// </summary>
    public static readonly Vector3[] Spots =
    [
        new(2f, 0f, 2f), new(-2f, 0f, 2f), new(2f, 0f, -2f), new(-2f, 0f, -2f),
        new(3.4f, 0f, -4f), new(-3.4f, 0f, 4f), new(-3.4f, 0f, -4f), new(3.4f, 0f, 4f),
    ];

    /// <summary>How high over the floor an item is laid down, to settle from there.</summary>
    public const float LayHeight = 0.8f;

    public int itemIndex = 1;

    private DragCasterBase? _caster;
    private bool _isPulsing;

    public static TutorialLevel? Instance { get; private set; }

    public List<BaseCosmeticItem> TutorialItemList { get; } = [];

    public List<GeneralBox> GeneralBoxes { get; private set; } = [];

    /// <summary>Lays the items out and wires the highlights, as Sort begins.</summary>
    public void HandleEvents()
    {
        Log.Info(HandledText);
        var floor = UnpackGroundTemplate.Centre + new Vector3(0f, UnpackGroundTemplate.FloorTop + LayHeight, 0f);
        for (var i = 0; i < TutorialItemList.Count && i < Spots.Length; i++)
        {
            var item = TutorialItemList[i];
            item.Transform.SetPositionAndRotation(floor + Spots[i], Quaternion.Identity);
            if (item.Rigidbody is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }

        if (TutorialItemList.Count == 0)
        {
            return;
        }

        if (DragAndDropManager.Instance?.DragCaster is { } caster)
        {
            _caster = caster;
            caster.OnLockedPickAction += OnLockedPick;
        }

        SetHighlight(TutorialItemList[0], true);
        for (var i = 1; i < TutorialItemList.Count; i++)
        {
            TutorialItemList[i].SetDraggableActive(false);
        }

        foreach (var item in TutorialItemList)
        {
            if (BoxOf(item) is { } box)
            {
                item.OnDragStarted += box.ShowHighlight;
                item.OnDragEnded += box.DisableHighlight;
            }
        }

        foreach (var box in GeneralBoxes)
        {
            if (box.SortingBox is { } sortingBox)
            {
                sortingBox.OnItemPlaced += EnableHighlightInNextItem;
                sortingBox.OnItemPlaced += box.DisableHighlight;
            }
        }
    }

    /// <summary>A box took an item: the next one glows and may be picked; after the last, every glow goes out.</summary>
    public void EnableHighlightInNextItem(object? sender, EventArgs args)
    {
        if (itemIndex <= TutorialItemList.Count - 1)
        {
            SetHighlight(TutorialItemList[itemIndex - 1], false);
            SetHighlight(TutorialItemList[itemIndex], true);
            TutorialItemList[itemIndex].SetDraggableActive(true);
            itemIndex++;
            return;
        }

        foreach (var item in TutorialItemList)
        {
            Log.Info(WorkingText);
            SetHighlight(item, false);
        }
    }

    /// <summary>Whether <paramref name="item"/> marks a tutorial level: it carries a highlight of its own.</summary>
    public static bool IsTutorialItem(BaseCosmeticItem item) =>
        item.SceneObject.GetComponentInChildren<OutlineHighlight>(includeInactive: true) is not null;

    protected override void OnCreated()
    {
        Instance = this;
        if (GetComponent<Level>() is { } level)
        {
            GeneralBoxes = level.GeneralBoxes;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (_caster is not null)
        {
            _caster.OnLockedPickAction -= OnLockedPick;
        }

        foreach (var box in GeneralBoxes)
        {
            if (box.SortingBox is { } sortingBox)
            {
                sortingBox.OnItemPlaced -= EnableHighlightInNextItem;
            }
        }
    }

    /// <summary>One pulse and one text at a time, however often the player presses.</summary>
    private void OnLockedPick(IDraggable locked)
    {
        if (_isPulsing || GlowingHighlight() is not { } glow)
        {
            return;
        }

        ProgressManager.Instance?.SpawnText(LockedPickText);
        StartRoutine(GlowPulseRoutine(glow));
    }

    private OutlineHighlight? GlowingHighlight()
    {
        foreach (var item in TutorialItemList)
        {
            if (IsPresent(item) && item.GetDraggableActive() && item.SceneObject.GetComponentInChildren<OutlineHighlight>() is { Enabled: true } glow)
            {
                return glow;
            }
        }

        return null;
    }

    private IEnumerator GlowPulseRoutine(OutlineHighlight glow)
    {
        _isPulsing = true;
        var width = glow.Width;
        for (var t = 0f; t < GlowPulseSeconds && IsPresent(glow); t += Clock.DeltaTime)
        {
            glow.Width = width * (1f + ((GlowPulseWidth - 1f) * MathF.Sin(MathF.PI * t / GlowPulseSeconds)));
            yield return Wait.NextFrame;
        }

        if (IsPresent(glow))
        {
            glow.Width = width;
        }

        _isPulsing = false;
    }

    private static void SetHighlight(BaseCosmeticItem item, bool shown)
    {
        if (item.SceneObject.GetComponentInChildren<OutlineHighlight>(includeInactive: true) is { } highlight)
        {
            highlight.Enabled = shown;
        }
    }

    private GeneralBox? BoxOf(BaseCosmeticItem item)
    {
        foreach (var box in GeneralBoxes)
        {
            if (box.CosmeticType == item.CurrentType)
            {
                return box;
            }
        }

        return null;
    }
}
