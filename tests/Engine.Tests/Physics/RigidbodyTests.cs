/*
 * Checks how rigid bodies move under gravity, forces, friction, constraints and collisions. Each
 * test builds its own world, sets up bodies, advances a fixed number of steps and reads positions
 * and velocities back. A step lasts 0.02 seconds, which the expected numbers rely on. Kinematic
 * bodies are driven through MovePosition and MoveRotation, while dynamic ones follow the solver,
 * and after a step a body and its transform agree.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Eight times 9.81, so bodies fall and press on each other much harder than under ordinary
    /// gravity.
    /// </summary>
    private static readonly Vector3 GameGravity = new(0f, -78.48f, 0f);

    /// <summary>A slope of 25° (tan 0.47): the solver's own friction lets a box slide down it, a grippy box stays.</summary>
    [Theory]
    [InlineData(Rigidbody.DefaultFriction, true)]
    [InlineData(0.8f, false)]
    public void A_box_slides_down_a_slope_unless_its_friction_holds_it(float friction, bool slides)
    {
        var world = new PhysicsScene(GameGravity);
        var slope = world.StaticBox("slope", Vector3.Zero, new Vector3(20f, 1f, 20f));
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * MathF.PI / 180f);
        // Half of both heights, measured vertically on a 25 degree slope, is 0.75 / cos 25 = 0.83.
        // The box therefore starts about 0.37 above the surface, and that drop alone stays far
        // below the limit of 2.
        var start = new Vector3(0f, 1.2f, 0f);
        var body = world.Box("box", start, new Vector3(1f, 0.5f, 1f));
        body.Transform.Rotation = slope.Transform.Rotation;
        body.Friction = friction;

        world.Steps(50);

        Assert.Equal(slides, Vector3.Distance(start, body.Position) > 2f);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Only_a_dynamic_body_that_uses_gravity_falls(bool kinematic, bool useGravity, bool falls)
    {
        var world = new PhysicsScene(GameGravity);
        var body = world.Box("box", new Vector3(0f, 5f, 0f), kinematic: kinematic);
        body.UseGravity = useGravity;

        // Half a second of free fall covers about 9.8 units, far past the limit of one unit, so
        // the result does not hang on small solver differences.
        world.Steps(25);

        Assert.Equal(falls, body.Position.Y < 4f);
        Assert.Equal(body.Position, body.Transform.Position);
    }

    [Fact]
    public void Piled_items_rest_on_the_floor_without_sinking_into_it_under_the_games_gravity()
    {
        var world = new PhysicsScene(GameGravity);
        world.Floor();
        // A fixed seed gives the same pile on each run.
        var random = new Random(7);
        var items = new List<Rigidbody>();
        for (var i = 0; i < 60; i++)
        {
            // Integer division sorts the items into five layers of twelve, each with two rows of
            // six. Item 59 goes to column 5, layer 4, second row: x = 2.5, y = 0.5 + 2.4 = 2.9 and
            // z = 0.5, plus a small random shift on x.
            var position = new Vector3((i % 6) - 2.5f, 0.5f + (i / 12 * 0.6f), ((i / 6) % 2) - 0.5f) + new Vector3((float)random.NextDouble() * 0.2f, 0f, 0f);
            items.Add(world.Box($"item {i}", position, new Vector3(0.6f, 0.3f, 0.4f)));
        }

        world.Steps(150);

        // The lowest point of the shapes' world bounds is taken, since a tilted item can have a
        // corner in the floor while its centre looks fine.
        var lowest = items.Min(item => item.GetComponent<BoxCollider>()!.Binding!.Shape!.WorldBoundingBox.Min.Y);
        Assert.True(lowest > -0.05f, $"An item sank to {lowest}.");
    }

    /// <summary>
    /// For a mass of 2, a velocity change of 3 is taken as it is and an impulse of 4 gives 4 / 2 =
    /// 2. A force of 10 gives 10 / 2 * 0.02 = 0.1, and an acceleration of 5 ignores the mass and
    /// gives 5 * 0.02 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.Force, 10f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 5f, 0.1f)]
    public void One_step_after_a_push_the_velocity_follows_its_mode(ForceMode mode, float push, float expectedVelocity)
    {
        var world = new PhysicsScene(Vector3.Zero);
        var ball = world.Ball("ball", Vector3.Zero);
        ball.Mass = 2f;

        ball.AddForce(new Vector3(push, 0f, 0f), mode);
        world.Steps(1);

        Assert.Equal(expectedVelocity, ball.Velocity.X, 5);
        // The position already moves with the new velocity in the same step. Moving first and
        // accelerating afterwards would leave it at 0.
        Assert.Equal(expectedVelocity * PhysicsScene.Step, ball.Position.X, 5);
    }

    /// <summary>
    /// The strings are keys of the facts dictionary below, and a key missing there throws. Each row
    /// pairs the frozen axes with free ones where there are any, so that a body that merely stopped
    /// would not pass.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, new[] { "x still", "z moved", "turned" })]
    [InlineData(RigidbodyConstraints.FreezePositionY, new[] { "y still", "x moved", "turned" })]
    [InlineData(RigidbodyConstraints.FreezeRotation, new[] { "not turned", "x moved", "fell" })]
    [InlineData(RigidbodyConstraints.FreezeRotationY, new[] { "not turned about y", "turned", "x moved" })]
    [InlineData(RigidbodyConstraints.FreezeAll, new[] { "x still", "y still", "not turned" })]
    public void Frozen_axes_hold_while_the_free_ones_move(RigidbodyConstraints constraints, string[] expected)
    {
        var world = new PhysicsScene(new Vector3(0f, -9.81f, 0f));
        var box = world.Box("box", Vector3.Zero);
        box.Constraints = constraints;
        box.AddForce(new Vector3(2f, 0f, 2f), ForceMode.VelocityChange);
        box.AngularVelocity = new Vector3(0f, 2f, 1f);

        world.Steps(10);

        var rotation = box.Rotation;
        // Frozen axes are compared exactly, because they must not drift at all. Free axes have
        // limits well inside the motion of 0.2 seconds: 2 units per second covers 0.4 against a
        // limit of 0.2. A turn about z alone keeps the x axis in the xy plane, so a z part of 0
        // there means no yaw.
        var facts = new Dictionary<string, bool>
        {
            ["x still"] = box.Position.X == 0f,
            ["y still"] = box.Position.Y == 0f,
            ["x moved"] = box.Position.X > 0.2f,
            ["z moved"] = box.Position.Z > 0.2f,
            ["fell"] = box.Position.Y < -0.1f,
            ["not turned"] = rotation == Quaternion.Identity,
            ["turned"] = rotation != Quaternion.Identity,
            ["not turned about y"] = box.AngularVelocity.Y == 0f && Vector3.Transform(Vector3.UnitX, rotation).Z == 0f,
        };
        Assert.All(expected, fact => Assert.True(facts[fact], $"{fact}: at {box.Position}, turned {rotation}"));
    }

    /// <summary>
    /// At 80 units per second the pellet covers 1.6 per step, from z = 1.6 to 3.2, and so never
    /// touches the wall between 1.95 and 2.05 at the end of a step. Sweeping prevents that, but it
    /// needs the continuous mode and a speed above the world's threshold, which is why the row with
    /// 100 passes through.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, 0.1f, 4, true)]
    [InlineData(CollisionDetectionMode.Continuous, 0.1f, 4, false)]
    [InlineData(CollisionDetectionMode.Continuous, 20f, 2, false)]
    [InlineData(CollisionDetectionMode.Continuous, 100f, 4, true)]
    public void A_fast_small_sphere_passes_a_thin_wall_only_without_continuous_detection_at_its_speed(
        CollisionDetectionMode mode, float continuousSpeed, int continuousPasses, bool passes)
    {
        var world = new PhysicsScene(Vector3.Zero);
        world.Physics.ContinuousDetectionSpeed = continuousSpeed;
        world.Physics.ContinuousDetectionPasses = continuousPasses;
        world.StaticBox("wall", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 0.1f));
        var pellet = world.Ball("pellet", Vector3.Zero, radius: 0.1f);
        pellet.CollisionDetection = mode;
        pellet.Velocity = new Vector3(0f, 0f, 80f);

        world.Steps(10);

        Assert.Equal(passes, pellet.Position.Z > 2f);
    }

    [Fact]
    public void A_continuous_sphere_that_lay_still_is_swept_again_once_it_is_fired()
    {
        var world = new PhysicsScene(Vector3.Zero);
        world.Physics.ContinuousDetectionSpeed = 20f;
        world.StaticBox("wall", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 0.1f));
        var pellet = world.Ball("pellet", Vector3.Zero, radius: 0.1f);
        pellet.CollisionDetection = CollisionDetectionMode.Continuous;
        // This is below the threshold of 20, so the pellet creeps just 0.05 in five steps. The
        // later shot must switch sweeping on although these slow steps did without it.
        pellet.Velocity = new Vector3(0f, 0f, 0.5f);
        world.Steps(5);

        pellet.Velocity = new Vector3(0f, 0f, 80f);
        world.Steps(10);

        Assert.True(pellet.Position.Z < 2f, $"The pellet crossed the wall to {pellet.Position}");
    }

    [Fact]
    public void A_kinematic_move_arrives_in_one_step_and_pushes_a_dynamic_body_out_of_its_way()
    {
        var world = new PhysicsScene(Vector3.Zero);
        var pusher = world.Box("pusher", Vector3.Zero, kinematic: true);
        var crate = world.Box("crate", new Vector3(1.5f, 0f, 0f));

        for (var step = 1; step <= 20; step++)
        {
            pusher.MovePosition(new Vector3(step * 0.1f, 0f, 0f));
            // The body reports the target as soon as it is set, before the step has run. The check
            // after the step shows that the solver kept it there.
            Assert.Equal(step * 0.1f, pusher.Position.X, 5);
            world.Steps(1);
            Assert.Equal(step * 0.1f, pusher.Position.X, 4);
        }

        // The moves leave no velocity behind, so the pusher would not drift on.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        // The pusher's centre ends at x = 2, past the crate's start at 1.5, so the crate must have
        // been pushed ahead of it.
        Assert.True(crate.Position.X > 2.5f, $"The crate is at {crate.Position}.");
        Assert.Equal(crate.Position, crate.Transform.Position);
    }

    [Fact]
    public void A_carried_body_let_go_after_its_transform_moved_starts_from_its_last_carry_move()
    {
        var world = new PhysicsScene(Vector3.Zero);
        var item = world.Box("item", Vector3.Zero, kinematic: true);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        item.MovePosition(new Vector3(1f, 2f, 3f));
        item.MoveRotation(turn);
        // The transform is moved after the carry moves and before the release. The body's own pose
        // has to win, and the step then writes it over this position.
        item.Transform.Position = new Vector3(-4f, 0f, 0f);
        item.IsKinematic = false;
        world.Steps(1);

        Assert.Equal(new Vector3(1f, 2f, 3f), item.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), item.Transform.Position);
        // The dot product of equal unit rotations is 1, so this leaves room for rounding.
        Assert.True(Quaternion.Dot(turn, item.Rotation) > 0.9999f, $"turned {item.Rotation}");
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_is_placed_there_and_keeps_its_velocity()
    {
        var world = new PhysicsScene(Vector3.Zero);
        var ball = world.Ball("ball", Vector3.Zero);
        ball.Velocity = new Vector3(1f, 0f, 0f);

        // On a dynamic body the move is a jump, not a push. Covering 3 units in one step by
        // velocity would need 150 units per second, yet the velocity stays at 1 on x, and that
        // adds the 0.02 seen in the position.
        ball.MovePosition(new Vector3(0f, 3f, 0f));
        world.Steps(1);

        Assert.Equal(new Vector3(0.02f, 3f, 0f), ball.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.Velocity);
    }
}
