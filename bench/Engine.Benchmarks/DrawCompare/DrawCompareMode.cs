using System.Globalization;
using Raylib_cs;
using _Game;
using TidyVanity.Desktop.Sandbox;
using TidyVanity.Engine.Benchmarks.LevelPlay;

namespace TidyVanity.Engine.Benchmarks.DrawCompare;

/// <summary>
/// <c>draw-compare [FRAMES]</c>: in one raylib window, the resting sandbox drawn through the host's scene renderer
/// with the whole engine frame, against a bare raylib loop drawing again the frames the engine drew (the same meshes
/// at the same transforms from the same view, smoothed into the window as the game is); then the host's full window
/// frame with 40, 150 and 200 items kept in motion; then the largest shipped level at its busiest, both ways: the
/// spill out of its drawer, an item held in Sort while the row slides, and the items flying into the organizer in
/// Place. The frame rate is not capped, so frames are as long as their work.
/// </summary>
internal static class DrawCompareMode
{
    public const string Argument = "draw-compare";
    public const int DefaultFrames = 600;

    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 60;

    /// <summary>Ten seconds at 60 Hz after the tip: the box stands again and the items lie still.</summary>
    private const int FramesToRest = 600;

    /// <summary>From the tilt: the items pour out, land and settle into a heap.</summary>
    private const int SpillFrames = 150;

    /// <summary>Five seconds of Sort: an item held, the row sliding to one end and back about four times.</summary>
    private const int SortFrames = 300;

    /// <summary>From the most items in the air: the first box's landings, then the next box centring the row on itself and sending.</summary>
    private const int PlaceFrames = 150;

    /// <summary>A window frame must fit the 60 Hz display's frame.</summary>
    private const double FrameBudget = 1000.0 / 60.0;

