/*
 * Checks that ClipSpace turns the engine's matrices into ones that make raylib draw a point where
 * the engine's camera says it is. ThroughRaylib takes a point in the model's space through model,
 * view and projection to a pixel and a depth. The tests compare that pixel with
 * WorldToScreenPoint, check that depth grows with distance, and check that triangles reordered by
 * MeshUpload face the viewer. All share one camera and one model set up in the constructor.
 */
using System.Numerics;
using Raylib_cs;
using Transform = TidyVanity.Engine.Transform;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;

namespace TidyVanity.Desktop.Tests.Rendering;

/// <summary>
/// The conversion is checked the way the GPU will use it: raylib's own matrix product, in the order its mesh drawing
/// multiplies model, view and projection, then OpenGL's perspective divide and viewport, compared with the engine
/// camera's own projection of the same point.
/// </summary>
public class ClipSpaceTests
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly Scene _scene = new("clip space");
    private readonly Camera _camera;
    private readonly Transform _model;

    public ClipSpaceTests()
    {
        // The screen size must match the constants used in ThroughRaylib, or the two pixel
        // positions would differ by scale.
        _scene.Input.Screen.Resize(Width, Height);
        _camera = _scene.CreateObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 55f;
        _camera.Transform.Position = new Vector3(1f, 15.5f, -13.5f);
        _camera.Transform.LookAt(new Vector3(0f, 0f, 0.6f));
        _model = _scene.CreateObject("Model").Transform;
        _model.Position = new Vector3(-2f, 0.5f, 3f);
        // Rotation about three axes and uneven scale make a transposed matrix or a wrong
        // multiplication order show up; with a plain model such mistakes could cancel out.
        _model.LocalEulerAngles = new Vector3(20f, 35f, -10f);
        _model.LocalScale = new Vector3(1.5f, 0.5f, 2f);
    }

    public static TheoryData<Vector3> LocalPoints => new()
    {
        Vector3.Zero,
        new Vector3(0.5f, 0.5f, 0.5f),
        new Vector3(-0.5f, 0.2f, 0.4f),
        new Vector3(2f, -1f, -3f),
    };

    [Theory]
    [MemberData(nameof(LocalPoints))]
    public void A_point_lands_on_the_pixel_the_engine_camera_projects_it_to(Vector3 local)
    {
        var expected = _camera.WorldToScreenPoint(_model.TransformPoint(local));

        var (pixel, depth) = ThroughRaylib(local);

        // The tolerance of a hundredth of a pixel allows for float rounding in the two different
        // calculations.
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), pixel) < 0.01f, $"raylib puts {local} at {pixel}, the engine at ({expected.X}, {expected.Y})");
        // OpenGL keeps depths from -1 to 1, so a value outside would mean the point gets clipped.
        Assert.InRange(depth, -1f, 1f);
    }

    [Fact]
    public void Nearer_points_get_smaller_depth()
    {
        // The camera's position is brought into the model's space, because ThroughRaylib expects
        // local points.
        var toward = Vector3.Normalize(_model.InverseTransformPoint(_camera.Transform.Position));

        var (_, far) = ThroughRaylib(Vector3.Zero);
        var (_, near) = ThroughRaylib(toward * 0.5f);

        Assert.True(near < far, $"a point nearer the camera has depth {near}, the farther one {far}");
    }

    [Fact]
    public void A_face_toward_the_camera_is_counter_clockwise_for_opengl_after_the_upload()
    {
        var toCamera = _model.InverseTransformPoint(_camera.Transform.Position);
        // Side and up span a plane at right angles to the line of sight, so the triangle faces the
        // camera squarely. This needs a line of sight that is not parallel to the Y axis, or the
        // cross product would be zero.
        var side = Vector3.Normalize(Vector3.Cross(toCamera, Vector3.UnitY));
        var up = Vector3.Normalize(Vector3.Cross(side, toCamera));
        Vector3[] corners = [Vector3.Zero, side, up];
        // Picks the order whose cross product points toward the camera, which is the engine's
        // front face. For these corners side cross up points away, so the order becomes 0, 2, 1.
        int[] engine = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), toCamera) > 0f ? [0, 1, 2] : [0, 2, 1];
        var openGl = new ushort[3];

        MeshUpload.ToOpenGlWinding(engine, openGl);

        var a = ThroughRaylib(corners[openGl[0]]).Pixel;
        var b = ThroughRaylib(corners[openGl[1]]).Pixel;
        var c = ThroughRaylib(corners[openGl[2]]).Pixel;
        // Twice the signed area of the triangle on screen. With the origin at the bottom left,
        // (0,0), (1,0), (0,1) gives +1, so positive means counter-clockwise.
        var turn = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        Assert.True(turn > 0f, $"the front face turns {turn} in window coordinates; OpenGL culls it as a back face");
    }

    /// <summary>Window position (origin bottom-left, as OpenGL and the engine both have it) and normalised depth.</summary>
    private (Vector2 Pixel, float Depth) ThroughRaylib(Vector3 local)
    {
        var model = ClipSpace.ToRaylib(_model.LocalToWorldMatrix);
        var modelView = Raymath.MatrixMultiply(model, ClipSpace.View(_camera));
        var mvp = Raymath.MatrixMultiply(modelView, ClipSpace.Projection(_camera));

        // Raylib's matrix fields, read row by row, are the rows of the column-vector matrix the shader applies.
        var clip = new Vector4(
            (mvp.M11 * local.X) + (mvp.M12 * local.Y) + (mvp.M13 * local.Z) + mvp.M14,
            (mvp.M21 * local.X) + (mvp.M22 * local.Y) + (mvp.M23 * local.Z) + mvp.M24,
            (mvp.M31 * local.X) + (mvp.M32 * local.Y) + (mvp.M33 * local.Z) + mvp.M34,
            (mvp.M41 * local.X) + (mvp.M42 * local.Y) + (mvp.M43 * local.Z) + mvp.M44);
        // The perspective divide needs a clip W other than zero, which holds for points in front
        // of the camera.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1..1 onto the window: 0 becomes 270 across and 480 up.
        return (new Vector2((ndc.X + 1f) * 0.5f * Width, (ndc.Y + 1f) * 0.5f * Height), ndc.Z);
    }
}
