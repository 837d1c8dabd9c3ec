/*
 * Plays the whole sandbox scene through scripted mouse and key input and checks picking up,
 * throwing, tipping the box, the camera and the arena's bounds. Press, Release, Glide and Key
 * change the input state and run frames through Frame, which feeds the pointer before each step.
 * Tests aim by turning world positions into screen points, so they depend on the camera's present
 * view. The constructor loads the scene and lets it run for a second, so the items have had time
 * to fall before a test begins.
 */
using System.Numerics;
using TidyVanity.Desktop.Sandbox;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Tests.Sandbox;

/// <summary>The sandbox played headless at a fixed step, with the pointer scripted as a person would move the mouse.</summary>
public sealed class SandboxPlayTests : IDisposable
{
    private const float Step = 1f / 60f;
    private const int SettleFrames = 60;

    private readonly SandboxWorld _world = SandboxScene.Create();
    /// <summary>
    /// The pointer keeps its place and button state between frames; a helper that does not move it
    /// leaves it where it was.
    /// </summary>
    private Vector2 _pointer = new(270f, 600f);
    private bool _down;

    public SandboxPlayTests()
    {
        Scene.RethrowExceptions = true;
        // The size is set before the scene loads, since the world-to-screen positions used for
        // aiming depend on it.
        Scene.Input.Screen.Resize(540, 960);
        SceneManager.Load(Scene);
        Frames(SettleFrames);
    }

    private Scene Scene => _world.Scene;

    public void Dispose() => SceneManager.Unload(Scene);

    [Fact]
    public void An_item_carried_into_the_zone_and_dropped_is_counted_once()
    {
        var item = TopmostItem();
        Press(ScreenOf(item.Body.Position));
        var held = Assert.IsType<SandboxItem>(_world.Hand.Held);
        Assert.True(held.Outline.Enabled);

        // Aiming at the zone's spot on the floor would leave the item off target, because under a
        // slanted view one pixel covers different places at different heights. The aim is taken at
        // carrying height instead.
        var zoneAbove = SandboxScene.ZoneCentre with { Y = ItemCarrier.CarryHeight };
        Glide(ScreenOf(zoneAbove), frames: 45);
        // Gives the carried item time to catch up with the pointer and stop swinging before its
        // position is judged.
        Frames(40);
        Assert.True(Vector2.Distance(Flat(held.Body.Position), Flat(SandboxScene.ZoneCentre)) < 0.3f, $"the item hangs at {held.Body.Position}, not over the zone");
        // Hanging over the zone must not count as an entry; the count comes with the drop.
        Assert.Equal(0, _world.Zone.Entries);

        Release();
        Frames(150);

        Assert.Null(_world.Hand.Held);
        Assert.False(held.Outline.Enabled);
        // One entry and no exit also shows that bouncing on landing did not count the item twice.
        Assert.Equal((1, 1, 0), (_world.Zone.Inside, _world.Zone.Entries, _world.Zone.Exits));
        Assert.Contains("In the zone: <b><color=#7FD1B9>1</color></b>", _world.Hud.Count.Content, StringComparison.Ordinal);
        Assert.InRange(held.Body.Position.Y, 0f, 1f);
    }

    [Fact]
    public void A_flick_throws_the_item_along_the_pointer_s_motion()
    {
        Press(ScreenOf(TopmostItem().Body.Position));
        var held = _world.Hand.Held!;
        // Lets the item rise to the hand first, so that the motion measured afterwards comes from
        // the flick.
        Frames(20);
        var start = held.Body.Position;

        // 160 pixels in 4 frames is 40 pixels per frame, or 2400 pixels per second at this step.
        Glide(_pointer + new Vector2(-160f, 0f), frames: 4);
        Release();
        Frame();

        var velocity = held.Body.Velocity;
        Assert.True(velocity.X < -5f, $"a flick to the left left the item moving at {velocity}");
        Assert.True(held.Body.Position.X < start.X);
        // The throw limit is checked on the horizontal speed alone, as falling adds vertical
        // speed.
        Assert.InRange(new Vector2(velocity.X, velocity.Z).Length(), 5f, ItemCarrier.MaxThrowSpeed + 0.01f);
    }

