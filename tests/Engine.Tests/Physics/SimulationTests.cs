/*
 * Steps piles and single bodies through the physics and checks that the results repeat exactly and
 * that stepping allocates nothing. Two tests build identical scenes, step them by the same count
 * and compare the final poses that Poses collects, with no tolerance. The third builds its own
 * scene, where Shuttle keeps two bodies moving and StayCounter tallies trigger events, then reads
 * the allocation counter around a run of steps.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

public class SimulationTests
{
    [Fact]
    public void The_same_scene_stepped_twice_gives_bit_identical_poses()
    {
        var first = PileScene.Build(itemCount: 60);
        var second = PileScene.Build(itemCount: 60);

        first.Steps(200);
        second.Steps(200);

        var firstPoses = Poses(first);
        Assert.Equal(60, firstPoses.Count);
        Assert.Equal(firstPoses, Poses(second));
        // At least one body must have turned, or the equality above could hold for a pile that
        // never tumbled.
        Assert.Contains(firstPoses, pose => pose.Rotation != Quaternion.Identity);
    }

    /// <summary>From 1 every step is shared out; from 80 the pile switches to one thread as its bodies fall asleep.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(80)]
    public void A_step_shared_among_the_solver_s_workers_gives_the_poses_of_the_single_threaded_one(int parallelFrom)
    {
        var single = PileScene.Build(itemCount: 100);
        var parallel = PileScene.Build(itemCount: 100);
        var again = PileScene.Build(itemCount: 100);
        // The count is set before the first step, so both scenes run under it throughout; single
        // keeps its default.
        parallel.Physics.ParallelStepBodyCount = parallelFrom;
        again.Physics.ParallelStepBodyCount = parallelFrom;

        single.Steps(300);
        parallel.Steps(300);
        again.Steps(300);

        var poses = Poses(single);
        Assert.Equal(poses, Poses(parallel));
        Assert.Equal(poses, Poses(again));
    }

    [Fact]
    public void Steps_with_resting_bodies_a_sliding_one_a_kinematic_mover_and_a_trigger_allocate_nothing()
    {
        var world = new PhysicsScene(new Vector3(0f, -78.48f, 0f));
        world.Floor();
        var sensor = world.Trigger<BoxCollider>("sensor", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)).SceneObject.AddComponent<StayCounter>();
        for (var i = 0; i < 20; i++)
        {
            world.Box($"resting {i}", new Vector3((i % 5) - 2f, 0.25f, (i / 5) - 1.5f), new Vector3(0.5f));
        }

        var slider = world.Box("slider", new Vector3(0f, 0.25f, 6f), new Vector3(0.5f));
        var mover = world.Box("mover", new Vector3(0f, 1.5f, 0f), kinematic: true);
        mover.SceneObject.AddComponent<Shuttle>().Slider = slider;
        // These steps take up one-time work and the first trigger entries before measuring starts;
        // the counters are then zeroed.
        world.Steps(200);
        sensor.Stays = 0;
        sensor.Others = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Steps(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 20 resting boxes plus the mover, over 100 steps, give 2100. The slider at z = 6 lies
        // outside the sensor, which ends at z = 2.
        Assert.Equal(2100, sensor.Stays);
        Assert.Equal(0, sensor.Others);
        Assert.False(slider.IsSleeping);
    }

    /// <summary>Swings its kinematic body to and fro and keeps the slider sliding, every physics step.</summary>
    private sealed class Shuttle : Behaviour
    {
        public Rigidbody? Slider { get; set; }

        protected override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            var phase = Clock.StepCount % 50;
            // A triangle wave of 50 steps: x climbs to 1.0 at phase 25 and falls to 0.04 at phase
            // 49, so the mover stays inside the sensor.
            body.MovePosition(new Vector3((phase < 25 ? phase : 50 - phase) * 0.04f, 1.5f, 0f));
            Slider!.AddForce(new Vector3(phase < 25 ? 0.5f : -0.5f, 0f, 0f), ForceMode.Acceleration);
        }
    }

    private sealed class StayCounter : Behaviour
    {
        public int Stays { get; set; }

        public int Others { get; set; }

        protected override void OnTriggerStaying(Collider other) => Stays++;

        protected override void OnTriggerEntered(Collider other) => Others++;

        protected override void OnTriggerExited(Collider other) => Others++;
    }

    private static List<(Vector3 Position, Quaternion Rotation)> Poses(PhysicsScene world) =>
        [.. world.Scene.FindAll<Rigidbody>().Select(body => (body.Transform.Position, body.Transform.Rotation))];
}
