using System.Numerics;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// What a refused item asks of the drag system: let go of whatever the player holds, and throw the item. The drag
/// manager registers itself as <see cref="Current"/> while it lives; without one a refusal leaves the item alone.
/// </summary>
public interface ISortingHand
{
    static ISortingHand? Current { get; set; }

    /// <summary>Releases whatever is held at once.</summary>
    void DropOverride();

    /// <summary>Adds <paramref name="dir"/> × <paramref name="forceValue"/> × the item's throw speed to its body in <paramref name="targetMode"/>.</summary>
    void Throw(IThrowableDragItem throwableDragItem, Vector3 dir, float forceValue, ForceMode targetMode);
}
