/*
 * Checks that scene transforms, rigid bodies and collider solids agree after a change made on any
 * one side. The tests build a small scene through PhysicsScene, change a transform, a body or a
 * collider setting, advance with Steps, and then compare poses or cast a ray at the solid. xUnit
 * makes a new instance for each test case, so the gravity-free _world is not shared between cases,
 * and tests that need weight build their own scene. The expected numbers rely on a step of 0.02
 * seconds. Arrange sets up the named collider cases for one of the theories.
 */
using System.Numerics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine.Tests.Physics;

public class TransformSyncTests
{
    /// <summary>
    /// Without gravity a body moves just by what the test does to it, so the expected positions can
    /// be worked out by hand.
    /// </summary>
    private readonly PhysicsScene _world = new(gravity: Vector3.Zero);

    [Theory]
    [InlineData("drawer moved by its transform")]
    [InlineData("drawer body moved in the step")]
    [InlineData("drawer body tweened")]
    public void A_kinematic_item_riding_in_a_moving_drawer_goes_with_it_in_the_same_step(string drive)
    {
        var drawer = _world.Box("drawer", Vector3.Zero, new Vector3(2f, 0.2f, 2f), kinematic: true);
        var item = _world.Box("item", new Vector3(0.5f, 0.2f, 0f), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        // This step runs before the parenting, so both bodies are already simulated at their old
        // places and the item can reach the new one only through its parent.
        _world.Steps(1);
        item.Transform.SetParent(drawer.Transform);

        var slideOut = new Vector3(0f, 0f, 3f);
        switch (drive)
        {
            case "drawer moved by its transform":
                drawer.Transform.Position = slideOut;
                break;
            case "drawer body moved in the step":
                drawer.MovePosition(slideOut);
                break;
            default:
                // The tween lasts exactly one step, so the single step below has to bring it to
                // its end value.
                drawer.TweenPosition(slideOut, PhysicsScene.Step).SetEase(Ease.Linear);
                break;
        }

        _world.Steps(1);

        // Parenting keeps the item's world pose, so it rides at an offset of (0.5, 0.2, 0) and the
        // drawer's 3 along z is added to that.
        var expected = new Vector3(0.5f, 0.2f, 3f);
        Assert.Equal(slideOut, drawer.Transform.Position);
        Assert.Equal(expected, item.Transform.Position);
        Assert.Equal(expected, item.Position);
        // Equal poses do not prove that the collision solid moved too. Cast down from y = 5, the
        // ray must meet the item's top at 0.3 before the drawer's top at 0.1.
        Assert.True(_world.Physics.Raycast(new Vector3(0.5f, 5f, 3f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(item, hit.Rigidbody);
    }

    [Fact]
    public void An_item_let_go_by_the_tilting_drawer_falls_out_and_lands_on_the_floor()
    {
        // Gravity is eight times 9.81, so a fall of 2 units takes about 0.23 seconds, or 12 steps,
        // well inside the 60 steps run after the release.
        var world = new PhysicsScene(new Vector3(0f, -78.48f, 0f));
        world.Floor();
        var drawer = world.Box("drawer", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f), kinematic: true);
        var item = world.Box("item", Vector3.Zero, new Vector3(0.3f), kinematic: true, parent: drawer.Transform);
        // Half the drawer's height, 0.1, plus half the item's, 0.15, gives 0.25, so the item
        // starts out resting on the drawer's top.
        item.Transform.LocalPosition = new Vector3(0f, 0.25f, 0.5f);
        var tilt = drawer.TweenRotation(new Vector3(-120f, 0f, 0f), 0.5f).SetEase(Ease.InOutBack);
        // The tilt takes 0.5 seconds, or 25 steps, so after 5 steps the item is let go while the
        // drawer is still turning.
        world.Steps(5);

        // The item leaves the drawer before it turns dynamic; otherwise the drawer's transform and
        // the solver would both be placing it.
        item.Transform.SetParent(null);
        item.IsKinematic = false;
        world.Steps(60);

        Assert.True(tilt.IsComplete);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Rotations.FromEuler(-120f, 0f, 0f), drawer.Transform.Rotation)), 4);
        // The floor's top is at y = 0. A 0.3 cube lying flat has its centre at 0.15, and the range
        // leaves room for one that has not come to lie flat.
        Assert.InRange(item.Position.Y, 0.1f, 0.3f);
        Assert.Equal(item.Position, item.Transform.Position);
    }

