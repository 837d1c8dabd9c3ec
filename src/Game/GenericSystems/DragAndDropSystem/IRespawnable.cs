using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// What the respawn zone needs of an item it puts back. The sorting item provides it; the zone asks for no more,
/// so that it does not depend on the sorting side.
/// </summary>
public interface IRespawnable
{
    Rigidbody? GetRigidbody();

    Transform GetTransform();

    /// <summary>Where the item goes back to; none until a box has collected it.</summary>
    Transform? GetRespawnTransform();
}
