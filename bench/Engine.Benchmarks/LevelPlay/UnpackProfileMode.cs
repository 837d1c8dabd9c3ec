using System.Diagnostics;
using System.Globalization;
using _Game;
using TidyVanity.Engine.Benchmarks.DrawCompare;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// The whole Unpack phase of the largest level, headless and as fast as it runs: every frame from the tap-to-start
/// to the level's move to Sort is timed; then, once the items rest on the floor, the allocations of a steady frame.
/// The first plays of a process run code the runtime has not optimized yet, which a player meets long before the
/// largest level; so it plays the phase five times unmeasured (after three, the first measured play was still
/// slow), then once for each of a fixed set of seeds (where the drawer puts its items), and reports the median
/// release frame of those plays and the last play in full.
/// </summary>
internal static class UnpackProfileMode
{
    public const string Argument = "unpack-profile";

    private const double MedianTarget = 2.0;
    private const double PeakTarget = 4.0;
    private const int RestFrames = 120;
    private const int SettleFrames = 360;

    private const int WarmUpPlays = 5;

    /// <summary>One measured play each; the same seeds give two builds the same spills.</summary>
    private static readonly int[] Seeds = [1, 2, 3, 4, 5];

    public static int Run(TextWriter output)
    {
        for (var i = 0; i < WarmUpPlays; i++)
        {
            Measure(TextWriter.Null, seed: -1 - i, out _);
        }

        var releases = new FrameSamples(Seeds.Length);
        var result = 0;
        foreach (var seed in Seeds)
        {
            result = Measure(seed == Seeds[^1] ? output : TextWriter.Null, seed, out var release);
            releases.Add(release);
        }

        var each = string.Join(", ", releases.Values.Select(value => value.ToString("0.000", CultureInfo.InvariantCulture)));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  release frames   {releases.Summary()}, one a seed ({Seeds[0]} to {Seeds[^1]}): {each} ms (target median under {PeakTarget} ms)"));
        return result == 0 && releases.Median <= PeakTarget ? 0 : 2;
    }

    private static int Measure(TextWriter output, int seed, out double release)
    {
        using var spill = LevelSpill.Largest(seed);
        var phase = new FrameSamples(4096);
        var closed = new FrameSamples(512);
        var released = new FrameSamples(512);
        var (closedBytes, pourBytes) = (new FrameAllocations(), new FrameAllocations());
        var (peak, peakFrame, releaseFrame, frame) = (0.0, 0, -1, 0);
        release = 0.0;
        var releaseMilliseconds = 0.0;
        spill.RunUntil(() => spill.Level.CurrentState == LevelState.Sort, limit: 60 * 60, "Sort", () =>
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            spill.Scene.RunFrame(LevelSpill.FrameSeconds);
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            phase.Add(milliseconds);
            if (spill.Drawer.CurrentState == DrawerStates.Close)
            {
                closed.Add(milliseconds);
                closedBytes.Add(allocated);
            }

            if (releaseFrame < 0 && spill.Drawer.CurrentState is DrawerStates.Rotate or DrawerStates.Rotated && spill.Drawer.CosmeticItemDict.Values.Any(item => item.Rigidbody is { IsKinematic: false }))
            {
                releaseFrame = frame;
                releaseMilliseconds = milliseconds;
            }

            if (releaseFrame >= 0)
            {
                released.Add(milliseconds);
                pourBytes.Add(allocated);
                if (milliseconds > peak)
                {
                    (peak, peakFrame) = (milliseconds, frame - releaseFrame);
                }
            }

            frame++;
        });

        release = releaseMilliseconds;

        // The automatic player would go on to sort; at rest means nobody touches the items.
        spill.Scene.FindFirst<AutoPlayer>()!.Enabled = false;
        spill.Scene.RunFrames(SettleFrames, LevelSpill.FrameSeconds);
        var atRest = new FrameAllocations();
        for (var i = 0; i < RestFrames; i++)
        {
            atRest.Measure(() => spill.Scene.RunFrame(LevelSpill.FrameSeconds));
        }

        var awake = CosmeticItemHelper.CosmeticItemDict.Values.Count(item => item.GetTransform().GetComponent<Rigidbody>() is { IsSleeping: false });
        var returned = spill.Scene.FindFirst<LostItemReturner>()?.Returned ?? 0;
        var held = spill.Scene.FindFirst<TrayGuard>()?.Held ?? 0;

        output.WriteLine($"Unpack of {spill.LevelName} ({spill.Items} items), headless, fixed step 1/60 s, seed {seed}:");
        output.WriteLine($"  whole phase      {phase.Summary()} (target median under {MedianTarget} ms)");
        output.WriteLine($"  drawer closed    {closed.Summary()}; {closedBytes.Summary()}");
        output.WriteLine($"  from the release {released.Summary()}; {pourBytes.Summary()}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  release frame    {release:0.000} ms, the frame the drawer lets its items go"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  slowest frame    {peak:0.000} ms, {peakFrame} frames after the release (target under {PeakTarget} ms)"));
        output.WriteLine($"  at rest          {atRest.Summary()}, {awake} items awake (target 0 B)");
        output.WriteLine($"  off the floor    {returned} items put back at a lost-item point, {held} times an item pressed into the floor or a wall was set back on it (target 0 put back)");
        return phase.Median <= MedianTarget && atRest.Bytes == 0 ? 0 : 2;
    }
}
