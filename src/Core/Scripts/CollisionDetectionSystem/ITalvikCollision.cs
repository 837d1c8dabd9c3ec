using TidyVanity.Engine.Physics;

namespace _TalvikCore;

/// <summary>A stateless reaction to the contacts of one component class; see <see cref="CollisionSelfTypeAttribute"/>.</summary>
public interface ITalvikCollision
{
    void OnTalvikTriggerEnter(TalvikBaseBehavior self, Collider other);

    void OnTalvikTriggerExit(TalvikBaseBehavior self, Collider other);

    void OnTalvikCollisionEnter(TalvikBaseBehavior self, Collision collision);

    void OnTalvikCollisionExit(TalvikBaseBehavior self, Collision collision);
}