    [Fact]
    public void Setting_a_dynamic_bodys_transform_teleports_it_and_the_solver_writes_world_poses_under_a_turned_parent()
    {
        var shelf = _world.Scene.CreateObject("shelf").Transform;
        shelf.Position = new Vector3(10f, 0f, 0f);
        shelf.EulerAngles = new Vector3(0f, 90f, 0f);
        var ball = _world.Ball("ball", Vector3.Zero);
        // With keepWorldPose false the ball keeps its local pose instead, so its world position
        // now depends on the turned shelf.
        ball.Transform.SetParent(shelf, keepWorldPose: false);
        ball.Velocity = new Vector3(1f, 0f, 0f);
        _world.Steps(1);

        ball.Transform.Position = new Vector3(10f, 4f, 0f);
        _world.Steps(1);

        // The transform set to x = 10 must reach the body before the step, which then adds a
        // velocity of 1 times 0.02 seconds. Had the solver written its old pose back first, the
        // teleport would be lost.
        Assert.Equal(10.02f, ball.Position.X, 4);
        Assert.Equal(4f, ball.Position.Y, 4);
        Assert.Equal(ball.Position.X, ball.Transform.Position.X, 4);
        // The shelf is turned 90 degrees about y, which takes its local z axis to world x, so 0.02
        // along world x shows up as local z.
        Assert.Equal(0.02f, ball.Transform.LocalPosition.Z, 4);
    }

