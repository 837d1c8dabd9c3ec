/*
 * Checks that a TestInput object tracks a dragging finger, by sending screen points through
 * TouchScene and comparing the object's world position. The camera and the manager are set up
 * before the follower, and the frame run by each press or drag carries the movement.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;

namespace TidyVanity.Core.Tests.Input;

/// <summary>A 60° camera at z = -10 looking along +z on the 1080 × 1920 screen: the screen's right edge meets the plane z = 0 at x = 10 tan 30° × 1080 / 1920.</summary>
public sealed class TestInputTests : IDisposable
{
    /// <summary>
    /// Half the view height at distance 10 is 10 × 0.577 = 5.77, and the 1080 / 1920 aspect narrows
    /// that to about 3.25.
    /// </summary>
    private static readonly float RightEdgeX = 10f * MathF.Tan(MathF.PI / 6f) * 1080f / 1920f;

    private readonly TouchScene _touch = new();
    private readonly Transform _follower;

    public TestInputTests()
    {
        var camera = _touch.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Singleton.Get<InputManager>();
        _follower = _touch.Add<TestInput>().Transform;
        // Starting at z = 5, off the plane z = 0 the finger is projected on, makes a kept z
        // distinguishable from a projected one.
        _follower.Position = new Vector3(7f, 7f, 5f);
    }

    public void Dispose() => _touch.Dispose();

    [Fact]
    public void The_object_follows_the_dragging_finger_on_the_plane_at_the_cameras_depth_and_keeps_its_z()
    {
        _touch.Press(new Vector2(800f, 960f));
        Assert.Equal(new Vector3(7f, 7f, 5f), _follower.Position);

        _touch.Drag(new Vector2(1080f, 960f));
        AssertNear(new Vector3(RightEdgeX, 0f, 5f), _follower.Position);

        // (540, 960) is the centre of the screen, so it maps to x = 0, y = 0.
        _touch.Drag(new Vector2(540f, 960f));
        AssertNear(new Vector3(0f, 0f, 5f), _follower.Position);
    }

    [Fact]
    public void A_disabled_follower_stays_put()
    {
        _follower.GetComponent<TestInput>()!.Enabled = false;

        _touch.Stroke(new Vector2(800f, 960f), new Vector2(540f, 960f));

        Assert.Equal(new Vector3(7f, 7f, 5f), _follower.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
