using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;

namespace _Game;

/// <summary>What the automatic player does next in Sort: carry an item to a box, or slide the row to bring a box into view.</summary>
/// <param name="Item">The item to carry; null for a slide of the row.</param>
/// <param name="Box">Where the item goes, or the box the slide brings into view.</param>
/// <param name="Throw">Fling the item across the tray instead of carrying it to the box: a mistake on purpose.</param>
/// <param name="Grip">The screen point a press picks the item at; an item lying over another hides part of it.</param>
/// <param name="ToTray">Take a waiting item off its slot and lay it back on the tray, when its partner is nowhere to be picked.</param>
public readonly record struct SortMove(BaseCosmeticItem? Item, GeneralBox Box, bool Throw = false, Vector2 Grip = default, bool ToTray = false)
{
    public bool IsSlide => Item is null;
}

/// <summary>
/// Chooses the automatic player's next move in Sort as a person would: an item lying still that a press would pick
/// (not one hidden under another), preferably the partner of an item already waiting in its box, else one whose box
/// is empty, and never into a box busy merging a pair; items it has carried before and that came back come last.
/// Every <c>mistakeEvery</c>-th delivery is a mistake on purpose: alternately into the wrong box, and a throw across
/// the tray.
/// </summary>
public static class SortPlanner
{
    /// <summary>An item faster than this is still settling, or flying back out of a box.</summary>
    public const float StillSpeed = 1.5f;

    /// <summary>The share of the screen's width at each side where a box counts as out of view.</summary>
    public const float ScreenMargin = 0.12f;

    /// <summary>Where on an item a hand tries to take hold, from its middle outward, in world units.</summary>
    private static readonly Vector3[] GripOffsets =
    [
        Vector3.Zero, new(0.3f, 0f, 0f), new(-0.3f, 0f, 0f), new(0f, 0f, 0.3f), new(0f, 0f, -0.3f),
        new(0.3f, 0f, 0.3f), new(-0.3f, 0f, -0.3f), new(0.3f, 0f, -0.3f), new(-0.3f, 0f, 0.3f),
    ];

    /// <summary>The items worth carrying, refilled by every plan: the planner runs nearly every Sort frame, and a new list each time was most of what the phase allocated.</summary>
    [ThreadStatic]
    private static List<Candidate>? candidateBuffer;

    /// <param name="hand">The drag caster, to find where a press would pick each item; without one the item's middle is taken.</param>
    /// <param name="carries">How often each item (by instance id) has been carried in this level: an item that came back is tried after the others.</param>
    /// <param name="anotherWay">The usual order made no progress: try the items the other way round, and free a slot whose partner cannot be picked.</param>
    public static SortMove? Next(Level level, Camera camera, DragCasterBase? hand, int deliveries, int mistakeEvery, IReadOnlyDictionary<int, int>? carries = null, bool anotherWay = false)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(camera);
        var candidates = candidateBuffer ??= [];
        candidates.Clear();
        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            if (live is not BaseCosmeticItem item || !IsFree(item, level) || BoxFor(level, item.CurrentType) is not { SortingBox: { } sortingBox } box)
            {
                continue;
            }

