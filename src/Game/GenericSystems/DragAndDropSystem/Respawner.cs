using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// A trigger zone that puts sorting items back into play: on entering it (or, with <see cref="useExit"/>, on
/// leaving it) an item is stopped and moved to its own respawn point, else to one of the zone's spawn points.
/// Rotation is left as it is. One zone is expected per level.
/// </summary>
public sealed class Respawner : Behaviour, ISortingRespawner
{
    public List<Transform> spawnTransforms = [];
    public bool useExit;

    public static Respawner? Instance { get; private set; }

    public IReadOnlyList<Transform> SpawnTransforms => spawnTransforms;

    public const string NoSpawnPointText = "Respawner has no spawn point";

    /// <summary>An item with no respawn point, in a zone with no spawn point, has nowhere to go: it is stopped, left where it is, and the fault logged.</summary>
    public void Respawn(IRespawnable sortingItem)
    {
        ArgumentNullException.ThrowIfNull(sortingItem);
        var target = sortingItem.GetRespawnTransform();
        Stop(sortingItem);
        if (target is null)
        {
            if (spawnTransforms.Count == 0)
            {
                Log.Error(NoSpawnPointText);
                return;
            }

            target = spawnTransforms.TvRandomItem();
        }

        sortingItem.GetTransform().Position = target.Position;
    }

    public void Respawn(ISortingItem sortingItem) => Respawn((IRespawnable)sortingItem);

    protected override void OnFirstFrame()
    {
        Instance = this;
        ISortingRespawner.Current = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (ISortingRespawner.Current == this)
        {
            ISortingRespawner.Current = null;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!useExit && other.GetComponent<IRespawnable>() is { } item)
        {
            Respawn(item);
        }
    }

    /// <summary>On the way out only an item with a respawn point of its own goes back; none is sent to a random spawn point.</summary>
    protected override void OnTriggerExited(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (useExit && IsPresent(other) && other.SceneObject.GetComponentInParent<IRespawnable>() is { } item
            && item.GetRespawnTransform() is { } target)
        {
            Stop(item);
            item.GetTransform().Position = target.Position;
        }
    }

    private static void Stop(IRespawnable item)
    {
        if (item.GetRigidbody() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }
}
