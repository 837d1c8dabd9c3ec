using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>A collectable that gives itself to every collector of its type whose collider enters its trigger.</summary>
/// <remarks>Triggers between two static colliders report nothing, so the collector or the collectable needs a body.</remarks>
public abstract class CollectableTriggerBase : CollectableBase
{
    // Reused on every contact, so that a touch allocates nothing.
    private readonly List<CollectorBase> _collectors = [];

    protected override void OnTriggerEntered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.SceneObject.GetComponents(_collectors);
        try
        {
            foreach (var collector in _collectors)
            {
                if (collector.collectableType == GetCollectableType())
                {
                    collector.Collect(this);
                }
            }
        }
        finally
        {
            _collectors.Clear();
        }
    }
}
