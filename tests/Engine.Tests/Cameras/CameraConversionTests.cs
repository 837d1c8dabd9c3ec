/*
 * Checks the camera's conversions between world and screen, its matrices, the choice of the main
 * camera, and the values its setters refuse. MakeCamera builds a camera in a scene of its own with
 * a chosen field of view and screen size. The conversion tests go there and back, or along known
 * axes, so they need no hand-computed world positions. Screen points are in pixels, with Z as the
 * depth along the camera's forward axis.
 */
using System.Numerics;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Tests.Cameras;

public class CameraConversionTests
{
    /// <summary>
    /// The camera is moved off the origin and turned about three axes, so a conversion that leaves
    /// out the position or mixes up the axes cannot pass by chance. Exceptions are rethrown, so
    /// errors in engine callbacks fail the test.
    /// </summary>
    private static Camera MakeCamera(float fieldOfView, int width, int height)
    {
        var scene = new Scene { RethrowExceptions = true };
        scene.Input.Screen.Resize(width, height);
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Transform.SetPositionAndRotation(new Vector3(1f, 2f, -3f), Rotations.FromEuler(20f, 30f, 5f));
        return camera;
    }

    /// <summary>
    /// The cases cover portrait, landscape and square screens, the centre and the corners, and
    /// narrow to very wide lenses.
    /// </summary>
    [Theory]
    [InlineData(60f, 1080, 1920, 0.5f, 0.5f, 5f)]
    [InlineData(60f, 1080, 1920, 0f, 0f, 2f)]
    [InlineData(60f, 1080, 1920, 1f, 0f, 12f)]
    [InlineData(60f, 1080, 1920, 0f, 1f, 0.5f)]
    [InlineData(60f, 1080, 1920, 1f, 1f, 40f)]
    [InlineData(30f, 1920, 1080, 0f, 1f, 7f)]
    [InlineData(90f, 1000, 1000, 1f, 0f, 3f)]
    [InlineData(110f, 720, 2400, 0.25f, 0.8f, 9f)]
    public void A_screen_point_at_a_depth_converts_to_a_world_point_that_converts_back_and_lies_on_its_ray(
        float fieldOfView, int width, int height, float fractionX, float fractionY, float depth)
    {
        var camera = MakeCamera(fieldOfView, width, height);
        var screen = new Vector3(fractionX * width, fractionY * height, depth);

        var world = camera.ScreenToWorldPoint(screen);
        var back = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // X and Y are pixels, so the tolerance is a hundredth of a pixel, looser than for world
        // units.
        Approx.Equal(screen, back, 1e-2f);
        Approx.Equal(1f, ray.Direction.Length(), 1e-5f);
        // The distance from the ray's origin to the world point, measured along the ray. It
        // differs from the depth, because the ray starts at the near plane and is slanted away
        // from the centre.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "The world point lies behind the ray's origin.");
        // Walking that distance must arrive at the point itself, otherwise the point lies beside
        // the ray.
        Approx.Equal(world, ray.GetPoint(along), 1e-3f);
        // The ray begins on the near clip plane, not at the camera's position.
        Approx.Equal(camera.NearClipPlane, camera.WorldToScreenPoint(ray.Origin).Z, 1e-4f);
    }

    /// <summary>Guards the handedness: right of the camera is right on screen, above is up, ahead has positive depth.</summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(1f, 0f, 1, 0)]
    [InlineData(-1f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0, 1)]
    [InlineData(0f, -1f, 0, -1)]
    public void Offsets_along_the_camera_axes_move_the_screen_point_the_same_way(float right, float up, int expectedSideX, int expectedSideY)
    {
        var camera = MakeCamera(60f, 1080, 1920);
        var transform = camera.Transform;
        var world = transform.Position + (transform.Forward * 6f) + (transform.Right * right) + (transform.Up * up);

        var screen = camera.WorldToScreenPoint(world);

        // 540 and 960 are the centre of the 1080 by 1920 screen. Rounding removes float noise, so
        // a point on the axis gives a sign of 0.
        Assert.Equal(expectedSideX, Math.Sign(MathF.Round(screen.X - 540f, 3)));
        // Up in the world has to give a larger Y, so screen Y grows upward.
        Assert.Equal(expectedSideY, Math.Sign(MathF.Round(screen.Y - 960f, 3)));
        Approx.Equal(6f, screen.Z);
    }

