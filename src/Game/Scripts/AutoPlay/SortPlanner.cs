using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;

namespace _Game;

/// <summary>What the automatic player does next in Sort: carry an item to a box, or slide the row to bring a box into view.</summary>
/// <param name="Item">The item to carry; null for a slide of the row.</param>
/// <param name="Box">Where the item goes, or the box the slide brings into view.</param>
/// <param name="Throw">Fling the item across the tray instead of carrying it to the box: a mistake on purpose.</param>
public readonly record struct SortMove(BaseCosmeticItem? Item, GeneralBox Box, bool Throw = false)
{
    public bool IsSlide => Item is null;
}

/// <summary>
/// Chooses the automatic player's next move in Sort as a person would: an item lying still on the tray that the
/// tutorial lets go, preferably the partner of an item already waiting in its box, else one whose box is empty, and
/// never into a box busy merging a pair. Every <c>mistakeEvery</c>-th delivery is a mistake on purpose: alternately
/// into the wrong box, and a throw across the tray.
/// </summary>
public static class SortPlanner
{
    /// <summary>An item faster than this is still settling, or flying back out of a box.</summary>
    public const float StillSpeed = 1.5f;

    /// <summary>The share of the screen's width at each side where a box counts as out of view.</summary>
    public const float ScreenMargin = 0.12f;

    public static SortMove? Next(Level level, Camera camera, int deliveries, int mistakeEvery)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(camera);
        var best = default(SortMove?);
        var bestRank = int.MaxValue;
        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            if (live is not BaseCosmeticItem item || !IsFree(item, level) || BoxFor(level, item.CurrentType) is not { SortingBox: { } sortingBox } box)
            {
                continue;
            }

            var waiting = sortingBox.CurrentSortingItemMatchList;
            var rank = waiting.Count switch
            {
                1 when waiting[0].CurrentCosmeticColorType == item.CurrentCosmeticColorType => 0,
                0 => 1,
                _ => int.MaxValue,
            };
            if (rank < bestRank || (rank == bestRank && rank != int.MaxValue && item.InstanceID < best!.Value.Item!.InstanceID))
            {
                (best, bestRank) = (new SortMove(item, box), rank);
            }
        }

        if (best is not { } move)
        {
            return null;
        }

        if (mistakeEvery > 0 && (deliveries + 1) % mistakeEvery == 0)
        {
            move = (deliveries + 1) / mistakeEvery % 2 == 1 && OtherBox(level, move.Box) is { } wrong
                ? move with { Box = wrong }
                : move with { Throw = true };
        }

        return move.Throw || IsInView(camera, move.Box) ? move : new SortMove(null, move.Box);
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

    private static bool IsInView(Camera camera, GeneralBox box)
    {
        var x = ScreenPoint(camera, DropPoint(box)).X;
        var width = camera.Scene.Input.Screen.Width;
        return x > width * ScreenMargin && x < width * (1f - ScreenMargin);
    }

    /// <summary>Lying still on the tray, free to be picked, in no box.</summary>
    private static bool IsFree(BaseCosmeticItem item, Level level)
    {
        if (item.Rigidbody is not { IsKinematic: false } body || item.IsDragging || !item.DraggableActiveStatus || body.Velocity.Length() > StillSpeed)
        {
            return false;
        }

        // On the tray, or lying against or on its rims.
        var position = body.Position;
        var centre = UnpackGroundTemplate.Centre;
        var reach = UnpackGroundTemplate.HalfSize + new Vector2(VanityBackdrop.TrayRimThickness);
        if (MathF.Abs(position.X - centre.X) > reach.X || MathF.Abs(position.Z - centre.Z) > reach.Y)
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

    private static GeneralBox? BoxFor(Level level, CosmeticType kind)
    {
        foreach (var box in level.GeneralBoxes)
        {
            if (box.CosmeticType == kind && box.SceneObject.ActiveInHierarchy)
            {
                return box;
            }
        }

        return null;
    }

    /// <summary>The row's next box after <paramref name="box"/>, round the row; none in a row of one.</summary>
    private static GeneralBox? OtherBox(Level level, GeneralBox box)
    {
        var boxes = level.GeneralBoxes;
        var index = boxes.IndexOf(box);
        return boxes.Count < 2 ? null : boxes[(index + 1) % boxes.Count];
    }
}