    [Theory]
    [InlineData("box of size 1 scaled by 2", 9f)]
    [InlineData("box centred 1 along x", 8.5f)]
    [InlineData("box resized to 3 after it ran", 8.5f)]
    [InlineData("sphere of radius 0.5 scaled by 3 along y only", 8.5f)]
    [InlineData("capsule of height 4 along x", 8f)]
    [InlineData("cylinder of radius 0.5", 9.5f)]
    [InlineData("long box on a child turned upright", 9.5f)]
    public void A_colliders_solid_follows_its_settings_and_the_objects_scale(string arrangement, float expectedDistance)
    {
        // The body sits on the holder while the collider may sit on a child, so the last
        // arrangement also checks that a child's collider joins its parent's body.
        var holder = _world.Scene.CreateObject("holder").Transform;
        holder.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        Arrange(holder, arrangement);
        _world.Steps(1);
        // No step follows this change, so the ray below passes only if a query takes up new
        // collider settings by itself.
        if (arrangement == "box resized to 3 after it ran")
        {
            holder.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(3f);
        }

        Assert.True(_world.Physics.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, 20f, PhysicsWorld.AllLayers, out var hit));
        // The distance is 10 minus how far the solid reaches along x. A unit box scaled by 2
        // reaches 1, giving 9; a box centred at 1 reaches 1.5, giving 8.5. The sphere scaled by 3
        // along y also reaches 1.5 along x, because its radius follows the largest scale.
        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    [Fact]
    public void A_child_collider_keeps_its_shape_while_its_body_is_carried_and_is_rebuilt_where_it_is_moved()
    {
        var body = _world.Box("tumbler", Vector3.Zero, new Vector3(0.5f));
        // The uneven scale and the odd angles below make rounding likely when the child's pose
        // relative to the body is worked out again after each move.
        body.Transform.LocalScale = new Vector3(1.3f);
        var child = _world.StaticBox("handle", new Vector3(0.8f, 0.3f, 0f), new Vector3(0.2f), parent: body.Transform);
        child.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        _world.Steps(1);
        var built = child.Binding!.Shape;

        // Carried by code, as a hand drags an item: every step places it, turned a little further.
        for (var step = 1; step <= 120; step++)
        {
            body.Transform.Position = new Vector3(step * 0.01f, 0f, 0f);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(step * 0.05f, step * 0.03f, step * 0.07f);
            _world.Steps(1);
        }

        // It must be the same instance: 120 placements with their rounding must not count as a
        // move of the child against its body.
        Assert.Same(built, child.Binding!.Shape);

        child.Transform.LocalPosition += new Vector3(0f, 0.5f, 0f);
        _world.Steps(1);
        var moved = child.Binding!.Shape!.WorldBoundingBox;
        var expected = child.Transform.Position;
        Assert.NotSame(built, child.Binding.Shape);
        // A box is symmetric about its centre however it is turned, so the middle of its world
        // bounds is the collider's position.
        var centre = ((Vector3)moved.Min + (Vector3)moved.Max) / 2f;
        Assert.True(Vector3.Distance(centre, expected) < 0.01f, $"The rebuilt shape is centred at {centre}, the collider at {expected}.");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    public void A_collider_scaled_after_it_ran_keeps_its_shape_at_the_new_size(string kind)
    {
        var holder = _world.Scene.CreateObject("holder").Transform;
        holder.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        Collider collider = kind switch
        {
            "box" => holder.SceneObject.AddComponent<BoxCollider>(),
            "sphere" => holder.SceneObject.AddComponent<SphereCollider>(),
            "capsule" => holder.SceneObject.AddComponent<CapsuleCollider>(),
            _ => holder.SceneObject.AddComponent<CylinderCollider>(),
        };
        _world.Steps(1);
        var built = collider.Binding!.Shape;

        holder.LocalScale = new Vector3(2f);
        _world.Steps(1);

        // A change of scale resizes the existing shape, unlike a child's move against its body,
        // which makes a new one.
        Assert.Same(built, collider.Binding!.Shape);
        Assert.True(_world.Physics.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, 20f, PhysicsWorld.AllLayers, out var side));
        Assert.Equal(9f, side.Distance, 3);
        Assert.True(_world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, PhysicsWorld.AllLayers, out var top));
        // With default settings at scale 2 all four kinds reach 1 sideways. The box and sphere
        // also reach 1 upwards, the capsule and cylinder 2, hence 9 and 8.
        Assert.Equal(kind is "box" or "sphere" ? 9f : 8f, top.Distance, 3);
    }

    [Fact]
    public void A_resting_body_that_grows_stands_on_its_new_bottom()
    {
        var world = new PhysicsScene();
        world.Floor();
        var item = world.Box("item", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
        world.Steps(60);

        // The edge grows from 0.5 to 1. Scaled about a centre left at 0.25, the box would reach
        // down to -0.25, inside the floor, so its centre has to rise to 0.5.
        item.Transform.LocalScale = new Vector3(2f);
        world.Steps(120);

        Assert.Equal(0.5f, item.Transform.Position.Y, 1);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, PhysicsWorld.AllLayers, out var top));
        Assert.Equal(9f, top.Distance, 1);
    }

    /// <summary>
    /// Builds the collider for one named case on the holder. The names must match the InlineData
    /// strings exactly, since an unknown name falls through to the child-box case.
    /// </summary>
    private static void Arrange(Transform holder, string arrangement)
    {
        switch (arrangement)
        {
            case "box of size 1 scaled by 2":
                holder.LocalScale = new Vector3(2f);
                holder.SceneObject.AddComponent<BoxCollider>();
                break;
            case "box centred 1 along x":
                holder.SceneObject.AddComponent<BoxCollider>().Center = new Vector3(1f, 0f, 0f);
                break;
            case "box resized to 3 after it ran":
                holder.SceneObject.AddComponent<BoxCollider>();
                break;
            case "sphere of radius 0.5 scaled by 3 along y only":
                holder.LocalScale = new Vector3(1f, 3f, 1f);
                holder.SceneObject.AddComponent<SphereCollider>();
                break;
            case "capsule of height 4 along x":
                // Height counts the round ends: 4 along x reaches 2 from the centre, which gives
                // the expected distance of 8.
                var capsule = holder.SceneObject.AddComponent<CapsuleCollider>();
                capsule.Height = 4f;
                capsule.Direction = ColliderAxis.X;
                break;
            case "cylinder of radius 0.5":
                holder.SceneObject.AddComponent<CylinderCollider>();
                break;
            default:
                // Turned 90 degrees about z, the box's long side of 4 stands upright and its side
                // of 1 faces the ray, giving 9.5.
                var child = holder.SceneObject.Scene.CreateObject("child", holder).Transform;
                child.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                child.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 1f);
                break;
        }
    }
}
