/*
 * Pours the same items in a fresh sandbox three times, once with the parallel threshold out of
 * reach and twice with it in force, and compares the final poses item by item.
 */
using _Game;
using System.Numerics;
using TidyVanity.Desktop.Sandbox;

namespace TidyVanity.Desktop.Tests.Sandbox;

public sealed class SandboxPourTests
{
    private const float FrameSeconds = 1f / 50f;
    private const int Items = 160;

    /// <summary>The pour with enough items to step on the solver's workers lands every item where the single-threaded pour does, every time.</summary>
    [Fact]
    public void A_big_pour_lands_the_same_on_the_solver_s_workers_as_on_one_thread()
    {
        // With fewer items than the threshold, the comparison would not reach the parallel step.
        Assert.True(Items >= ItemPhysics.ParallelStepBodyCount);

        var single = Pour(parallelFrom: int.MaxValue);
        var parallel = Pour(ItemPhysics.ParallelStepBodyCount);
        var again = Pour(ItemPhysics.ParallelStepBodyCount);

        // The floats are compared without a tolerance, so any drift between the runs fails.
        Assert.Equal(single, parallel);
        Assert.Equal(single, again);
    }

    private static List<(Vector3 Position, Quaternion Rotation)> Pour(int parallelFrom)
    {
        var world = SandboxScene.Create(Items);
        world.Scene.Physics.ParallelStepBodyCount = parallelFrom;
        world.Scene.RunFrames(25, FrameSeconds);
        // The items get half a second before the tip and two seconds after it.
        world.Box.Tip();
        world.Scene.RunFrames(100, FrameSeconds);
        return [.. world.Items.Select(item => (item.Body.Position, item.Body.Rotation))];
    }
}
