using System.Diagnostics;
using System.Globalization;
using _Game;
using TidyVanity.Engine.Benchmarks.DrawCompare;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// The chosen level's spill, headless and as fast as it runs, stepped three ways: on the main thread alone, shared
/// with the solver's workers that rest between steps, and shared with workers kept spinning. Each way plays the
/// Unpack phase twice and reports the frames from the release of the second.
/// </summary>
internal static class SolverThreadsMode
{
    public const string Argument = "solver-threads";

    private static readonly (string Name, int FromBodies, bool Spinning)[] Ways =
    [
        ("main thread only", int.MaxValue, false),
        ("workers resting between steps", 1, false),
        ("workers kept spinning", 1, true),
    ];

    public static int Run(TextWriter output)
    {
        output.WriteLine($"Frames from the release to Sort, headless, fixed step 1/60 s ({Environment.ProcessorCount} processors):");
        foreach (var way in Ways)
        {
            Measure(way.FromBodies, way.Spinning);
            var (samples, name) = Measure(way.FromBodies, way.Spinning);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}, {way.Name,-30} {samples.Summary()}, slowest {samples.Max:0.000} ms"));
        }

        return 0;
    }

    private static (FrameSamples Samples, string Level) Measure(int fromBodies, bool spinning)
    {
        using var spill = LevelSpill.Largest();
        spill.Scene.Physics.ParallelStepBodyCount = fromBodies;
        spill.Scene.Physics.WorkersKeepSpinning = spinning;
        var released = new FrameSamples(512);
        spill.RunUntil(() => spill.Level.CurrentState == LevelState.Sort, limit: 60 * 60, "Sort", () =>
        {
            var start = Stopwatch.GetTimestamp();
            spill.Scene.RunFrame(LevelSpill.FrameSeconds);
            if (spill.Drawer.CurrentState is DrawerStates.Rotate or DrawerStates.Rotated)
            {
                released.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        });
        spill.Scene.Physics.WorkersKeepSpinning = false;
        return (released, $"{spill.LevelName} ({spill.Items} items)");
    }
}