    /// <summary>The figure the engine's drawing must stay within, as a multiple of the bare loop's median frame.</summary>
    private const double AllowedRatio = 1.05;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var frames = args.Count > 0 ? int.Parse(args[0], NumberStyles.None, CultureInfo.InvariantCulture) : DefaultFrames;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "draw-compare");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("No window could be opened; run under a display, for example xvfb-run -a.");
            return 1;
        }

        try
        {
            Raylib.SetTargetFPS(0);
            var within = Compare(frames, output);
            InMotion(SandboxItems.DefaultCount, frames, output);
            InMotion(150, frames, output);
            InMotion(SandboxBenchmark.MostItems, frames, output);
            within &= CompareLevelSpill(output);
            within &= CompareLevelSort(output);
            within &= CompareLevelPlace(output);
            return within ? 0 : 2;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Compare(int frames, TextWriter output)
    {
        var world = SandboxBenchmark.Spill(SandboxBenchmark.MostItems, FramesToRest, EngineDrawLoop.FrameSeconds);
        FrameSamples engine = null!;
        FrameSamples drawing = null!;
        BareSamples bare = null!;

        // Whichever loop runs first pays for the driver's and the runtime's warm-up (seen as a 1.8 times gap in
        // either direction), so both loops run once unmeasured and the second round is the one compared.
        for (var round = 0; round < 2; round++)
        {
            using (var loop = EngineDrawLoop.MeshesOnly(world.Scene))
            {
                engine = FrameSamples.Measure(WarmUpFrames, frames, () => loop.Frame());
                drawing = loop.Drawing.Last(frames);
                bare = BareSamples.Measure(loop.Recorded.Last(frames), frames);
            }
        }

        output.WriteLine($"Resting sandbox, {SandboxBenchmark.MostItems} items, {bare.Meshes} meshes, {Width}x{Height}:");
        output.WriteLine($"  whole engine frame, drawn      {engine.Summary()}");
        var within = WriteComparison(drawing, bare, output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  whole engine frame / bare      {engine.Median / bare.Smoothed.Median:0.000} at the median, {engine.P95 / bare.Smoothed.P95:0.000} at p95"));
        return within;
    }

    /// <summary>The box is tipped again whenever it stands up, so the items keep pouring and tumbling for the whole run.</summary>
    private static void InMotion(int items, int frames, TextWriter output)
    {
        var world = SandboxScene.Create(items);
        world.Scene.Input.Screen.Resize(Width, Height);
        using var loop = EngineDrawLoop.WholeFrame(world.Scene);
        var samples = FrameSamples.Measure(WarmUpFrames, frames, () => loop.Frame(world.Box.Tip));
        output.WriteLine($"Window frame, sandbox with {items} items in motion: {samples.Summary()}");
    }

    /// <summary>
    /// The largest level's spill, played by the automatic player: the engine's frames from the tilt on, drawn, against
    /// the bare loop drawing the same frames again; then the whole window frame, interface included, through another
    /// spill. Each boot spills once, so a first unmeasured boot pays the warm-up.
    /// </summary>
    private static bool CompareLevelSpill(TextWriter output)
    {
        FrameSamples engine = null!;
        FrameSamples drawing = null!;
        BareSamples bare = null!;
        for (var round = 0; round < 2; round++)
        {
            using var spill = TiltedLevel();
            using var loop = EngineDrawLoop.MeshesOnly(spill.Scene);
            engine = FrameSamples.Measure(0, SpillFrames, () => loop.Frame());
            drawing = loop.Drawing.Last(SpillFrames);
            bare = BareSamples.Measure(loop.Recorded.Last(SpillFrames), SpillFrames);
        }

        FrameSamples window;
        string name;
        using (var spill = TiltedLevel())
        using (var loop = EngineDrawLoop.WholeFrame(spill.Scene))
        {
            name = $"{spill.LevelName}, {spill.Items} items";
            window = FrameSamples.Measure(0, SpillFrames, () => loop.Frame());
        }

        output.WriteLine($"The spill of {name}, {bare.Meshes} meshes at the end, {SpillFrames} frames from the tilt:");
        output.WriteLine($"  whole engine frame, drawn      {engine.Summary()}");
        var within = WriteComparison(drawing, bare, output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  window frame with interface    {window.Summary()} (p95 allowed {FrameBudget:0.0} ms)"));
        return within && window.P95 <= FrameBudget;
    }

    /// <summary>
    /// The largest level in Sort: an item held and circling over the tray while the box row slides, drawn by the
    /// engine against the bare loop drawing the same frames again, then the whole window frame with the interface.
    /// </summary>
    private static bool CompareLevelSort(TextWriter output)
    {
        FrameSamples drawing = null!;
        BareSamples bare = null!;
        for (var round = 0; round < 2; round++)
        {
            using var hold = HeldInSort();
            using var loop = EngineDrawLoop.MeshesOnly(hold.Scene);
            FrameSamples.Measure(0, SortFrames, () => loop.Frame(hold.Step));
            drawing = loop.Drawing.Last(SortFrames);
            bare = BareSamples.Measure(loop.Recorded.Last(SortFrames), SortFrames);
        }

        FrameSamples window;
        string name;
        using (var hold = HeldInSort())
        using (var loop = EngineDrawLoop.WholeFrame(hold.Scene))
        {
            name = hold.Name;
            window = FrameSamples.Measure(WarmUpFrames, SortFrames, () => loop.Frame(hold.Step));
        }

        output.WriteLine($"Sort of {name}, {bare.Meshes} meshes, an item held while the row slides, {SortFrames} frames:");
        var within = WriteComparison(drawing, bare, output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  window frame with interface    {window.Summary()} (p95 allowed {FrameBudget:0.0} ms)"));
        return within && window.P95 <= FrameBudget;
    }

    /// <summary>
    /// The largest level in Place with the most items in the air: the engine draws on from that moment, through the
    /// landings and the next box's start, and the bare loop draws the same frames again; then the whole window frame
    /// with the interface, through the same stretch of another play.
    /// </summary>
    private static bool CompareLevelPlace(TextWriter output)
    {
        FrameSamples drawing = null!;
        BareSamples bare = null!;
        var inFlight = 0;
        for (var round = 0; round < 2; round++)
        {
            using var spill = PlaceFlights.BusiestLevel();
            inFlight = PlaceFlights.Of(spill).InFlight;
            using var loop = EngineDrawLoop.MeshesOnly(spill.Scene);
            FrameSamples.Measure(0, PlaceFrames, () => loop.Frame());
            drawing = loop.Drawing.Last(PlaceFrames);
            bare = BareSamples.Measure(loop.Recorded.Last(PlaceFrames), PlaceFrames);
        }

        FrameSamples window;
        string name;
        using (var spill = PlaceFlights.BusiestLevel())
        using (var loop = EngineDrawLoop.WholeFrame(spill.Scene))
        {
            name = $"{spill.LevelName}, {spill.Items} items";
            window = FrameSamples.Measure(0, PlaceFrames, () => loop.Frame());
        }

        output.WriteLine($"Place of {name}, {bare.Meshes} meshes at the end, {PlaceFrames} frames from {inFlight} items in the air:");
        var within = WriteComparison(drawing, bare, output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  window frame with interface    {window.Summary()} (p95 allowed {FrameBudget:0.0} ms)"));
        return within && window.P95 <= FrameBudget;
    }

    /// <summary>
    /// The engine's drawing against the bare loop's, both smoothed as the game is; the unsmoothed bare loop is shown
    /// beside them so that the smoothing's own cost stays in sight. Only the first ratio is held to the limit.
    /// </summary>
    private static bool WriteComparison(FrameSamples drawing, BareSamples bare, TextWriter output)
    {
        var ratio = drawing.Median / bare.Smoothed.Median;
        output.WriteLine($"  engine drawing                 {drawing.Summary()}");
        output.WriteLine($"  bare raylib loop, smoothed     {bare.Smoothed.Summary()}");
        output.WriteLine($"  bare raylib loop, unsmoothed   {bare.Unsmoothed.Summary()}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  engine drawing / bare          {ratio:0.000} at the median, {drawing.P95 / bare.Smoothed.P95:0.000} at p95 (allowed {AllowedRatio:0.00})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  engine drawing / unsmoothed    {drawing.Median / bare.Unsmoothed.Median:0.000} at the median, {drawing.P95 / bare.Unsmoothed.P95:0.000} at p95"));
        return ratio <= AllowedRatio;
    }

    private static SortHold HeldInSort()
    {
        var hold = SortHold.InSort();
        hold.Grab();
        return hold;
    }

    /// <summary>The largest level booted in this window's size and played headless up to the drawer's tilt.</summary>
    private static LevelSpill TiltedLevel()
    {
        var spill = LevelSpill.Largest();
        spill.RunUntil(() => spill.Drawer.CurrentState is DrawerStates.Rotate or DrawerStates.Rotated, limit: 60 * 60, "the drawer's tilt");
        return spill;
    }

    /// <summary>The bare loop over the engine's measured frames, once smoothed and once straight into the window.</summary>
    private sealed record BareSamples(int Meshes, FrameSamples Smoothed, FrameSamples Unsmoothed)
    {
        public static BareSamples Measure(DrawnFrames recording, int frames)
        {
            using var loop = new BareRaylibLoop(recording, Width, Height);
            var smoothed = FrameSamples.Measure(WarmUpFrames, frames, loop.Frame);
            var unsmoothed = FrameSamples.Measure(WarmUpFrames, frames, loop.FrameUnsmoothed);
            return new BareSamples(loop.MeshCount, smoothed, unsmoothed);
        }
    }
}
