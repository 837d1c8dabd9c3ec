/*
 * Adds only its own class, by which CollisionFactory finds CollisionSample2.
 */
namespace _TalvikCore;

public sealed class CollidingObjectTarget2 : LoggingCollisionTarget
{
}
