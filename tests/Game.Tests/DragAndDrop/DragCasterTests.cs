/*
 * Drives the drag caster through whole gestures in a DragWorld: a press picks an item, the held
 * pointer carries it, and a release drops or throws it. Tests turn world positions into screen
 * points with ScreenOf, feed the pointer through Press, Drag and Release, and let physics settle
 * with Run. Results are read from the caster's current draggable, from the item's state and
 * events, and from the world's Hits and Releases counters. Every test has its own DragWorld, so
 * the counters start at zero, and the order of gestures within a test matters because each one
 * builds on the pointer state left by the last.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Game.Tests.DragAndDrop;

public sealed class DragCasterTests : IDisposable
{
    private readonly DragWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("item", true, false)]
    [InlineData("floor", false, true)]
    [InlineData("nothing", false, false)]
    public void A_press_picks_the_item_it_casts_onto_and_names_any_other_hit(string target, bool picked, bool logged)
    {
        // The item settles before the screen point is taken; a point worked out while it was still
        // falling would miss it.
        var item = _world.AddItem(0f, 0f);
        // The "nothing" case aims at the item as well, so only the changed layer mask can make
        // that press come up empty.
        var at = target switch
        {
            "item" => _world.ScreenOf(item.Transform.Position),
            "floor" => _world.ScreenOf(new Vector3(2.5f, UnpackGroundTemplate.FloorTop, 2f)),
            _ => _world.ScreenOf(item.Transform.Position),
        };
        if (target == "nothing")
        {
            // A layer no collider is on: the cast meets nothing at all.
            _world.Caster.draggableCastLayers = 1 << 30;
        }

        using var log = Log.Capture();

        _world.Press(at);

        Assert.Equal(picked, _world.Caster.CurrentDraggable == item);
        Assert.Equal(picked, item.IsDragging);
        Assert.Equal(picked ? 1 : 0, _world.Hits);
        // Only a hit on something that cannot be dragged is logged; a press that meets nothing
        // stays silent.
        Assert.Equal(logged ? [DragCasterBase.NotDraggableText] : [], log.MessagesAt(LogLevel.Info));
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(20f, true)]
    [InlineData(40f, false)]
    public void A_press_just_beside_the_thinnest_item_still_picks_it_within_the_pick_radius(float pixelsBeside, bool picked)
    {
        // A brush lying across the screen; the pick casts against the items' layer only, as in a level.
        var item = _world.AddShippedItem(CosmeticType.Brush, 0f, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        _world.Caster.draggableCastLayers = 1 << GameLayers.Items;
        var centre = _world.ScreenOf(item.Transform.Position);
        // The offsets in the cases count from the first pixel where the caster's own sphere
        // misses, so 8 and 20 pixels are picked by a wider reach than that sphere, and 40 lies
        // outside it.
        var edge = FirstMissAbove(centre);

        _world.Press(centre + new Vector2(0f, edge + pixelsBeside));

        Assert.Equal(picked, _world.Caster.CurrentDraggable == item);
        Assert.Equal(picked, item.IsDragging);
    }

    /// <summary>How many pixels above <paramref name="centre"/> the caster's own sphere first passes the item by.</summary>
    private float FirstMissAbove(Vector2 centre)
    {
        var radius = ((DragCasterSphere)_world.Caster).sphereRadius;
        // Walks up one pixel at a time from the centre, using the caster's radius and cast
        // distance but only the items' layer. Offset 0 is tried first, and no miss within 200
        // pixels fails the test instead of returning a wrong edge.
        for (var pixels = 0f; pixels < 200f; pixels++)
        {
            var ray = _world.Camera.ScreenPointToRay(centre + new Vector2(0f, pixels));
            if (!_world.Scene.Physics.SphereCast(ray.Origin, radius, ray.Direction, DragCasterBase.CastDistance, 1 << GameLayers.Items, out _))
            {
                return pixels;
            }
        }

        throw new InvalidOperationException("the sphere never passed the item by");
    }

    [Fact]
    public void What_a_press_at_a_point_would_pick_is_the_item_on_top_there_and_nothing_beside_the_items()
    {
        var below = _world.AddItem(0f, 0f);
        var above = _world.AddItem(0f, 0f);
        var towardCamera = Vector3.Normalize(_world.Scene.Cameras.Main!.Transform.Position - below.Transform.Position);
        // Shifting the second item 0.8 along the line to the camera puts both under the same
        // screen point, with this one nearer.
        above.Transform.Position = below.Transform.Position + (towardCamera * 0.8f);
        // Kinematic bodies do not fall, so the stacked arrangement holds through the frame that
        // follows.
        below.rb!.IsKinematic = true;
        above.rb!.IsKinematic = true;
        _world.Run(1);
        var at = _world.ScreenOf(below.Transform.Position);

        // DraggableAt only answers what a press would pick; the real press below must then agree
        // with it.
        Assert.Same(above, _world.Caster.DraggableAt(at));
        Assert.Null(_world.Caster.DraggableAt(_world.ScreenOf(new Vector3(2.5f, UnpackGroundTemplate.FloorTop, 2f))));
        _world.Press(at);
        Assert.Same(above, _world.Caster.CurrentDraggable);
    }

    [Fact]
    public void An_item_held_still_by_a_box_is_carried_by_the_hand_itself()
    {
        var item = _world.AddItem(0f, 0f);
        // A kinematic body does not respond to velocity or forces, so the item can only reach the
        // target if its position is moved directly.
        item.rb!.IsKinematic = true;
        _world.Press(_world.ScreenOf(item.Transform.Position));
        var target = _world.ScreenOf(new Vector3(-2.5f, UnpackGroundTemplate.FloorTop, 2.5f));

        _world.Drag(target, frames: 20);
        // The pointer is already at the target here; the extra 15 frames give the item time to
        // catch up before its distance is measured.
        _world.Run(15);

        Assert.InRange(Vector3.Distance(item.Transform.Position, _world.CarryPointUnder(target)), 0f, 0.02f);
    }

    [Fact]
    public void A_held_item_follows_the_pointer_at_the_carrying_height_and_stays_under_it()
    {
        var item = _world.AddItem(0f, 0f);
        _world.Press(_world.ScreenOf(item.Transform.Position));
        var target = _world.ScreenOf(new Vector3(-2.5f, UnpackGroundTemplate.FloorTop, 2.5f));

        _world.Drag(target, frames: 20);
        _world.Run(15);

        var expected = _world.CarryPointUnder(target);
        Assert.InRange(Vector3.Distance(item.Transform.Position, expected), 0f, 0.02f);
        // The same result seen on the screen: the item must appear within 2 pixels of the pointer,
        // as well as near the carry point in the world.
        Assert.InRange(Vector2.Distance(_world.ScreenOf(item.Transform.Position), target), 0f, 2f);
        // A low speed shows that the item has come to rest under the pointer and is not just
        // passing through the point.
        Assert.InRange(item.rb!.Velocity.Length(), 0f, 0.5f);
    }

    [Fact]
    public void A_held_item_swells_and_turns_to_its_match_angle_and_every_release_restores_its_first_rest_scale()
    {
        var item = _world.AddItem(0f, 0f);
        var rest = item.Transform.LocalScale;

        // The second pick catches a rest scale taken from a swollen item: the scale would then
        // grow to 1.2 * 1.2 = 1.44 times the first instead of 1.2 times.
        for (var pick = 0; pick < 2; pick++)
        {
            _world.Press(_world.ScreenOf(item.Transform.Position));
            _world.Run(30);
            Assert.Equal(rest * 1.2f, item.Transform.LocalScale);
            var turnLeft = Quaternion.Dot(item.Transform.Rotation, Rotations.FromEuler(0f, item.matchAngle, 0f));
            // A quaternion and its negative are the same turn, so the sign of the dot product is
            // dropped; a value near 1 means the two rotations match.
            Assert.InRange(MathF.Abs(turnLeft), 0.9999f, 1f);

            _world.Release();
            Assert.Equal(rest, item.Transform.LocalScale);
            Assert.Equal(rest, item.GetInitalScale());
            // A second of falling brings the item back to rest, so that the next press aims at
            // where it really lies.
            _world.Run(60);
        }
    }

    [Fact]
    public void A_release_ends_the_drag_and_the_item_falls_back_onto_the_floor()
    {
        var item = _world.AddItem(0f, 0f);
        var ended = 0;
        item.OnDragEnded += (_, _) => ended++;
        _world.Press(_world.ScreenOf(item.Transform.Position));
        _world.Run(20);
        // Gravity is off while the item is held and has to come back with the release, or the item
        // would stay in the air.
        Assert.False(item.rb!.UseGravity);

        _world.Release();
        _world.Run(60);

        Assert.Equal(1, ended);
        Assert.False(item.IsDragging);
        Assert.False(_world.Caster.HasDraggable());
        Assert.Equal(1, _world.Releases);
        Assert.True(item.rb.UseGravity);
        Assert.InRange(item.Transform.Position.Y, UnpackGroundTemplate.FloorTop, UnpackGroundTemplate.FloorTop + 0.3f);
    }

    /// <summary>The throw's change of velocity in the step after the release: pixels × throw speed / mass × step, along the motion.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(80f, 0f)]
    [InlineData(-30f, 40f)]
    public void A_release_throws_along_the_pointer_motion_of_the_last_window_in_proportion_to_its_pixels(float dx, float dy)
    {
        var item = _world.AddItem(0f, 0f);
        _world.Press(_world.ScreenOf(item.Transform.Position));
        // Half a second with a still pointer lets the item finish rising and settling, so that the
        // speed measured later comes from the throw alone.
        _world.Run(30);

        // Five frames of motion and the release frame fill the 0.1 s window; the pointer stood still before them.
        _world.Drag(_world.Pointer + new Vector2(dx, dy), frames: 5);
        _world.Release();
        _world.Scene.RunFrame(DragWorld.Frame * 2f);

        var pixels = MathF.Sqrt((dx * dx) + (dy * dy));
        // The case (-30, 40) is 50 pixels long, so it should throw at 50 * throwSpeed / mass *
        // fixed step.
        var speed = pixels * item.throwSpeed / item.rb!.Mass * _world.Scene.Clock.FixedDeltaTime;
        // Gravity acts on Y from the release on, so only the horizontal part is compared.
        var horizontal = item.rb.Velocity with { Y = 0f };
        // The 5 percent margin vanishes at zero pixels; the added 0.01 leaves room for rounding
        // there.
        Assert.InRange(horizontal.Length(), speed * 0.95f, (speed * 1.05f) + 0.01f);
        // A still pointer gives no direction, and normalizing a zero vector would yield NaN.
        // Otherwise screen right maps to +X and screen up to +Z.
        if (pixels > 0f)
        {
            var along = Vector3.Dot(Vector3.Normalize(horizontal), Vector3.Normalize(new Vector3(dx, 0f, dy)));
            Assert.InRange(along, 0.999f, 1f);
        }
    }

    [Fact]
    public void A_flick_of_an_item_without_a_throwable_part_lets_it_drop_without_a_throw()
    {
        var handle = PlainDraggable.Add(_world.Scene, new Vector3(0f, UnpackGroundTemplate.FloorTop + 0.25f, 0f));
        _world.Run(30);
        _world.Press(_world.ScreenOf(handle.Transform.Position));
        _world.Run(30);
        Assert.Same(handle, _world.Caster.CurrentDraggable);

        // 120 pixels in 4 frames is a quick flick, and the item still has to be let go normally,
        // with OnDragEnd called once.
        _world.Drag(_world.Pointer + new Vector2(120f, 0f), frames: 4);
        _world.Release();
        _world.Scene.RunFrame(DragWorld.Frame * 2f);

        Assert.Equal(1, handle.Ended);
        Assert.InRange((handle.Body.Velocity with { Y = 0f }).Length(), 0f, 1e-3f);
    }

    [Fact]
    public void A_press_on_an_inactive_item_captures_it_without_moving_swelling_or_throwing_it()
    {
        var item = _world.AddItem(0f, 0f);
        item.SetDraggableActive(false);
        var rest = item.Transform.Position;
        var scale = item.Transform.LocalScale;

        _world.Press(_world.ScreenOf(item.Transform.Position));
        _world.Drag(_world.Pointer + new Vector2(150f, 0f), frames: 5);
        Assert.Same(item, _world.Caster.CurrentDraggable);
        _world.Release();
        _world.Run(30);

        // An inactive item becomes the current draggable without a hit being reported, yet its
        // release is still reported.
        Assert.Equal(0, _world.Hits);
        Assert.Equal(1, _world.Releases);
        Assert.False(_world.Caster.HasDraggable());
        Assert.False(item.IsDragging);
        Assert.Equal(scale, item.Transform.LocalScale);
        Assert.InRange(Vector3.Distance(item.Transform.Position, rest), 0f, 0.1f);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_picks_the_item_and_drops_it_again()
    {
        var item = _world.AddItem(0f, 0f);
        var started = 0;
        var ended = 0;
        item.OnDragStarted += (_, _) => started++;
        item.OnDragEnded += (_, _) => ended++;
        var at = _world.ScreenOf(item.Transform.Position);

        // Both pointer changes reach the input before any frame runs. The press must not be lost:
        // the first frame starts the drag, and by the end of the second it is over.
        _world.Feed(at, isDown: true);
        _world.Feed(at, isDown: false);
        _world.Run(1);
        Assert.Equal(1, started);
        _world.Run(1);

        Assert.Equal(1, ended);
        Assert.Equal(1, _world.Releases);
        Assert.False(_world.Caster.HasDraggable());
        Assert.Equal(item.GetInitalScale(), item.Transform.LocalScale);
    }

    [Fact]
    public void A_press_the_interface_takes_picks_nothing_through_it_and_a_later_press_still_picks()
    {
        var item = _world.AddItem(0f, 0f);
        var at = _world.ScreenOf(item.Transform.Position);
        var button = InterfaceBox.Add(_world.Scene, at);
        using var log = Log.Capture();

        _world.Press(at);
        // The box reaches 100 pixels from its centre, so a move of 60 stays over it.
        _world.Drag(at + new Vector2(60f, 0f), frames: 3);
        _world.Release();

        Assert.False(_world.Caster.HasDraggable());
        Assert.Equal(0, _world.Hits);
        // No drag began, so the release is not reported either.
        Assert.Equal(0, _world.Releases);
        Assert.Empty(log.MessagesAt(LogLevel.Info));

        // Hiding the canvas uncovers the item, and the next press at the same point shows that the
        // refused one left nothing blocked.
        button.SetActive(false);
        _world.Press(at);
        Assert.Same(item, _world.Caster.CurrentDraggable);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    public void An_item_carried_and_thrown_hard_at_a_wall_stays_on_the_floor(float towardX, float towardZ)
    {
        var item = _world.AddItem(0f, 0f);
        _world.Press(_world.ScreenOf(item.Transform.Position));
        _world.Run(10);
        // The target lies 20 units out to the left, to the right or at the far side. The near side
        // has no case; DragWorld leaves its wall open.
        var beyond = new Vector3(towardX * 20f, UnpackGroundTemplate.FloorTop, (towardZ * 20f) + UnpackGroundTemplate.Centre.Z);

        _world.Drag(_world.ScreenOf(beyond), frames: 3);
        _world.Run(20);
        // The item has to stay inside while the hand pulls it at the wall, and again after the
        // throw has played out.
        Assert.True(UnpackGroundTemplate.IsOverFloor(item.Transform.Position), $"held at {item.Transform.Position}");
        _world.Release();
        _world.Run(120);

        Assert.True(UnpackGroundTemplate.IsOverFloor(item.Transform.Position), $"thrown to {item.Transform.Position}");
    }

    [Fact]
    public void Switching_the_caster_off_lets_go_of_the_held_item()
    {
        var item = _world.AddItem(0f, 0f);
        _world.Press(_world.ScreenOf(item.Transform.Position));
        _world.Run(5);

        // Switching off must end the drag at once: the checks follow with no frame in between.
        _world.Caster.Enabled = false;

        Assert.False(item.IsDragging);
        Assert.True(item.rb!.UseGravity);
        Assert.Equal(item.GetInitalScale(), item.Transform.LocalScale);
    }
}
