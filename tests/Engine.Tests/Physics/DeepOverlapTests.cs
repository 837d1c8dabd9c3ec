/*
 * Starts boxes inside or close against other shapes and lets the solver separate them. The tests
 * run a fixed number of steps and then judge the resting places by loose limits, because the exact
 * path out of an overlap does not matter. What matters is that boxes end apart, on their own side
 * of a wall and above the floor.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

/// <summary>Bodies that start deep inside each other, as a full drawer's items do when they grow at the tilt.</summary>
public class DeepOverlapTests
{
    public static TheoryData<string, Vector3> Offsets => new()
    {
        { "the same place", Vector3.Zero },
        { "a little apart", new Vector3(0.1f, 0.05f, 0f) },
        { "half inside", new Vector3(0.5f, 0f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Two_boxes_let_go_inside_each_other_end_apart_and_on_the_floor(string start, Vector3 offset)
    {
        var world = new PhysicsScene();
        world.Floor();
        var first = world.Box("first", new Vector3(0f, 0.6f, 0f));
        var second = world.Box("second", new Vector3(0f, 0.6f, 0f) + offset);

        world.Steps(150);

        var apart = Vector3.Distance(first.Position, second.Position);
        Assert.True(apart > 0.9f, $"{start}: the boxes still overlap, {apart} apart");
        Assert.All(new[] { first, second }, box => Assert.True(box.Position.Y > 0.4f, $"{start}: {box.Name} sank to {box.Position}"));
    }

    [Theory]
    [InlineData(0.35f, 0.5f)]
    [InlineData(0.15f, 0.3f)]
    [InlineData(0.3f, 0.25f)]
    public void A_box_sunk_deep_into_a_thin_wall_near_its_foot_comes_back_out_on_its_own_side(float x, float size)
    {
        var world = new PhysicsScene();
        world.Floor();
        // The wall's faces are at x = -0.1 and 0.1 and its foot is at y = 0. A box of 0.3 at x =
        // 0.15 spans 0 to 0.3, so it starts 0.1 deep.
        world.StaticBox("wall", new Vector3(0f, 2f, 0f), new Vector3(0.2f, 4f, 8f));
        var box = world.Box("box", new Vector3(x, size * 0.5f, 0f), new Vector3(size));

        world.Steps(100);

        // A box flush with the face has its centre at 0.1 plus half its size. Using 0.45 allows a
        // small remaining overlap: for size 0.3 the limit is 0.235 against 0.25.
        Assert.True(box.Position.X > 0.1f + (size * 0.45f), $"The box is at {box.Position}, still in the wall or through it");
        Assert.True(box.Position.Y > size * 0.4f, $"The box sank to {box.Position}");
    }
}
