using System.Numerics;

namespace TidyVanity.Engine.Tweens;

/// <summary>
/// A rigid body that tweens drive with physics moves (see <see cref="BodyTweens"/>); the physics layer's body
/// implements it. A body component already has <see cref="Scene"/> from <see cref="Component"/>.
/// </summary>
public interface IPhysicsMovable
{
    Scene Scene { get; }

    /// <summary>
    /// World position, including a physics move set since the last step: one-axis tweens read the other axes
    /// here, so two of them on different axes only combine when a pending move is reported.
    /// </summary>
    Vector3 Position { get; }

    /// <summary>World rotation, including a physics rotation set since the last step.</summary>
    Quaternion Rotation { get; }

    /// <summary>Asks the next physics step to carry the body there, so that it pushes what lies in its way.</summary>
    void MovePosition(Vector3 position);

    /// <summary>Asks the next physics step to turn the body to this world rotation.</summary>
    void MoveRotation(Quaternion rotation);
}
