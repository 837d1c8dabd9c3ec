using System.Numerics;
using BenchmarkDotNet.Attributes;
using TidyVanity.Engine.Physics;
using TidyVanity.Tests.Shared.Physics;

namespace TidyVanity.Engine.Benchmarks;

/// <summary>
/// One frame of exactly one physics step with 60 or 200 mixed items dropped in layers of 100 onto a walled floor under
/// the game's gravity, with four sorting-box triggers: while the items land and tumble, and once they have come to rest;
/// on one thread and shared among the solver's workers.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const float FrameSeconds = 1f / 50f;
    private Scene _falling = null!;
    private Scene _resting = null!;

    [Params(60, 200)]
    public int ItemCount { get; set; }

    /// <summary>Whether the step is shared among the solver's workers from 80 awake bodies, as the sandbox does.</summary>
    [Params(false, true)]
    public bool Parallel { get; set; }

    /// <summary>
    /// Each measured frame runs on a fresh scene, so the few frames before it would otherwise run the solver's code
    /// before the runtime has optimised it; a whole settling run first gets it there.
    /// </summary>
    [GlobalSetup(Target = nameof(FallingFrame))]
    public void WarmUpFalling() => BuildPile().RunFrames(500, FrameSeconds);

    /// <summary>A fresh drop each time, measured at the frame when the lower layer hits the floor and the upper one lands on it.</summary>
    [IterationSetup(Target = nameof(FallingFrame))]
    public void SetupFalling()
    {
        _falling = BuildPile();
        _falling.RunFrames(12, FrameSeconds);
    }

    [GlobalSetup(Target = nameof(RestingFrame))]
    public void SetupResting()
    {
        _resting = BuildPile();
        _resting.RunFrames(500, FrameSeconds);
    }

    [Benchmark]
    public void FallingFrame() => _falling.RunFrame(FrameSeconds);

    [Benchmark]
    public void RestingFrame() => _resting.RunFrame(FrameSeconds);

    private Scene BuildPile()
    {
        var scene = new Scene();
        scene.Physics.Gravity = new Vector3(0f, -78.48f, 0f);
        scene.Physics.ParallelStepBodyCount = Parallel ? 80 : int.MaxValue;
        Solid(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));
        Solid(scene, "wall west", new Vector3(-6f, 1f, 0f), new Vector3(0.5f, 2f, 12f));
        Solid(scene, "wall east", new Vector3(6f, 1f, 0f), new Vector3(0.5f, 2f, 12f));
        Solid(scene, "wall south", new Vector3(0f, 1f, -6f), new Vector3(12f, 2f, 0.5f));
        Solid(scene, "wall north", new Vector3(0f, 1f, 6f), new Vector3(12f, 2f, 0.5f));
        for (var i = 0; i < 4; i++)
        {
            var sorter = Solid(scene, $"sorting box {i}", new Vector3(i < 2 ? -3f : 3f, 0.5f, i % 2 == 0 ? -3f : 3f), new Vector3(2f, 1f, 2f));
            sorter.IsTrigger = true;
        }

        var random = new Random(5);
        for (var i = 0; i < ItemCount; i++)
        {
            var item = scene.CreateObject($"item {i}").Transform;
            item.Position = new Vector3((i % 10) - 4.5f + Spread(random, 0.2f), 1f + (i / 100), ((i / 10) % 10) - 4.5f + Spread(random, 0.2f));
            item.EulerAngles = new Vector3(Spread(random, 180f), Spread(random, 180f), 0f);
            MixedItemShapes.AddCollider(item.SceneObject, i);

            item.SceneObject.AddComponent<Rigidbody>();
        }

        return scene;
    }

    private static BoxCollider Solid(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var solid = scene.CreateObject(name).Transform;
        solid.Position = position;
        var collider = solid.SceneObject.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    private static float Spread(Random random, float half) => (((float)random.NextDouble() * 2f) - 1f) * half;
}
