using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>An item the drag system may throw when it is let go in motion.</summary>
public interface IThrowableDragItem
{
    Rigidbody? GetRigidbody();

    /// <summary>The multiplier on every throw.</summary>
    float GetThrowSpeed();
}