            if (Takes(sortingBox, item))
            {
                var rank = sortingBox.CurrentSortingItemMatchList.Count == 1 ? 0 : 1;
                var carried = carries is not null && carries.TryGetValue(item.InstanceID, out var count) ? count : 0;
                candidates.Add(new Candidate(rank, carried, anotherWay ? -item.InstanceID : item.InstanceID, item, box));
            }
        }

        candidates.Sort(static (a, b) => (a.Rank, a.Carries, a.Order).CompareTo((b.Rank, b.Carries, b.Order)));
        SortMove? found = null;
        foreach (var candidate in candidates)
        {
            if (GripOn(camera, hand, candidate.Item) is { } grip)
            {
                found = new SortMove(candidate.Item, candidate.Box, Grip: grip);
                break;
            }
        }

        found ??= Uncover(level, camera, hand, candidates) ?? (anotherWay ? FreeASlot(level, camera, hand) : null);
        // The buffer outlives the plan: it holds on to no item of a level that has been left.
        candidates.Clear();
        if (found is not { } move)
        {
            return null;
        }

        if (move.ToTray)
        {
            return move;
        }

        if (mistakeEvery > 0 && (deliveries + 1) % mistakeEvery == 0)
        {
            move = (deliveries + 1) / mistakeEvery % 2 == 1 && OtherBox(level, move.Box) is { } wrong
                ? move with { Box = wrong }
                : move with { Throw = true };
        }

        return move.Throw || IsInView(camera, move.Box) ? move : new SortMove(null, move.Box);
    }

    /// <summary>
    /// Whether <paramref name="move"/>, planned on an earlier frame, can still be made as planned: the box to slide
    /// in is still out of view, or the item is still free, a press at its grip still picks it, and its box would
    /// still take it. A person who has chosen an item keeps looking at it; planning the whole heap anew each frame of
    /// the look cast over a dozen times where this casts once.
    /// </summary>
    public static bool StillHolds(Level level, Camera camera, DragCasterBase? hand, SortMove move)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(camera);
        // A level left since the plan (a retry) took the planned box and item with it.
        if (!EngineObject.IsPresent(move.Box) || !move.Box.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        if (move.Item is not { } item)
        {
            return !IsInView(camera, move.Box);
        }

        if (!EngineObject.IsPresent(item))
        {
            return false;
        }

        var picked = IsOnScreen(camera, move.Grip) && (hand is null || ReferenceEquals(hand.DraggableAt(move.Grip)?.GetCosmeticItem(), item)) && IsUnderNoControl(camera, move.Grip);
        if (!picked || move.ToTray)
        {
            return picked;
        }

        return IsFree(item, level) && BoxFor(level, item.CurrentType) is { SortingBox: { } sortingBox } && Takes(sortingBox, item)
            && (move.Throw || IsInView(camera, move.Box));
    }

    /// <summary>What the player waits for in Sort, in words for the log: the partner a box waits for, or any item to pick.</summary>
    public static string Awaited(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var box in level.GeneralBoxes)
        {
            if (box.SortingBox?.CurrentSortingItemMatchList is [var waiting])
            {
                return $"a {waiting.CurrentCosmeticColorType} {waiting.CurrentType} it can pick, to pair with the one waiting in its box";
            }
        }

        return "an item lying still where a press would pick it";
    }

    /// <summary>Where on the screen a person aims at <paramref name="target"/>: its middle, seen through the camera.</summary>
    public static Vector2 ScreenPoint(Camera camera, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var screen = camera.WorldToScreenPoint(target);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The point over a box's middle a carried item is let go above.</summary>
    public static Vector3 DropPoint(GeneralBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        return box.Transform.Position + new Vector3(0f, BoxRowTemplate.BoxInside.Y, 0f);
    }

    /// <summary>The point over the tray's middle an item taken off a slot is laid down at.</summary>
    public static Vector3 TrayPoint => UnpackGroundTemplate.Centre + new Vector3(0f, UnpackGroundTemplate.FloorTop, 0f);

    public static bool IsInView(Camera camera, GeneralBox box)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var x = ScreenPoint(camera, DropPoint(box)).X;
        var width = camera.Scene.Input.Screen.Width;
        return x > width * ScreenMargin && x < width * (1f - ScreenMargin);
    }

    /// <summary>The row's box for <paramref name="kind"/>, if one stands active.</summary>
    public static GeneralBox? BoxFor(Level level, CosmeticType kind)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var box in level.GeneralBoxes)
        {
            if (box.CosmeticType == kind && box.SceneObject.ActiveInHierarchy)
            {
                return box;
            }
        }

        return null;
    }

    /// <summary>
    /// A screen point on <paramref name="item"/> where a press picks it, tried from its middle outward; null when
    /// others hide it everywhere or it is off the screen.
    /// </summary>
    private static Vector2? GripOn(Camera camera, DragCasterBase? hand, BaseCosmeticItem item)
    {
        foreach (var offset in GripOffsets)
        {
            // The interface is asked last: most points fail on the cast, and asking it costs about as much.
            var point = ScreenPoint(camera, item.Transform.Position + offset);
            if (IsOnScreen(camera, point) && (hand is null || ReferenceEquals(hand.DraggableAt(point)?.GetCosmeticItem(), item)) && IsUnderNoControl(camera, point))
            {
                return point;
            }
        }

        return null;
    }

    /// <summary>Whether a press at <paramref name="point"/> lands on the screen.</summary>
    private static bool IsOnScreen(Camera camera, Vector2 point)
    {
        var screen = camera.Scene.Input.Screen;
        return point.X >= 0f && point.Y >= 0f && point.X <= screen.Width && point.Y <= screen.Height;
    }

    /// <summary>Whether a press at <paramref name="point"/> reaches the game: under no control or card of the interface, which would take it.</summary>
    private static bool IsUnderNoControl(Camera camera, Vector2 point) => camera.Scene.Interface.Raycast(point) is null;

    /// <summary>
    /// Every item worth carrying lies under another: the one on top is taken off it, into its own box when that box
    /// would take it, else laid back on the tray.
    /// </summary>
    private static SortMove? Uncover(Level level, Camera camera, DragCasterBase? hand, List<Candidate> hidden)
    {
        foreach (var candidate in hidden)
        {
            var item = candidate.Item;
            var point = ScreenPoint(camera, item.Transform.Position);
            // The one on top may still tremble on the heap: a hand takes it off all the same.
            if (!IsOnScreen(camera, point) || hand?.DraggableAt(point)?.GetCosmeticItem() is not { } top || ReferenceEquals(top, item) || !IsFree(top, level, mustBeStill: false)
                || BoxFor(level, top.CurrentType) is not { SortingBox: { } sortingBox } box || !IsUnderNoControl(camera, point))
            {
                continue;
            }

            return new SortMove(top, box, Grip: point, ToTray: !Takes(sortingBox, top));
        }

        return null;
    }

    /// <summary>A waiting item whose box is not merging, taken back to the tray; its partner may then be met another way.</summary>
    private static SortMove? FreeASlot(Level level, Camera camera, DragCasterBase? hand)
    {
        foreach (var box in level.GeneralBoxes)
        {
            if (box.SortingBox?.CurrentSortingItemMatchList is [{ DraggableActiveStatus: true } waiting] && GripOn(camera, hand, waiting) is { } grip)
            {
                return new SortMove(waiting, box, Grip: grip, ToTray: true);
            }
        }

        return null;
    }

    /// <summary>Lying still (or, unless <paramref name="mustBeStill"/>, moving), free to be picked, in no box.</summary>
    private static bool IsFree(BaseCosmeticItem item, Level level, bool mustBeStill = true)
    {
        if (item.Rigidbody is not { IsKinematic: false } body || item.IsDragging || !item.DraggableActiveStatus
            || (mustBeStill && body.Velocity.Length() > StillSpeed) || !item.SceneObject.ActiveInHierarchy
            || item.GetComponent<ISortingItem>() is { } sorting && !sorting.GetCanCollect())
        {
            return false;
        }

        foreach (var box in level.GeneralBoxes)
        {
            if (box.SortingBox is { } sortingBox && sortingBox.CurrentSortingItemMatchList.Contains(item))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the box would take the item now: it is empty, or waits for the item's partner of the same colour.</summary>
    private static bool Takes(SortingBoxBase box, BaseCosmeticItem item) => box.CurrentSortingItemMatchList switch
    {
        [] => true,
        [var waiting] => waiting.CurrentCosmeticColorType == item.CurrentCosmeticColorType,
        _ => false,
    };

    /// <summary>The row's next box after <paramref name="box"/>, round the row; none in a row of one.</summary>
    private static GeneralBox? OtherBox(Level level, GeneralBox box)
    {
        var boxes = level.GeneralBoxes;
        var index = boxes.IndexOf(box);
        return boxes.Count < 2 ? null : boxes[(index + 1) % boxes.Count];
    }

    /// <summary>An item worth carrying, with what orders it: partner of a waiting item first, then fewest carries, then the way round.</summary>
    private readonly record struct Candidate(int Rank, int Carries, int Order, BaseCosmeticItem Item, GeneralBox Box);
}
