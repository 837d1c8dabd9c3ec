using System.Numerics;
using TidyVanity.Desktop.Sandbox;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Tests.Sandbox;

/// <summary>
/// Every item shape hurled at the arena's walls and floor far faster than a throw or a spill moves it (the hand
/// carries at most <see cref="ItemCarrier.MaxCarrySpeed"/> and throws at most <see cref="ItemCarrier.MaxThrowSpeed"/>,
/// and a fall from carrying height adds about 25), under the sandbox's physics settings: it must stay in the arena.
/// </summary>
public sealed class SandboxThrowTests
{
    private const float FrameSeconds = 1f / 50f;
    private const int FramesAfterThrow = 60;

    /// <summary>The item's centre starts this far short of the point it heads for, plus part of a solver step's travel.</summary>
    private const float StartGap = 2f;

    private static readonly float[] Speeds = [40f, 60f, 80f, 100f];

    /// <summary>Shares of one solver step's travel added to the start gap, so that the item meets the surface at different points of a step.</summary>
    private static readonly float[] Phases = [0f, 0.25f, 0.5f, 0.75f];

    /// <summary>Where the item is thrown, which way and how it is turned; the item's thin axis is its own y.</summary>
    private static readonly Dictionary<string, (Vector3 Target, Vector3 Direction, Quaternion Turn, Vector3 Spin)> Throws = new()
    {
        ["lying flat, level into the far wall"] = (new(0f, 0.6f, SandboxArena.HalfDepth), Vector3.UnitZ, Quaternion.Identity, Vector3.Zero),
        ["thin side first, level into the left wall"] = (new(-SandboxArena.HalfWidth, 0.6f, 0f), -Vector3.UnitX, Rotations.FromEuler(0f, 0f, 90f), Vector3.Zero),
        ["corner first, spinning, into the near right corner"] = (new(SandboxArena.HalfWidth, 0.6f, -SandboxArena.HalfDepth), Vector3.Normalize(new Vector3(1f, 0f, -1f)), Rotations.FromEuler(35f, 45f, 0f), new(0f, 30f, 20f)),
        ["down and across into the foot of the right wall"] = (new(SandboxArena.HalfWidth, 0f, 2f), Vector3.Normalize(new Vector3(1f, -1f, 0f)), Rotations.FromEuler(0f, 0f, 45f), Vector3.Zero),
        ["flat face down into the floor"] = (new(1f, 0f, 1f), -Vector3.UnitY, Quaternion.Identity, Vector3.Zero),
        ["thin side down into the floor"] = (new(-1f, 0f, -1f), -Vector3.UnitY, Rotations.FromEuler(90f, 0f, 0f), Vector3.Zero),
    };

    public static TheoryData<int, string> Cases()
    {
        var cases = new TheoryData<int, string>();
        for (var shape = 0; shape < SandboxItems.ShapeCount; shape++)
        {
            foreach (var name in Throws.Keys)
            {
                cases.Add(shape, name);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hard_thrown_item_stays_in_the_arena(int shape, string throwName)
    {
        var escapes = new List<string>();
        foreach (var speed in Speeds)
        {
            foreach (var phase in Phases)
            {
                var (position, inside) = Throw(shape, Throws[throwName], speed, phase);
                if (!inside)
                {
                    escapes.Add($"at {speed} units/s, phase {phase}: out at {position}");
                }
            }
        }

        Assert.True(escapes.Count == 0, $"{SandboxItems.ShapeName(shape)} thrown {throwName} left the arena:\n{string.Join('\n', escapes)}");
    }

    /// <summary>The same throw with continuous detection off: the item must get out, or the test above guards nothing.</summary>
    [Fact]
    public void Without_continuous_detection_a_hard_thrown_item_leaves_the_arena()
    {
        var escaped = 0;
        for (var shape = 0; shape < SandboxItems.ShapeCount; shape++)
        {
            foreach (var phase in Phases)
            {
                var (_, inside) = Throw(shape, Throws["thin side first, level into the left wall"], 80f, phase, CollisionDetectionMode.Discrete);
                escaped += inside ? 0 : 1;
            }
        }

        Assert.True(escaped > 0, "no discrete item crossed the wall at 80 units/s");
    }

    private static (Vector3 Position, bool Inside) Throw(
        int shape,
        (Vector3 Target, Vector3 Direction, Quaternion Turn, Vector3 Spin) toss,
        float speed,
        float phase,
        CollisionDetectionMode? detection = null)
    {
        var scene = new Scene("throw");
        scene.RethrowExceptions = true;
        SandboxScene.SetUpPhysics(scene.Physics);
        SandboxArena.Build(scene);
        var stepTravel = speed * FrameSeconds / scene.Physics.SubstepCount;
        var start = toss.Target - (toss.Direction * (StartGap + (phase * stepTravel)));
        var item = SandboxItems.Create(scene, scene.CreateObject("Items").Transform, shape, SandboxItems.ShapeName(shape), Color.White, start, toss.Turn);
        var body = item.Body;
        if (detection is { } mode)
        {
            body.CollisionDetection = mode;
        }

        body.Velocity = toss.Direction * speed;
        body.AngularVelocity = toss.Spin;
        for (var frame = 0; frame < FramesAfterThrow; frame++)
        {
            scene.RunFrame(FrameSeconds);
            if (!WithinOuterFaces(body.Position))
            {
                return (body.Position, false);
            }
        }

        return (body.Position, InArena(body.Position));
    }

    /// <summary>
    /// An item that hits hard may sink into a wall or the floor for a step before it is pushed back out; once its
    /// centre is past the far face of the drawn wall or floor it has gone through.
    /// </summary>
    private static bool WithinOuterFaces(Vector3 position) =>
        MathF.Abs(position.X) < SandboxArena.HalfWidth + SandboxArena.Thickness
        && MathF.Abs(position.Z) < SandboxArena.HalfDepth + SandboxArena.Thickness
        && position.Y > -SandboxArena.Thickness;

    /// <summary>The centre between the walls' inner faces and above the floor's top, up to the top of the unseen panes.</summary>
    private static bool InArena(Vector3 position) =>
        MathF.Abs(position.X) < SandboxArena.HalfWidth
        && MathF.Abs(position.Z) < SandboxArena.HalfDepth
        && position.Y > 0f
        && position.Y < SandboxArena.WallHeight + SandboxArena.PaneHeight;
}
