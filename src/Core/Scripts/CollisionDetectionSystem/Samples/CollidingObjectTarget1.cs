/*
 * Adds only its own class, by which CollisionFactory finds CollisionSample1.
 */
namespace _TalvikCore;

public sealed class CollidingObjectTarget1 : LoggingCollisionTarget
{
}
