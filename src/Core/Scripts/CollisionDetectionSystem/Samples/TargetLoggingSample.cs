/*
 * Routes a target's four contact events to its matching log methods, ignoring contacts with
 * objects not tagged as CollidingObjectSelf.
 */
using TidyVanity.Engine.Physics;

namespace _TalvikCore;

/// <summary>Logs on a sample target whenever the sample's moving object touches it.</summary>
public abstract class TargetLoggingSample<TTarget> : ITalvikCollision
    where TTarget : LoggingCollisionTarget
{
    /// <summary>
    /// The cast relies on the subclass's CollisionSelfType naming TTarget: the factory looks
    /// handlers up by the exact class of self.
    /// </summary>
    public void OnTalvikTriggerEnter(TalvikBaseBehavior self, Collider other)
    {
        if (IsSelfObject(other))
        {
            ((TTarget)self).TriggerEnterLog();
        }
    }

    public void OnTalvikTriggerExit(TalvikBaseBehavior self, Collider other)
    {
        if (IsSelfObject(other))
        {
            ((TTarget)self).TriggerExitLog();
        }
    }

    public void OnTalvikCollisionEnter(TalvikBaseBehavior self, Collision collision)
    {
        if (IsSelfObject(collision.Collider))
        {
            ((TTarget)self).CollisionEnterLog();
        }
    }

    public void OnTalvikCollisionExit(TalvikBaseBehavior self, Collision collision)
    {
        if (IsSelfObject(collision.Collider))
        {
            ((TTarget)self).CollisionExitLog();
        }
    }

    /// <summary>
    /// Goes by the scene object's tag, which TalvikBaseBehavior sets to the class name on creation,
    /// so retagging the object stops the logging.
    /// </summary>
    private static bool IsSelfObject(Collider other) => TagHelper.Check<CollidingObjectSelf>(other.SceneObject.Tag);
}
