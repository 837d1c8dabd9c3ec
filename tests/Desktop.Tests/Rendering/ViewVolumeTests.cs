/*
 * Checks which boxes a camera's view volume keeps and which it drops. The constructor builds one
 * camera in a small scene and takes the volume from it; each test then passes a placement matrix
 * and the box's two local corners to MayShow. The cases lie on both sides of the edges, so a
 * volume that is too tight or too loose fails.
 */
using System.Numerics;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;

namespace TidyVanity.Desktop.Tests.Rendering;

/// <summary>A unit box placed about a portrait camera at the origin looking along +z, whose view spans about ±5 across and ±9 up at 10 ahead.</summary>
public class ViewVolumeTests
{
    private static readonly Vector3 Half = new(0.5f);

    private readonly ViewVolume _view;

    public ViewVolumeTests()
    {
        // The screen gives the width: tan(42.5°) × 10 is about 9.16 up, and 540/960 of that is
        // about 5.15 across.
        var scene = new Scene("view volume");
        scene.Input.Screen.Resize(540, 960);
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 85f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        _view = ViewVolume.Of(camera);
    }

    public static TheoryData<string, Vector3, bool> Placements => new()
    {
        { "straight ahead", new Vector3(0f, 0f, 10f), true },
        { "across the left edge", new Vector3(-5.2f, 0f, 10f), true },
        { "across the top edge", new Vector3(0f, 9.2f, 10f), true },
        { "round the camera", new Vector3(0f, 0f, 0.2f), true },
        { "across the far plane", new Vector3(0f, 0f, 50.3f), true },
        { "beyond the left edge", new Vector3(-7f, 0f, 10f), false },
        { "beyond the right edge", new Vector3(7f, 0f, 10f), false },
        { "above the top", new Vector3(0f, 11f, 10f), false },
        { "below the bottom", new Vector3(0f, -11f, 10f), false },
        { "behind the camera", new Vector3(0f, 0f, -3f), false },
        { "past the far plane", new Vector3(0f, 0f, 60f), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_box_is_kept_unless_it_lies_wholly_beyond_one_side(string where, Vector3 centre, bool shows)
    {
        // At x = -5.2 the box reaches in to -4.7, inside 5.15, so it is kept; at -7 it reaches
        // only -6.5 and is dropped.
        Assert.True(_view.MayShow(Matrix4x4.CreateTranslation(centre), -Half, Half) == shows, $"a box {where} at {centre}");
    }

    [Fact]
    public void The_renderer_s_rotation_and_scale_place_the_box()
    {
        // The order is scale, turn, move. The half length becomes 6, so the right end reaches
        // about -7 + 6 × cos 0.3 = -1.3, well inside the view.
        var placed = Matrix4x4.CreateScale(12f, 1f, 1f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(-7f, 0f, 10f);

        Assert.True(_view.MayShow(placed, -Half, Half), "a long box reaching in from the left");
        Assert.False(_view.MayShow(Matrix4x4.CreateTranslation(-7f, 0f, 10f), -Half, Half), "the same box unscaled");
    }

    [Fact]
    public void A_box_whose_placement_is_not_finite_is_kept()
    {
        // Ordering comparisons with NaN are false, so this pins the answer for such a box: it is
        // kept.
        var broken = Matrix4x4.CreateTranslation(float.NaN, 0f, 10f);

        Assert.True(_view.MayShow(broken, -Half, Half));
    }
}
