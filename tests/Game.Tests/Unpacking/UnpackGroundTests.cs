/*
 * Checks the ground that items fall on: when an item counts as out of the drawer, how the platform
 * closes, and how UnpackGroundHelper keeps track of the current ground. The tests build a bare
 * scene from boxes and step it by hand in frames of 0.02 s. Helper registration is static and
 * outlives a single object, so the order in which grounds are enabled and disabled matters.
 * Dispose clears the scene after each test.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.Unpacking;

public sealed class UnpackGroundTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly Scene _scene = new() { RethrowExceptions = true };

    /// <summary>
    /// Without gravity, the velocities that a test sets are the only source of motion, so positions
    /// can be worked out per frame.
    /// </summary>
    public UnpackGroundTests() => _scene.Physics.Gravity = Vector3.Zero;

    public void Dispose() => _scene.Clear();

    [Fact]
    public void An_item_reports_leaving_the_drawer_once_on_its_first_ground_touch_and_turns_discrete()
    {
        var ground = Ground("ground", new Vector3(0f, -0.5f, 0f));
        var wall = Box("wall", new Vector3(0f, 3f, 0f));
        var (item, checker) = Item(new Vector3(0f, 5f, 0f));
        var reports = 0;
        checker.OnRemoveCosmetic += (_, _) => reports++;

        // Down through the wall, through the floor, back up and down again: one report, at the floor.
        item.Velocity = new Vector3(0f, -25f, 0f);
        Run(steps: 8);
        Assert.Equal(0, reports);
        Assert.Equal(CollisionDetectionMode.Continuous, item.CollisionDetection);
        Run(steps: 3);
        Assert.Equal(1, reports);
        Assert.Equal(CollisionDetectionMode.Discrete, item.CollisionDetection);
        // Six frames up lead from -0.5 to 2.5, clear of the floor, and six down lead back into it.
        // This second touch must not be reported.
        item.Velocity = new Vector3(0f, 25f, 0f);
        Run(steps: 6);
        item.Velocity = new Vector3(0f, -25f, 0f);
        Run(steps: 6);

        Assert.Equal(1, reports);
        Assert.NotNull(wall);
        Assert.NotNull(ground);
    }

    [Fact]
    public void Closing_the_ground_shrinks_the_platform_away_and_hides_it()
    {
        var ground = Ground("ground", Vector3.Zero);
        var platform = _scene.CreateObject("platform", ground.Transform).AddComponent<Animator>();
        ground.platform = platform;

        ground.CloseGround();
        Assert.False(platform.Enabled);
        // Stops two frames short of the closing time, when the platform must still be active; the
        // three frames after that pass the end by one.
        Run(steps: (int)(UnpackGround.PlatformCloseSeconds / Step) - 2);
        Assert.True(platform.SceneObject.ActiveSelf);
        Run(steps: 3);

        Assert.False(platform.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, platform.Transform.LocalScale);
    }

    [Fact]
    public void Disabling_an_old_ground_leaves_a_newer_registration_in_place()
    {
        var old = Ground("old", Vector3.Zero);
        var newer = Ground("newer", new Vector3(0f, 0f, 20f));
        Assert.Same(newer, UnpackGroundHelper.GetGround());

        // The old ground is no longer the registered one, so disabling it must not clear the entry
        // that now belongs to the newer.
        old.Enabled = false;

        Assert.Same(newer, UnpackGroundHelper.GetGround());
        Assert.True(UnpackGroundHelper.CheckGround(newer.SceneObject));
        Assert.False(UnpackGroundHelper.CheckGround(old.SceneObject));
        // Disabling the registered ground does clear the entry, and the lookup then gives null
        // rather than falling back to the old one.
        newer.Enabled = false;
        Assert.Null(UnpackGroundHelper.GetGroundTransform());
    }

    [Fact]
    public void The_upper_wall_and_the_floor_collider_are_switched_on_only_with_both_registered()
    {
        var ground = Ground("ground", Vector3.Zero);
        var floor = ground.GetComponent<BoxCollider>()!;
        var wall = _scene.CreateObject("wall up", ground.Transform);
        // The ground component is already active at this point, so setting the field does not tell
        // the helper about the wall; that takes the SetGroundWallUp call below.
        ground.WallUp = wall;
        wall.SetActive(false);
        // Switched off by hand, so that finding it enabled at the end proves the helper did it.
        floor.Enabled = false;

        UnpackGroundHelper.EnableWallUpCollider();
        Assert.False(wall.ActiveSelf, "the wall came up before the ground registered it");

        UnpackGroundHelper.SetGroundWallUp(ground);
        UnpackGroundHelper.EnableWallUpCollider();

        Assert.True(wall.ActiveSelf);
        Assert.True(floor.Enabled);
    }

    private void Run(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _scene.RunFrame(Step);
        }
    }

    private UnpackGround Ground(string name, Vector3 position)
    {
        var floor = Box(name, position);
        return floor.AddComponent<UnpackGround>();
    }

    private SceneObject Box(string name, Vector3 position)
    {
        var box = _scene.CreateObject(name);
        box.Transform.Position = position;
        // The box reaches 0.5 above and below its position, and 5 to each side.
        box.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        return box;
    }

    /// <summary>A kinematic item with a trigger for its checker, as items are while they are moved through the drawer.</summary>
    private (Rigidbody Body, DrawerChecker Checker) Item(Vector3 position)
    {
        var item = _scene.CreateObject("item");
        item.Transform.Position = position;
        var body = item.AddComponent<Rigidbody>();
        // A kinematic body is not stopped by colliders, which lets the test send it straight
        // through wall and floor.
        body.IsKinematic = true;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var trigger = item.AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        var checker = item.AddComponent<DrawerChecker>();
        // Called last, when the body and the trigger are already on the object.
        checker.Initialize();
        return (body, checker);
    }
}