    [Fact]
    public void A_press_on_the_box_tips_it_and_spills_the_items()
    {
        var box = _world.Box;
        var nearSide = box.Transform.Position + new Vector3(1.5f, 1.2f, -0.1f);
        Press(ScreenOf(nearSide));
        Release();
        Assert.Equal(1, box.TipCount);
        Assert.Null(_world.Hand.Held);

        // One second later the box is still busy tipping, so the second press must be ignored and
        // the count stay at 1.
        Frames(60);
        Press(ScreenOf(nearSide));
        Release();
        Assert.Equal(1, box.TipCount);

        Frames(200);
        Assert.False(box.IsTipping);
        // Items past the hinge toward smaller Z have left the box. Half of them is enough, since
        // where each one ends up depends on the physics.
        var spilled = _world.Items.Count(item => item.Body.Position.Z < SandboxScene.SpillBoxHinge.Z);
        Assert.True(spilled >= _world.Items.Count / 2, $"only {spilled} of {_world.Items.Count} items left the box");
        Assert.All(_world.Items, item => Assert.True(Inside(item.Body.Position), $"{item.SceneObject.Name} escaped the arena to {item.Body.Position}"));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    public void An_item_flung_hard_over_a_wall_stays_in_the_arena(float towardX, float towardZ)
    {
        var body = _world.Items[0].Body;
        body.Position = new Vector3(towardX * 3f, 2f, towardZ * 5f);
        // At 40 units per second an item covers about 0.67 units in one step, fast enough to jump
        // through a thin wall if collisions were tested only at the end positions.
        body.Velocity = new Vector3(towardX * 40f, 12f, towardZ * 40f);

        Frames(120);

        Assert.True(Inside(body.Position), $"the item escaped to {body.Position}");
    }

    [Fact]
    public void An_item_left_on_the_plinth_is_scooped_into_the_box_as_it_stands_up()
    {
        var box = _world.Box;
        box.Tip();
        // The turn time is converted to frames, with five more so the box is surely over before
        // the item is put in its way.
        Frames((int)(SpillBox.TurnSeconds / Step) + 5);
        var body = _world.Items[0].Body;
        // Sets the item just above the plinth, in the place the box will come back to.
        body.Position = SandboxScene.SpillBoxHinge + new Vector3(1f, SpillBox.PlinthHeight + 0.3f, 1.5f);
        body.Velocity = Vector3.Zero;

        while (box.IsTipping)
        {
            Frame();
        }

        Frames(60);
        // Measured in the box's own space, so the height is compared with the floor whatever the
        // box's place in the world.
        var inBox = box.Transform.InverseTransformPoint(body.Position);
        Assert.True(inBox.Y > SpillBox.FloorThickness, $"the item is wedged under the box's floor, at {inBox} in the box");
        Assert.True(body.Velocity.Length() < 0.1f, $"the item still moves at {body.Velocity}");
    }

    [Fact]
    public void The_button_tips_the_box_and_does_not_pick_up_what_lies_behind_it()
    {
        var button = _world.Hud.TipButton.GetComponent<TidyVanity.Engine.Interface.RectTransform>()!.GetScreenRect();

        Press(button.Center);
        Release();

        Assert.Equal(1, _world.Box.TipCount);
        // The button lies over the scene, so the press must stop at the interface and not reach an
        // item behind it.
        Assert.Null(_world.Hand.Held);
    }

    [Fact]
    public void The_c_key_blends_the_camera_to_the_overhead_view_and_back()
    {
        var camera = _world.Camera.Camera.Transform;
        Assert.Equal(SandboxCamera.AngledPosition, camera.Position);

        // The enum is qualified because the bare name Key refers to the helper method here.
        Key(Engine.Input.Key.C);
        // Together with the two frames Key runs, this is 12 frames after the press, still inside
        // the blend.
        Frames(10);
        Assert.True(_world.Camera.Rig.IsBlending);
        var between = camera.Position;
        Assert.True(between.Y > SandboxCamera.AngledPosition.Y && between.Y < SandboxCamera.OverheadPosition.Y, $"halfway the camera stands at {between}");

        // Waiting the full blend time on top of the frames already run makes sure the blend is
        // over.
        Frames((int)(SandboxCamera.BlendSeconds / Step) + 2);
        Assert.False(_world.Camera.Rig.IsBlending);
        Assert.True(Vector3.Distance(SandboxCamera.OverheadPosition, camera.Position) < 1e-3f);

        Key(Engine.Input.Key.C);
        Frames((int)(SandboxCamera.BlendSeconds / Step) + 12);
        Assert.True(Vector3.Distance(SandboxCamera.AngledPosition, camera.Position) < 1e-3f);
    }

    /// <summary>
    /// Drops the height, so distances are measured on the floor plane.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>
    /// A small allowance below 0 accepts an item that sinks slightly into the floor on contact, but
    /// not one that fell through it.
    /// </summary>
    private static bool Inside(Vector3 point) =>
        MathF.Abs(point.X) < SandboxArena.HalfWidth && MathF.Abs(point.Z) < SandboxArena.HalfDepth && point.Y > -0.1f;

    /// <summary>The highest item a player can see to click: the box's sides hide some of those still inside it.</summary>
    private SandboxItem TopmostItem() =>
        _world.Items.OrderByDescending(item => MathF.Round(item.Body.Position.Y, 1)).ThenBy(item => item.Body.Position.Z).First(InSight);

    /// <summary>
    /// Repeats the pick with the carrier's own radius and mask, and accepts the item only when the
    /// first body hit is its own and not a box side or a neighbour.
    /// </summary>
    private bool InSight(SandboxItem item)
    {
        var ray = _world.Camera.Camera.ScreenPointToRay(ScreenOf(item.Body.Position));
        return Scene.Physics.SphereCast(ray.Origin, ItemCarrier.PickRadius, ray.Direction, 200f, ItemCarrier.PickMask, out var hit)
            && hit.Rigidbody == item.Body;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var screen = _world.Camera.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The pointer jumps to the point and the button goes down in the same frame; it stays down
    /// until Release.
    /// </summary>
    private void Press(Vector2 point)
    {
        _pointer = point;
        _down = true;
        Frame();
    }

    private void Release()
    {
        _down = false;
        Frame();
    }

    private void Glide(Vector2 to, int frames)
    {
        var from = _pointer;
        for (var i = 1; i <= frames; i++)
        {
            // Counting from 1 puts the last step exactly on the target. For 4 frames the fractions
            // are 0.25, 0.5, 0.75 and 1.
            _pointer = Vector2.Lerp(from, to, (float)i / frames);
            Frame();
        }
    }

    /// <summary>
    /// The key is released in a second frame, so pressing it again later counts as a new press.
    /// </summary>
    private void Key(Key key)
    {
        Scene.Input.Feed.SetKey(key, true);
        Frame();
        Scene.Input.Feed.SetKey(key, false);
        Frame();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        // The input must be fed before the step, or the scene would react to the previous frame's
        // pointer.
        Scene.Input.Feed.SetPointer(_pointer, _down);
        Scene.RunFrame(Step);
    }
}
