using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>The physics side of a draggable item.</summary>
public interface IDraggablePhysicObject
{
    Rigidbody? GetRigidbody();

    Transform? GetRespawnTransform();

    void SetRespawnTransform(Transform? tr);
}
