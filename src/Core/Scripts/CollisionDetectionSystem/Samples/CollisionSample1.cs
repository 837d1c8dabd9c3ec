/*
 * Binds the inherited logging to CollidingObjectTarget1; attribute and type argument must agree.
 */
namespace _TalvikCore;

[CollisionSelfType(typeof(CollidingObjectTarget1))]
public sealed class CollisionSample1 : TargetLoggingSample<CollidingObjectTarget1>
{
}
