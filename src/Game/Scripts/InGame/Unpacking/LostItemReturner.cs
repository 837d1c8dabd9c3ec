using _TalvikCore;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Randomness;

namespace _Game;

/// <summary>
/// Puts an item that has left the walled floor (sunk through it, or flung over a wall) back at one of the lost-item
/// points, still and upright, so no item is lost for the level. Items still in the drawer while it unpacks, items
/// held still by the game (kinematic) and the item the player carries (out over the boxes) are not its business.
/// </summary>
/// <remarks>
/// Once Sort has begun the drawer has tipped everything out, though it may still count an item that came to rest on
/// others and never touched the floor; such an item is in play like any other, and is brought back when it is lost.
/// </remarks>
public sealed class LostItemReturner : Behaviour
{
    /// <summary>How far past a wall's inner face or below the floor an item counts as gone: beyond the tray's rim.</summary>
    public const float Margin = VanityBackdrop.TrayRimThickness;

    public const string LeftFloorText = "left the walled floor";

    public List<Transform> lostItemPoints = [];
    public Drawer? drawer;

    /// <summary>Where the level's row of boxes begins in front of the tray, along z; items over the row are in play.</summary>
    public float rowFront = BoxRowTemplate.RowFront;

    /// <summary>How many items it has put back in this level.</summary>
    public int Returned { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (lostItemPoints.Count == 0)
        {
            return;
        }

        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            if (live is BaseCosmeticItem { Rigidbody: { IsKinematic: false } body, IsDragging: false } item
                && !IsInDrawer(item)
                && !IsInArena(body.Position, rowFront)
                && PutBack(item, body))
            {
                Returned++;
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="position"/> is still in play: inside the walls and above the floor, give or take the
    /// margin, or over the box row in front of the tray, where an item is let go into a box.
    /// </summary>
    /// <param name="rowFront">Where the row of boxes begins, along z; the shipped row's front when not given.</param>
    public static bool IsInArena(Vector3 position, float? rowFront = null)
    {
        var centre = UnpackGroundTemplate.Centre;
        var half = UnpackGroundTemplate.HalfSize;
        var overTray = MathF.Abs(position.X - centre.X) < half.X + Margin
            && MathF.Abs(position.Z - centre.Z) < half.Y + Margin
            && position.Y > UnpackGroundTemplate.FloorTop - Margin;
        var overRow = position.Z >= (rowFront ?? BoxRowTemplate.RowFront) - Margin && position.Z <= centre.Z - half.Y && position.Y > 0f;
        return overTray || overRow;
    }

    private bool IsInDrawer(BaseCosmeticItem item) =>
        drawer is not null && drawer.CosmeticItemDict.ContainsKey(item.InstanceID) && Singleton.Get<Level>() is not { CurrentState: not LevelState.Unpack };

    /// <summary>
    /// Puts <paramref name="item"/> at a lost-item point, still and upright, and logs <paramref name="why"/> with where
    /// it was; false when there is no point to put it at.
    /// </summary>
    public bool PutBack(BaseCosmeticItem item, Rigidbody body, string why = LeftFloorText)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(body);
        if (lostItemPoints.Count == 0)
        {
            return false;
        }

        var point = lostItemPoints[EngineRandom.Shared.Range(0, lostItemPoints.Count)];
        Log.Info($"{item.Name} {why} at {body.Position}; it is put back at a lost-item point.");
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        item.Transform.SetPositionAndRotation(point.Position, Quaternion.Identity);
        return true;
    }
}
