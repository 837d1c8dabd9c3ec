using _Game;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// What Place is doing on a played level: how many items are in the air between their boxes and the organizer, and
/// where the box row stands, which each placement box slides to centre itself as it starts sending.
/// </summary>
internal sealed class PlaceFlights
{
    private readonly Level _level;
    private readonly BoxSlider _row;

    private PlaceFlights(Level level, BoxSlider row)
    {
        _level = level;
        _row = row;
    }

    public int InFlight
    {
        get
        {
            var flights = 0;
            foreach (var box in _level.placementBoxes)
            {
                flights += box.FlightCount;
            }

            return flights;
        }
    }

    /// <exception cref="InvalidOperationException">The level was left before its win: its countdown ran out and the player retried.</exception>
    public float RowX => EngineObject.IsPresent(_row)
        ? _row.Transform.Position.X
        : throw new InvalidOperationException("The level was left before its win (its countdown ran out and the player retried): this play gives no figures.");

    public bool IsPlacing => _level.CurrentState == LevelState.Place;

    public static PlaceFlights Of(LevelSpill spill) =>
        new(spill.Level, spill.Scene.FindFirst<BoxSlider>() ?? throw new InvalidOperationException("The level has no box row."));

    /// <summary>
    /// Plays the largest level with the automatic player until Place has the most items in the air it ever has: one
    /// leaves every send interval and each flies for the flight time. Ten minutes, as the place profile allows: the
    /// 80-item level sorts in up to five and a half.
    /// </summary>
    public static LevelSpill BusiestLevel()
    {
        var most = (int)MathF.Ceiling(PlacementTuning.ItemMoveTimeToGrid / PlacementBox.SendIntervalSeconds);
        var spill = LevelSpill.Largest();
        var flights = Of(spill);
        spill.RunUntil(() => flights.IsPlacing && flights.InFlight >= most, limit: 60 * 600, $"{most} items in the air in Place");
        return spill;
    }
}
