using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>The physics layers the game's casts tell apart.</summary>
public static class GameLayers
{
    /// <summary>The items: the only things the drag's pick cast looks for.</summary>
    public const int Items = 8;

    /// <summary>The sorting boxes' solids, which the row's pan ray looks for.</summary>
    public const int Boxes = 9;

    /// <summary>
    /// An item in the hand, and one let go outside the tray until it is back over the floor: it passes the tray's near
    /// gate, which holds back the items lying on the floor once the near wall is down for Sort.
    /// </summary>
    public const int CarriedItems = 10;

    /// <summary>The near gate of the tray, which only the items on <see cref="Items"/> meet.</summary>
    public const int TrayGate = 11;

    /// <summary>An item's floor-touch trigger, which meets the untagged scenery (floor, walls, drawer) and nothing on the layers above.</summary>
    public const int FloorCheck = 12;

    /// <summary>
    /// A sorting box's own object, which holds its trigger over the inside: it meets only the items, on the floor or in
    /// the hand. On the default layer it overlapped the placement box's selector and the tray's walls, a pair to
    /// track and report every step for each box all level.
    /// </summary>
    public const int BoxInsides = 13;

    /// <summary>
    /// Keeps the floor-touch triggers away from the items, the boxes, the gate and each other, the boxes' insides away
    /// from all but the items, and the boxes' solids and selectors away from each other.
    /// </summary>
    public static void Apply(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        foreach (var layer in (ReadOnlySpan<int>)[Items, Boxes, CarriedItems, TrayGate, FloorCheck])
        {
            physics.SetLayerCollision(FloorCheck, layer, collide: false);
        }

        for (var layer = 0; layer < PhysicsWorld.LayerCount; layer++)
        {
            physics.SetLayerCollision(BoxInsides, layer, collide: layer is Items or CarriedItems);
        }

        // The boxes' solids stand in their placement selectors all level, and they move only together with them.
        physics.SetLayerCollision(Boxes, Boxes, collide: false);
    }
}
