/*
 * Binds the inherited logging to CollidingObjectTarget2; attribute and type argument must agree.
 */
namespace _TalvikCore;

[CollisionSelfType(typeof(CollidingObjectTarget2))]
public sealed class CollisionSample2 : TargetLoggingSample<CollidingObjectTarget2>
{
}
