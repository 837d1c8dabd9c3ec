using BenchmarkDotNet.Attributes;
using TidyVanity.Desktop.Sandbox;

namespace TidyVanity.Engine.Benchmarks;

/// <summary>
/// One headless frame of the sandbox with 40 (as it starts) or 200 items: while they pour out of the tipped box and
/// tumble on the floor, and once they have come to rest there. Everything but drawing runs: physics, triggers, behaviours,
/// the camera rig, the interface's layout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SandboxBenchmark
{
    /// <summary>The most items the sandbox is measured with.</summary>
    public const int MostItems = 200;

    /// <summary>One physics step's worth, so that every measured frame steps the physics once, as most frames at 60 Hz do.</summary>
    private const float FrameSeconds = 1f / 50f;

    /// <summary>A second after the tip: the box is fully over and the pile is still sliding apart.</summary>
    private const int FramesToSpill = 50;

    /// <summary>Ten seconds: the box has stood up again and the spilled items lie still.</summary>
    private const int FramesToRest = 500;

    /// <summary>The items start stacked above the box's floor and need a moment to drop into it.</summary>
    private const int FramesToFill = 25;

    private Scene _settling = null!;
    private Scene _resting = null!;

    [Params(SandboxItems.DefaultCount, MostItems)]
    public int ItemCount { get; set; }

    /// <summary>A whole spill first, so that the measured frames run optimised code rather than the first compile.</summary>
    [GlobalSetup(Target = nameof(SettlingFrame))]
    public void WarmUpSettling() => Spill(ItemCount, FramesToRest);

    [IterationSetup(Target = nameof(SettlingFrame))]
    public void SetupSettling() => _settling = Spill(ItemCount, FramesToSpill).Scene;

    [GlobalSetup(Target = nameof(RestingFrame))]
    public void SetupResting() => _resting = Spill(ItemCount, FramesToRest).Scene;

    [Benchmark]
    public void SettlingFrame() => _settling.RunFrame(FrameSeconds);

    [Benchmark]
    public void RestingFrame() => _resting.RunFrame(FrameSeconds);

    /// <summary>The sandbox with <paramref name="items"/> items, let fall into the box, tipped, and run for <paramref name="framesAfterTip"/> frames.</summary>
    internal static SandboxWorld Spill(int items, int framesAfterTip, float frameSeconds = FrameSeconds)
    {
        var world = SandboxScene.Create(items);
        var scene = world.Scene;
        scene.Input.Screen.Resize(540, 960);
        scene.RunFrames(FramesToFill, frameSeconds);
        world.Box.Tip();
        scene.RunFrames(framesAfterTip, frameSeconds);
        return world;
    }
}
