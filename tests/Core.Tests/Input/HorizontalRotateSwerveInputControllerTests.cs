/*
 * Checks how horizontal drags turn a target around its vertical axis within a range of angles.
 * Each test sets up the controller, sends a stroke through the simulated touch scene and then
 * reads the target's angles. The finger offsets are measured from the point of the press, not from
 * the previous move. The constructor sets all controller values before it starts the scene, and
 * Dispose tears the scene down after each test.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;
using static TidyVanity.Core.Tests.Input.TouchScene;

namespace TidyVanity.Core.Tests.Input;

/// <summary>
/// Range 45° to 135°, target at yaw 90° with a 10° pitch; a speed of 1.2 turns 2° per 100-pixel move in a
/// 1/60 s frame; moves shorter than 10 pixels wait for more.
/// </summary>
public sealed class HorizontalRotateSwerveInputControllerTests : IDisposable
{
    /// <summary>
    /// In degrees.
    /// </summary>
    private const float Tolerance = 1e-2f;

    private readonly TouchScene _touch = new();
    private readonly HorizontalRotateSwerveInputController _rotate;
    private readonly Transform _target;

    public HorizontalRotateSwerveInputControllerTests()
    {
        _target = _touch.Scene.CreateObject("target").Transform;
        _target.EulerAngles = new Vector3(10f, 90f, 0f);
        _rotate = _touch.Add<HorizontalRotateSwerveInputController>();
        _rotate.swerveSpeed = 1.2f;
        _rotate.minSwerveDistance = 10f;
        _rotate.leftYAngle = 45f;
        _rotate.rightYAngle = 135f;
        _rotate.targetTransform = _target;
        _rotate.CanRotate = true;
        _touch.Start();
    }

    public void Dispose() => _touch.Dispose();

    /// <summary>
    /// The first two moves of a touch only prepare the turn. Offsets 100, 200, 300 turn once, by
    /// 1.2 × 100 / 60 = 2°, and the step from 200 to 400 turns 4°. In the row that starts with 4
    /// and 8, a short opening move must count towards the three, since 108 and 208 alone would be
    /// two. A target outside the range is not pulled in: from 140° an outward drag changes nothing,
    /// and an inward one turns the normal 2° to 138°.
    /// </summary>
    [Theory]
    [InlineData(90f, new[] { 100f, 200f }, 90f)]
    [InlineData(90f, new[] { 100f, 200f, 300f }, 92f)]
    [InlineData(90f, new[] { 100f, 200f, 300f, 400f }, 94f)]
    [InlineData(90f, new[] { 100f, 200f, 400f }, 94f)]
    [InlineData(90f, new[] { -100f, -200f, -300f }, 88f)]
    [InlineData(90f, new[] { 100f, 200f, 100f }, 88f)]
    [InlineData(90f, new[] { 4f, 8f, 108f, 208f }, 92f)]
    [InlineData(134f, new[] { 100f, 200f, 300f, 400f }, 135f)]
    [InlineData(46f, new[] { -100f, -200f, -300f, -400f }, 45f)]
    [InlineData(140f, new[] { 100f, 200f, 300f }, 140f)]
    [InlineData(140f, new[] { -100f, -200f, -300f }, 138f)]
    [InlineData(40f, new[] { -100f, -200f, -300f }, 40f)]
    public void Dragging_turns_the_target_from_the_third_accepted_move_within_the_range(float startYaw, float[] fingerOffsetsX, float expectedYaw)
    {
        _target.EulerAngles = new Vector3(10f, startYaw, 0f);

        _touch.Stroke(PlayArea, [.. fingerOffsetsX.Select(dx => PlayArea + new Vector2(dx, 0f))]);

        AssertAngles(expectedYaw);
    }

    [Fact]
    public void The_turn_follows_the_frame_length_not_the_physics_step()
    {
        // A frame twice as long doubles the turn: 1.2 × 100 / 30 = 4°, from 90° to 94°.
        _touch.FrameSeconds = 1f / 30;

        _touch.Stroke(PlayArea, [.. Enumerable.Range(1, 3).Select(i => PlayArea + new Vector2(100f * i, 0f))]);

        AssertAngles(94f);
    }

    [Fact]
    public void A_fast_drag_stops_exactly_at_the_end_of_the_range()
    {
        // One move now asks for 50 × 100 / 60, about 83°, while only 45° are left. The third move
        // must be cut at 135°, and the later ones must hold it there.
        _rotate.swerveSpeed = 50f;

        _touch.Stroke(PlayArea, [.. Enumerable.Range(1, 6).Select(i => PlayArea + new Vector2(100f * i, 0f))]);

        AssertAngles(135f);
    }

    [Fact]
    public void Each_touch_starts_over_so_its_first_two_moves_do_not_turn()
    {
        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f), PlayArea + new Vector2(200f, 0f), PlayArea + new Vector2(300f, 0f));
        Assert.False(_rotate.TouchStarted);

        // Only two moves, so the angle stays at the 92° of the first touch. If the count of moves
        // carried over, both would turn and give 96°.
        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f), PlayArea + new Vector2(200f, 0f));

        AssertAngles(92f);
    }

    [Theory]
    [InlineData("rotation not allowed")]
    [InlineData("input disabled")]
    public void A_blocked_controller_does_not_turn_the_target(string block)
    {
        if (block == "rotation not allowed")
        {
            _rotate.CanRotate = false;
        }
        else
        {
            // CanRotate is still true here, so DisableInput has to block the turn by itself.
            _rotate.DisableInput = true;
        }

        _touch.Stroke(PlayArea, [.. Enumerable.Range(1, 4).Select(i => PlayArea + new Vector2(100f * i, 0f))]);

        AssertAngles(90f);
        Assert.False(_rotate.TouchStarted);
    }

    /// <summary>
    /// Checks all three axes, since a turn must change only the yaw and keep the 10° pitch.
    /// </summary>
    private void AssertAngles(float expectedYaw)
    {
        var angles = _target.EulerAngles;
        Assert.Equal(expectedYaw, angles.Y, Tolerance);
        Assert.Equal(10f, angles.X, Tolerance);
        // Roll is compared as an angle difference, because a value just below 360° means the same
        // as one just above 0°.
        Assert.Equal(0f, Rotations.DeltaAngle(0f, angles.Z), Tolerance);
    }
}
