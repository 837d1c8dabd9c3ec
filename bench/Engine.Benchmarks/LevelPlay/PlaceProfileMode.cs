using System.Diagnostics;
using System.Globalization;
using _Game;
using TidyVanity.Engine.Benchmarks.DrawCompare;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// The largest level played whole by the automatic player, headless and as fast as it runs, from its first frame to
/// the win panel: every Place frame is timed and its allocations counted, and the whole level's game time is set
/// against the wall time it took, phase by phase. It plays twice and reports the second.
/// </summary>
/// <remarks>
/// Place's steady part starts after the frame that sent the first item and ends before the frame that leaves Place:
/// the frame that enters Place sets the organizer up, the first sending frame starts the first box, and the last
/// one starts the finish sequence, each once a level.
/// </remarks>
internal static class PlaceProfileMode
{
    public const string Argument = "place-profile";

    private const double RealTimeTarget = 150.0;

    public static int Run(TextWriter output)
    {
        // The first play of a process pays for compiling every code path it meets; the second is the one measured.
        Measure(TextWriter.Null);
        return Measure(output);
    }

    private static int Measure(TextWriter output)
    {
        using var spill = LevelSpill.LargestUnplayed();
        var flights = PlaceFlights.Of(spill);
        var place = new AllocatingFrames();
        var steady = new AllocatingFrames();
        var busy = new FrameSamples(256);
        var phases = new PhaseTimes();
        var (frames, peakFlights, sent) = (0, 0, false);
        var wall = Stopwatch.GetTimestamp();
        spill.RunUntil(() => spill.IsWon, limit: 60 * 600, "the win panel", () =>
        {
            var (wasPlacing, rowX) = (flights.IsPlacing, flights.RowX);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            spill.Scene.RunFrame(LevelSpill.FrameSeconds);
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            frames++;
            phases.Add(spill.Level.CurrentState, milliseconds, allocated);
            var (placing, inFlight) = (flights.IsPlacing, flights.InFlight);
            if (wasPlacing || placing)
            {
                place.Add(milliseconds, allocated);
            }

            if (sent && wasPlacing && placing)
            {
                steady.Add(milliseconds, allocated);
            }

            if (placing && inFlight > 0)
            {
                sent = true;
                peakFlights = Math.Max(peakFlights, inFlight);
                if (rowX != flights.RowX)
                {
                    busy.Add(milliseconds);
                }
            }
        });

        var wallSeconds = Stopwatch.GetElapsedTime(wall).TotalSeconds;
        var gameSeconds = frames * LevelSpill.FrameSeconds;
        var realTime = gameSeconds / wallSeconds;
        output.WriteLine($"Place of {spill.LevelName} ({spill.Items} items), headless, fixed step 1/60 s:");
        output.WriteLine($"  every Place frame            {place.Summary()}");
        output.WriteLine($"  steady, after the first send {steady.Summary()} (target 0 B)");
        output.WriteLine($"  the row sliding, items flying {busy.Summary()}; up to {peakFlights} items in the air at once");
        output.WriteLine("The whole level, from the first frame to the win panel:");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {frames} frames, {gameSeconds:0.00} s of game in {wallSeconds:0.000} s of wall time: {realTime:0} times real time (target at least {RealTimeTarget:0})"));
        phases.Write(output);
        return steady.Bytes == 0 && realTime >= RealTimeTarget ? 0 : 2;
    }

    /// <summary>Frame times with the bytes each frame allocated.</summary>
    private sealed class AllocatingFrames
    {
        private readonly FrameSamples _times = new(1024);
        private readonly FrameAllocations _allocations = new();

        public long Bytes => _allocations.Bytes;

        public void Add(double milliseconds, long bytes)
        {
            _times.Add(milliseconds);
            _allocations.Add(bytes);
        }

        public string Summary() => $"{_times.Summary()}; {_allocations.Summary()}";
    }

    /// <summary>Frames, wall time and allocations per level state, each frame counted in the state it ended in.</summary>
    private sealed class PhaseTimes
    {
        private readonly SortedDictionary<LevelState, (double Milliseconds, FrameAllocations Allocations)> _phases = [];

        public void Add(LevelState state, double milliseconds, long bytes)
        {
            if (!_phases.TryGetValue(state, out var phase))
            {
                phase = (0, new FrameAllocations());
            }

            phase.Allocations.Add(bytes);
            _phases[state] = (phase.Milliseconds + milliseconds, phase.Allocations);
        }

        public void Write(TextWriter output)
        {
            foreach (var (state, (milliseconds, allocations)) in _phases)
            {
                var frames = allocations.Frames;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {state,-9} {frames,5} frames, {milliseconds,7:0.0} ms, {milliseconds / frames:0.000} ms a frame; {allocations.Summary()}"));
            }
        }
    }
}
