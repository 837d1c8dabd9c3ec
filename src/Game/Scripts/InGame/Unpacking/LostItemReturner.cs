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

    /// <summary>
    /// The least height over the floor's face an item is put back at, whatever the point says: clear of the floor
    /// for the tallest item lying on its side or standing on its end.
    /// </summary>
    public const float FloorClearance = 2f;

    /// <summary>How much higher each further item put back at one point within <see cref="ClearSeconds"/> starts, so that none lands in another.</summary>
    public const float StackSpacing = 3.5f;

    /// <summary>How long an item put back takes to fall clear of its point.</summary>
    public const float ClearSeconds = 0.5f;

    public List<Transform> lostItemPoints = [];
    public Drawer? drawer;

    /// <summary>Where the level's row of boxes begins in front of the tray, along z; items over the row are in play.</summary>
    public float rowFront = BoxRowTemplate.RowFront;

    private int _nextPoint = -1;
    private int _recentPutBacks;
    private float _recentSince;

    /// <summary>How many items it has put back in this level.</summary>
    public int Returned { get; private set; }

    /// <summary>
    /// Where the <paramref name="order"/>-th item put back within <see cref="ClearSeconds"/> goes (counted from 0): the
    /// points in turn from <paramref name="first"/>, one item each, clear of the floor; more items than points stack up
    /// over them, far enough apart not to overlap.
    /// </summary>
    public static Vector3 PutBackPlace(IReadOnlyList<Transform> points, int first, int order)
    {
        ArgumentNullException.ThrowIfNull(points);
        var point = points[(first + order) % points.Count].Position;
        var lowest = UnpackGroundTemplate.FloorTop + FloorClearance;
        return point with { Y = MathF.Max(point.Y, lowest) + (order / points.Count * StackSpacing) };
    }

    protected override void OnPhysicsStep()
    {
        if (lostItemPoints.Count == 0)
        {
            return;
        }

        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            // An item whose solids the game switched off (laid in a box) falls through everything and is the game's.
            if (live is BaseCosmeticItem { Rigidbody: { IsKinematic: false } body, IsDragging: false, IsSolid: true } item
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

        if (_nextPoint < 0)
        {
            _nextPoint = EngineRandom.Shared.Range(0, lostItemPoints.Count);
        }

        var now = Scene.Clock.Time;
        if (_recentPutBacks == 0 || now - _recentSince > ClearSeconds)
        {
            (_recentPutBacks, _recentSince) = (0, now);
        }

        var place = PutBackPlace(lostItemPoints, _nextPoint, _recentPutBacks++);
        Log.Info($"{item.Name} {why} at {body.Position}; it is put back at a lost-item point.");
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        item.Transform.SetPositionAndRotation(place, Quaternion.Identity);
        return true;
    }
}
