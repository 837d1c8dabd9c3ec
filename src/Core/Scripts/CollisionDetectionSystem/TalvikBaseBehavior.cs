using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _TalvikCore;

/// <summary>
/// Tags its scene object with its own class name and hands its trigger and collision contacts to the
/// handlers registered for its exact class, so contact rules live in small stateless classes.
/// </summary>
public class TalvikBaseBehavior : Behaviour, ITaggable
{
    private string _talvikTag = string.Empty;

    public virtual string TalvikTag
    {
        get => _talvikTag;
        private set
        {
            _talvikTag = value;
            SceneObject.Tag = value;
        }
    }

    public virtual void SetDefaultTag() => TalvikTag = GetType().Name;

    protected override void OnCreated() => SetDefaultTag();

    protected override void OnTriggerEntered(Collider other)
    {
        foreach (var handler in CollisionFactory.Get(GetType()))
        {
            handler.OnTalvikTriggerEnter(this, other);
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        foreach (var handler in CollisionFactory.Get(GetType()))
        {
            handler.OnTalvikTriggerExit(this, other);
        }
    }

    protected override void OnCollisionStarted(Collision collision)
    {
        foreach (var handler in CollisionFactory.Get(GetType()))
        {
            handler.OnTalvikCollisionEnter(this, collision);
        }
    }

    protected override void OnCollisionEnded(Collision collision)
    {
        foreach (var handler in CollisionFactory.Get(GetType()))
        {
            handler.OnTalvikCollisionExit(this, collision);
        }
    }
}
