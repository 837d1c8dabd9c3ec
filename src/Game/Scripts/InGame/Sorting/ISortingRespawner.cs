namespace _Game;

/// <summary>
/// The level's respawn zone as a sorting box sees it: a box puts an item it refuses far out to the side back through
/// it. The zone registers itself as <see cref="Current"/> while it lives; one is expected per level.
/// </summary>
public interface ISortingRespawner
{
    static ISortingRespawner? Current { get; set; }

    /// <summary>Stops the item and moves it to its respawn point, or to one of the zone's own.</summary>
    void Respawn(ISortingItem sortingItem);
}
