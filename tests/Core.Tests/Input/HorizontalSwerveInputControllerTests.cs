/*
 * Checks how horizontal drags slide a target along the x axis within a bound on both sides. Each
 * test sends a stroke through the simulated touch scene and compares the target's position,
 * starting from the controller values set in the constructor. Other tests cover values that come
 * from a remote reader, and touches made while the input or the controller is disabled.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using static TidyVanity.Core.Tests.Input.TouchScene;

namespace TidyVanity.Core.Tests.Input;

/// <summary>
/// Bound ±2; a speed of 12 gives at most 0.2 units per move in a 1/60 s frame; each pixel of finger
/// travel aims 0.01 units further; moves shorter than 10 pixels wait for more.
/// </summary>
public sealed class HorizontalSwerveInputControllerTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly TouchScene _touch = new();
    private readonly HorizontalSwerveInputController _swerve;
    private readonly Transform _target;

    public HorizontalSwerveInputControllerTests()
    {
        _target = _touch.Scene.CreateObject("target").Transform;
        _swerve = _touch.Add<HorizontalSwerveInputController>();
        _swerve.swerveSpeed = 12f;
        _swerve.minDistanceToMove = 0.01f;
        _swerve.minSwerveDistance = 10f;
        _swerve.xBound = 2f;
        _swerve.targetTransform = _target;
        _touch.Start();
    }

    public void Dispose() => _touch.Dispose();

    /// <summary>
    /// A move aims at pixels × 0.01 units but covers at most 12 / 60 = 0.2. So 100 pixels aim at 1
    /// and give 0.2, while 10 pixels give 0.1. Offsets 4, 8, 12 add up until 12 pixels pass the
    /// minimum and give 0.12; 4, 8 do not reach it. At 100, 50 the second step runs backwards and
    /// cancels the first. From 2.1, outside the bound, an outward drag changes nothing and an
    /// inward one takes a full step to 1.9.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 100f }, 0.2f)]
    [InlineData(0f, new[] { 10f }, 0.1f)]
    [InlineData(0f, new[] { -100f }, -0.2f)]
    [InlineData(0f, new[] { 100f, 200f, 300f }, 0.6f)]
    [InlineData(0f, new[] { 100f, 50f }, 0f)]
    [InlineData(0f, new[] { 4f, 8f, 12f }, 0.12f)]
    [InlineData(0f, new[] { 4f, 8f }, 0f)]
    [InlineData(1.9f, new[] { 100f }, 2f)]
    [InlineData(-1.9f, new[] { -100f }, -2f)]
    [InlineData(2f, new[] { 100f }, 2f)]
    [InlineData(2.1f, new[] { 100f }, 2.1f)]
    [InlineData(2.1f, new[] { -100f }, 1.9f)]
    [InlineData(-2.1f, new[] { 100f }, -1.9f)]
    public void Dragging_slides_the_target_sideways_within_the_bound(float startX, float[] fingerOffsetsX, float expectedX)
    {
        _target.Position = new Vector3(startX, 1f, 3f);

        _touch.Stroke(PlayArea, [.. fingerOffsetsX.Select(dx => PlayArea + new Vector2(dx, 0f))]);

        Assert.Equal(expectedX, _target.Position.X, Tolerance);
        // Compared without a tolerance, since a slide must not touch height or depth.
        Assert.Equal(new Vector2(1f, 3f), new Vector2(_target.Position.Y, _target.Position.Z));
    }

    [Fact]
    public void A_vertical_drag_leaves_the_target_where_it_is()
    {
        // The finger travels well over the 10-pixel minimum, but only its horizontal part may
        // count.
        _touch.Stroke(PlayArea, PlayArea + new Vector2(0f, 100f));

        Assert.Equal(Vector3.Zero, _target.Position);
    }

    [Fact]
    public void The_step_follows_the_frame_length_not_the_physics_step()
    {
        // The limit per move becomes 12 / 30 = 0.4, still below the 1 unit that 100 pixels aim at.
        _touch.FrameSeconds = 1f / 30;

        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f));

        Assert.Equal(0.4f, _target.Position.X, Tolerance);
    }

    /// <summary>
    /// Each row replaces one value. Speed 24 raises the limit to 24 / 60 = 0.4; 0.001 units per
    /// pixel aim at 0.1, below the limit; a minimum of 150 pixels ignores the 100-pixel drag.
    /// Without a key the reader returns the defaults, so the scene values apply.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0.2f)]
    [InlineData("v1_swerve_speed", 24f, 0.4f)]
    [InlineData("v1_min_distance_to_move", 0.001f, 0.1f)]
    [InlineData("v1_min_swerve_distance", 150f, 0f)]
    public void Remote_values_replace_the_scene_values(string? key, float remoteValue, float expectedX)
    {
        // The reader is set after the scene has started, so the controller has to read these
        // values later than that.
        RemoteValues.Reader = new FakeRemoteValues(key is null ? [] : new() { [key] = remoteValue });

        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f));

        Assert.Equal(expectedX, _target.Position.X, Tolerance);
    }

    [Fact]
    public void With_input_disabled_the_target_stays_put()
    {
        _swerve.DisableInput = true;

        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f));

        Assert.Equal(Vector3.Zero, _target.Position);
        Assert.False(_swerve.TouchStarted);
    }

    [Fact]
    public void A_touch_that_started_while_input_was_disabled_does_not_slide_the_target()
    {
        // Leaves the position of an earlier touch behind. If the later drag to 200 were measured
        // from it, the target would slide another 0.2 to 0.4.
        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f));
        _swerve.DisableInput = true;
        // The press is not seen while input is disabled, so the drag that follows belongs to no
        // started touch.
        _touch.Press(PlayArea);
        _swerve.DisableInput = false;

        _touch.Drag(PlayArea + new Vector2(200f, 0f));

        Assert.Equal(0.2f, _target.Position.X, Tolerance);
    }

    [Fact]
    public void The_touch_counts_as_started_from_its_start_to_its_end()
    {
        _touch.Press(PlayArea);
        Assert.True(_swerve.TouchStarted);

        // The finger has not moved, so the start and end of the touch alone must switch the flag.
        _touch.Release(PlayArea);
        Assert.False(_swerve.TouchStarted);
    }

    [Fact]
    public void A_disabled_controller_leaves_the_target_alone_and_slides_it_again_once_enabled()
    {
        _swerve.Enabled = false;
        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f));
        Assert.Equal(Vector3.Zero, _target.Position);

        _swerve.Enabled = true;
        _touch.Stroke(PlayArea, PlayArea + new Vector2(100f, 0f));
        // One step only: the stroke made while disabled is not caught up later.
        Assert.Equal(0.2f, _target.Position.X, Tolerance);
    }
}