    [Fact]
    public void A_point_behind_the_camera_gets_a_negative_depth_and_still_converts_back()
    {
        var camera = MakeCamera(60f, 1080, 1920);
        // Four units behind and one to the right, so the sideways part has to survive the negative
        // depth on the way back.
        var behind = camera.Transform.Position - (camera.Transform.Forward * 4f) + camera.Transform.Right;

        var screen = camera.WorldToScreenPoint(behind);

        Approx.Equal(-4f, screen.Z);
        Approx.Equal(behind, camera.ScreenToWorldPoint(screen), 1e-3f);
    }

    [Fact]
    public void The_view_projection_matrix_maps_the_forward_axis_to_the_screen_centre_and_the_clip_planes_to_depth_0_and_1()
    {
        var camera = MakeCamera(60f, 1080, 1920);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        var transform = camera.Transform;

        // In view space the camera looks along positive Z.
        Approx.Equal(Vector3.UnitZ, Vector3.TransformNormal(transform.Forward, camera.ViewMatrix));
        // The planes are tested through the forward axis: 0.5 units ahead lies on the near plane
        // and 50 on the far one.
        var near = Vector4.Transform(new Vector4(transform.Position + (transform.Forward * 0.5f), 1f), camera.ViewProjectionMatrix);
        var far = Vector4.Transform(new Vector4(transform.Position + (transform.Forward * 50f), 1f), camera.ViewProjectionMatrix);
        // Only after dividing by W do the clip coordinates become the screen centre at 0, 0 with a
        // depth of 0 for near and 1 for far.
        Approx.Equal(new Vector3(0f, 0f, 0f), new Vector3(near.X, near.Y, near.Z) / near.W);
        Approx.Equal(new Vector3(0f, 0f, 1f), new Vector3(far.X, far.Y, far.Z) / far.W);
    }

    [Fact]
    public void The_main_camera_is_the_first_running_one_tagged_main_else_the_first_running_one()
    {
        var scene = new Scene { RethrowExceptions = true };
        // Created first and untagged, so the tagged camera can only win by its tag and not by its
        // order.
        var plain = scene.CreateObject("Plain").AddComponent<Camera>();
        var tagged = scene.CreateObject("Tagged");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();

        Assert.Same(main, scene.Cameras.Main);

        // A disabled camera no longer counts, tag or not, and the choice falls back to the
        // untagged one.
        main.Enabled = false;
        Assert.Same(plain, scene.Cameras.Main);

        // Deactivating the object rules out its camera just as disabling does, which leaves none
        // and gives null.
        plain.SceneObject.SetActive(false);
        Assert.Null(scene.Cameras.Main);
    }

    [Fact]
    public void Lens_and_shake_values_that_make_no_sense_are_rejected()
    {
        var camera = MakeCamera(60f, 1080, 1920);
        var view = camera.Scene.CreateObject("View").AddComponent<VirtualCamera>();

        // Both ends of the range are excluded: 0 is tried on the camera and 180 on the virtual
        // camera, which has its own setter.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => view.FieldOfView = 180f);
        // The near plane has to lie strictly in front of the far one, so equal values are refused
        // too.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = camera.FarClipPlane);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClipPlane = float.PositiveInfinity);
        // The first argument is the strength and the second the duration in seconds: a negative
        // strength and a zero duration are both refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Scene.Cameras.Shake(-1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Scene.Cameras.Shake(1f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraBlend.EaseInOut(float.NaN));
    }
}
