using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Unpacking;

/// <summary>
/// Every kind of the shipped catalog, at the floor's scale, hurled at the walled floor's tall walls and at the floor
/// under the game's solver settings and Sort's gravity, faster than a fall out of the drawer (about 30 units/s) or a
/// flick of the hand: it must stay on the floor. The near side is left out: it opens for Sort, and an item flung over
/// its low rim is put back by the lost-item returner.
/// </summary>
public sealed class ItemThrowTests
{
    private const float FrameSeconds = 1f / 60f;
    private const int FramesAfterThrow = 60;
    private const float StartGap = 2f;

    private const float GuardSpeed = 250f;

    private static readonly float[] Speeds = [30f, 50f, 80f];
    private static readonly float[] Phases = [0f, 0.5f];

    private static readonly Vector2 Half = UnpackGroundTemplate.HalfSize;
    private static readonly Vector3 Middle = UnpackGroundTemplate.Centre;

    private static readonly Dictionary<string, (Vector3 Target, Vector3 Direction, Quaternion Turn, Vector3 Spin)> Throws = new()
    {
        ["level into the far wall"] = (Middle + new Vector3(0.5f, 0.8f, Half.Y), Vector3.UnitZ, Quaternion.Identity, Vector3.Zero),
        ["lying, end first, into the left wall"] = (Middle + new Vector3(-Half.X, 0.8f, 1f), -Vector3.UnitX, Rotations.FromEuler(0f, 0f, 90f), Vector3.Zero),
        ["spinning into the far right corner"] = (Middle + new Vector3(Half.X, 0.8f, Half.Y), Vector3.Normalize(new Vector3(1f, 0f, 1f)), Rotations.FromEuler(35f, 45f, 0f), new Vector3(0f, 30f, 20f)),
        ["down into the floor"] = (Middle + new Vector3(1f, UnpackGroundTemplate.FloorTop, -1f), -Vector3.UnitY, Rotations.FromEuler(90f, 0f, 0f), Vector3.Zero),
    };

    private static readonly CosmeticCatalog Catalog = GameContentLoader.Load(ContentFolder.Shipped).Content!.Catalog;

    public static TheoryData<CosmeticType, string> Cases()
    {
        var cases = new TheoryData<CosmeticType, string>();
        foreach (var data in Catalog.CosmeticDataList)
        {
            foreach (var name in Throws.Keys)
            {
                cases.Add(data.CurrentType, name);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hard_thrown_item_stays_on_the_floor(CosmeticType kind, string throwName)
    {
        var escapes = new List<string>();
        foreach (var speed in Speeds)
        {
            foreach (var phase in Phases)
            {
                var position = Throw(kind, Throws[throwName], speed, phase);
                if (!OnTheFloor(position))
                {
                    escapes.Add($"at {speed} units/s, phase {phase}: out at {position}");
                }
            }
        }

        Assert.True(escapes.Count == 0, $"{kind} thrown {throwName} left the floor:\n{string.Join('\n', escapes)}");
    }

    /// <summary>
    /// The solids' thickness alone holds these speeds; far faster and without the sweep an item must get through, or
    /// the test above could not see an item escape.
    /// </summary>
    [Fact]
    public void Far_faster_and_without_continuous_detection_a_thrown_item_gets_through()
    {
        var escaped = Catalog.CosmeticDataList.Count(data =>
            Throws.Values.Any(toss => !OnTheFloor(Throw(data.CurrentType, toss, GuardSpeed, 0f, CollisionDetectionMode.Discrete))));

        Assert.True(escaped > 0, $"no item thrown at {GuardSpeed} units/s without the sweep got through");
    }

    private static Vector3 Throw(
        CosmeticType kind,
        (Vector3 Target, Vector3 Direction, Quaternion Turn, Vector3 Spin) toss,
        float speed,
        float phase,
        CollisionDetectionMode detection = CollisionDetectionMode.Continuous)
    {
        var scene = new Scene("throw") { RethrowExceptions = true };
        ItemPhysics.Apply(scene.Physics);
        scene.Physics.Gravity = Level.SortGravity;
        UnpackGroundTemplate.Build(scene, parent: null).SetActivateUpWall(true);
        var data = Catalog.GetCosmeticData(kind);
        var blueprint = data.Blueprints[0];
        var template = new CosmeticItemTemplates(new CosmeticMaterials()).For(data, blueprint.ColorType, blueprint.Blueprint!);
        var stepTravel = speed / 50f;
        var start = toss.Target - (toss.Direction * (StartGap + (phase * stepTravel)));
        var item = scene.Instantiate(template, start, toss.Turn, parent: null);
        item.Transform.LocalScale = new Vector3(Drawer.ThrownItemScale);
        var body = item.Rigidbody!;
        body.CollisionDetection = detection;
        body.Velocity = toss.Direction * speed;
        body.AngularVelocity = toss.Spin;
        for (var frame = 0; frame < FramesAfterThrow; frame++)
        {
            scene.RunFrame(FrameSeconds);
        }

        var position = body.Position;
        scene.Clear();
        return position;
    }

    /// <summary>Inside the walls' inner faces, give or take half an item, and above the floor.</summary>
    private static bool OnTheFloor(Vector3 position) =>
        MathF.Abs(position.X - Middle.X) < Half.X + 0.5f
        && position.Z - Middle.Z < Half.Y + 0.5f
        && position.Y > UnpackGroundTemplate.FloorTop - 0.2f;
}
