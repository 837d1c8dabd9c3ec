using System.Diagnostics;
using TidyVanity.Engine.Benchmarks.DrawCompare;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// Sort on the largest level, headless and as fast as it runs: frames with every item on the floor and nobody
/// playing, then frames with an item held while the box row slides, timed, and their allocations counted while a
/// slide is under way. It plays twice and reports the second.
/// </summary>
internal static class SortProfileMode
{
    public const string Argument = "sort-profile";

    private const double MedianTarget = 2.0;
    private const int IdleFrames = 300;
    private const int WarmUpFrames = 600;
    private const int HeldFrames = 600;

    public static int Run(TextWriter output)
    {
        Measure(TextWriter.Null);
        return Measure(output);
    }

    private static int Measure(TextWriter output)
    {
        using var hold = SortHold.InSort();
        var idle = FrameSamples.Measure(0, IdleFrames, () => hold.Scene.RunFrame(LevelSpill.FrameSeconds));
        hold.Grab();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            hold.Step();
            hold.Scene.RunFrame(LevelSpill.FrameSeconds);
        }

        var held = new FrameSamples(HeldFrames);
        var allocations = new FrameAllocations();
        for (var i = 0; i < HeldFrames; i++)
        {
            allocations.Measure(() =>
            {
                hold.Step();
                var start = Stopwatch.GetTimestamp();
                hold.Scene.RunFrame(LevelSpill.FrameSeconds);
                held.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            });
        }

        output.WriteLine($"Sort of {hold.Name}, headless, fixed step 1/60 s, the countdown running: {hold.CountdownRuns}");
        output.WriteLine($"  every item on the floor, idle   {idle.Summary()} (target median under {MedianTarget} ms)");
        output.WriteLine($"  an item held, the row sliding   {held.Summary()}, still held: {hold.IsHolding}");
        output.WriteLine($"  while held and sliding          {allocations.Summary()} (target 0 B)");
        return idle.Median <= MedianTarget && held.Median <= MedianTarget && allocations.Bytes == 0 && hold.IsHolding ? 0 : 2;
    }
}
