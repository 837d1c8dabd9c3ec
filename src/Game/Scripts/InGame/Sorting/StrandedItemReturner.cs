using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// In Sort, puts an item back on the tray once it has stayed off the floor for <see cref="StrandedSeconds"/>: on a
/// rim or a wall top, on or between the boxes, caught in a lid, sunk into the floor. No box takes it there and a hand
/// may not reach it, so without this a level could be left with no way on. Items over the floor, held in the hand or
/// taken by a box (kinematic, or collected) are left alone; the lost-item returner puts it at one of its points.
/// </summary>
public sealed class StrandedItemReturner : Behaviour
{
    /// <summary>Longer than a throw or a refusal's bounce keeps an item in the air, short enough not to keep a player waiting.</summary>
    public const float StrandedSeconds = 2f;

    public const string StrandedText = "lay out of reach";

    public LostItemReturner? returner;

    /// <summary>Seconds each item (by instance id) has been off the floor without a break.</summary>
    private readonly Dictionary<int, float> _offFloorSeconds = [];

    /// <summary>How many items it has put back in this level.</summary>
    public int Returned { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (returner is null || Singleton.Get<Level>() is not { CurrentState: LevelState.Sort })
        {
            _offFloorSeconds.Clear();
            return;
        }

        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            if (live is not BaseCosmeticItem item)
            {
                continue;
            }

            if (Loose(item) is not { } body || UnpackGroundTemplate.IsOverFloor(body.Position))
            {
                _offFloorSeconds.Remove(item.InstanceID);
                continue;
            }

            var seconds = _offFloorSeconds.GetValueOrDefault(item.InstanceID) + Clock.FixedDeltaTime;
            if (seconds < StrandedSeconds)
            {
                _offFloorSeconds[item.InstanceID] = seconds;
                continue;
            }

            _offFloorSeconds.Remove(item.InstanceID);
            if (returner.PutBack(item, body, StrandedText))
            {
                Returned++;
            }
        }
    }

    /// <summary>The item's body when the item lies free in the level: shown, moved by physics, not held, not collected.</summary>
    private static Rigidbody? Loose(BaseCosmeticItem item)
    {
        if (!item.SceneObject.ActiveInHierarchy || item.IsDragging || item.Rigidbody is not { IsKinematic: false } body)
        {
            return null;
        }

        return item.GetComponent<ISortingItem>() is { } sorting && !sorting.GetCanCollect() ? null : body;
    }
}
