/*
 * Runs single cosmetic items in a real scene with physics, step by step, and reads their velocity,
 * scale and position after a known number of steps. Item builds an initialized item and Run moves
 * the scene on by 0.02 s a step; the expected numbers rest on that step length. Initialized items
 * also enter the static CosmeticItemHelper.CosmeticItemDict, which all scenes share, and Dispose
 * clears the scene after each test.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.Cosmetic;

public sealed class CosmeticItemTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly Scene _scene = new() { RethrowExceptions = true };

    public void Dispose() => _scene.Clear();

    [Fact]
    public void The_ground_gravity_adds_twice_the_world_gravity_toward_its_point_and_its_stop_leaves_the_item_at_rest()
    {
        _scene.Physics.Gravity = new Vector3(0f, -78.48f, 0f);
        var item = Item(new Vector3(0f, 10f, 0f));
        // One step is run before measuring, so that both readings are taken from a body already
        // falling. World gravity alone then adds -78.48 × 0.02 ≈ -1.57 to the velocity in a step.
        Run(1);
        var before = item.rb!.Velocity.Y;
        Run(1);
        var fallOnly = item.rb.Velocity.Y - before;
        item._isOpenGroundGravity = true;
        item._groundGravityPoint = Vector3.Zero;

        before = item.rb.Velocity.Y;
        Run(1);

        // On top of world gravity, 156.96 units/s² toward the point (straight down here) for one step.
        Assert.Equal(-78.48f * Step, fallOnly, precision: 2);
        // Both pulls together: (78.48 + 156.96) × 0.02 ≈ 4.71 downward in one step. The item is
        // still far above its point, so the direction is straight down.
        Assert.Equal(-(78.48f + 156.96f) * Step, item.rb.Velocity.Y - before, precision: 2);
        item.rb.AngularVelocity = new Vector3(3f, 1f, 0f);
        item.CloseInvokedGroundGravity(0.05f);
        // Three steps are 0.06 s, just past the delay of 0.05 s, so the stop has happened by then.
        Run(3);
        Assert.False(item._isOpenGroundGravity);
        Assert.Equal(Vector3.Zero, item.rb.AngularVelocity);
        Assert.False(item.rb.IsKinematic);
    }

    /// <summary>
    /// The limit itself still counts as near: at exactly 45 the item stays, at 45.01 it goes to the
    /// floor's position plus 3 in y, here (1, 3, 2).
    /// </summary>
    [Theory]
    [InlineData(45f, false)]
    [InlineData(45.01f, true)]
    public void An_item_beyond_45_units_from_the_floor_is_put_back_3_units_above_it(float distance, bool returned)
    {
        var floor = _scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(1f, 0f, 2f);
        floor.AddComponent<UnpackGround>();
        var item = Item(new Vector3(1f + distance, 0f, 2f));

        item.CheckSortPosition();

        Assert.Equal(returned ? new Vector3(1f, 3f, 2f) : new Vector3(1f + distance, 0f, 2f), item.Transform.Position);
    }

    [Fact]
    public void The_landing_squash_samples_its_curve_each_physics_step_under_0_3_s_and_restores_the_scale_exactly()
    {
        var item = Item(Vector3.Zero);
        item.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        // The curve begins at 5, far above the resting scale of 0.8, so any height of 5 or more is
        // a sample of the squash. The constant 99 of the second curve would give itself away if it
        // were used for the height.
        var squash = new AnimationCurve(new Keyframe(0f, 5f), new Keyframe(1f, 15f));
        var heights = new List<float>();

        item.PlayScaleAnimation(squash, new AnimationCurve(new Keyframe(0f, 99f)));
        heights.Add(item.Transform.LocalScale.Y);
        for (var i = 0; i < 20; i++)
        {
            Run(1);
            heights.Add(item.Transform.LocalScale.Y);
        }

        var samples = heights.Where(h => h >= 5f).ToArray();
        // One sample at the start and 14 from the steps, at 0, 0.02 and so on to 0.28 s. The next
        // step reaches 0.3 s and puts the scale back, and the remaining steps show that it stays
        // there.
        Assert.Equal(15, samples.Length);
        Assert.Equal(5f, samples[0], precision: 4);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), item.Transform.LocalScale);
    }

    [Fact]
    public void A_squash_restarted_halfway_through_still_ends_at_the_scale_the_item_had_before_either()
    {
        var item = Item(Vector3.Zero);
        item.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var squash = new AnimationCurve(new Keyframe(0f, 5f), new Keyframe(1f, 15f));

        item.PlayScaleAnimation(squash, squash);
        // Nine steps are 0.18 s, so the scale is still distorted when the second squash begins.
        // Were that taken as the scale to return to, the item would stay deformed.
        Run(9);
        item.PlayScaleAnimation(squash, squash);
        Assert.Equal(5f, item.Transform.LocalScale.Y, precision: 4);
        Run(30);

        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), item.Transform.LocalScale);
    }

    [Fact]
    public void A_flight_into_the_grid_leaves_no_collider_on_and_a_frozen_kinematic_body_without_gravity_or_spin_out_of_the_simulation()
    {
        var item = Item(Vector3.Zero);
        // Gives the item a spin, so that the unchanged rotation at the end proves the flight
        // stopped it and did not merely start from rest.
        item.rb!.AngularVelocity = new Vector3(0f, 0f, 4f);
        var rotation = item.Transform.Rotation;

        item.FireOnMoveToGridStarted();
        Run(10);

        // The search includes children, so it covers the trigger sphere of the "checker" object as
        // well as the box on the root.
        Assert.DoesNotContain(item.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true), collider => collider.Enabled);
        Assert.True(item.rb!.IsKinematic);
        Assert.False(item.rb.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, item.rb.Constraints);
        Assert.False(item.rb.Enabled);
        Assert.Equal(rotation, item.Transform.Rotation);
    }

    [Fact]
    public void An_item_registers_once_leaves_the_registry_when_destroyed_and_needs_its_drawer_checker()
    {
        var item = Item(Vector3.Zero);
        Assert.Same(item, CosmeticItemHelper.CosmeticItemDict[item.InstanceID]);
        // Item has already called Initialize, so this is the second registration under the same
        // InstanceID.
        Assert.Throws<ArgumentException>(item.Initialize);

        _scene.Destroy(item.SceneObject);
        // The registry is read after one more frame, by which time the destruction must have taken
        // effect.
        Run(1);
        Assert.False(CosmeticItemHelper.CosmeticItemDict.ContainsKey(item.InstanceID));

        var bare = _scene.CreateObject("bare").AddComponent<DefaultCosmeticItem>();
        Assert.Throws<InvalidOperationException>(bare.Initialize);
    }

    private void Run(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _scene.RunFrame(Step);
        }
    }

    /// <summary>
    /// The object stays inactive until body, colliders and DrawerChecker are in place, and is
    /// initialized last. The checker is required, since Initialize throws InvalidOperationException
    /// without it, and rb is assigned by hand because the tests read the body through it.
    /// </summary>
    private DefaultCosmeticItem Item(Vector3 position)
    {
        var root = _scene.CreateObject("item");
        root.SetActive(false);
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var checker = _scene.CreateObject("checker", root.Transform).AddComponent<SphereCollider>();
        checker.IsTrigger = true;
        root.AddComponent<DrawerChecker>();
        var item = root.AddComponent<DefaultCosmeticItem>();
        item.rb = body;
        root.SetActive(true);
        item.Initialize();
        return item;
    }
}
