/*
 * Checks what Rendering.Collect gathers from a scene into a RenderFrame: visible renderers with
 * their matrices and highlights, the light, the camera and the effects with live particles. Each
 * test builds its objects, calls Collect directly and reads the frame, so no frame of the scene
 * loop has to run. Some tests collect again into the same frame after a change, which requires
 * Collect to replace the old contents.
 */
using System.Numerics;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Tests.Rendering;

public class RenderingSystemTests
{
    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly RenderFrame _frame = new();

    private MeshRenderer AddRenderer(string name, Transform? parent = null)
    {
        var renderer = _scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        // A mesh is needed for a renderer to be listed; the test for a missing one sets it back to
        // null.
        renderer.Mesh = Mesh.Box(Vector3.One);
        return renderer;
    }

    [Fact]
    public void The_frame_lists_visible_renderers_with_their_world_matrices_and_the_nearest_running_highlight()
    {
        var box = AddRenderer("Box");
        // The parent's scale applies to the lid's offset, so the lid's world height is 2 + 2 * 1 =
        // 4, not 3.
        box.Transform.Position = new Vector3(1f, 2f, 3f);
        box.Transform.LocalScale = new Vector3(2f);
        var lid = AddRenderer("Lid", box.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var knob = AddRenderer("Knob", lid.Transform);
        AddRenderer("Hidden").Enabled = false;
        AddRenderer("Inactive").SceneObject.SetActive(false);
        AddRenderer("No Mesh").Mesh = null;
        var boxGlow = box.SceneObject.AddComponent<OutlineHighlight>();
        var lidGlow = lid.SceneObject.AddComponent<OutlineHighlight>();
        var offGlow = knob.SceneObject.AddComponent<OutlineHighlight>();
        // The knob's own highlight is off, so the search must skip it and go on up to the lid's.
        // The highlight list holds only the running ones, once each, although the lid's serves two
        // renderers.
        offGlow.Enabled = false;

        _scene.Rendering.Collect(_frame);

        Assert.Equal([box, lid, knob], _frame.Renderers.Select(item => item.Renderer));
        Assert.Equal(new Vector3(1f, 4f, 3f), _frame.Renderers[1].WorldMatrix.Translation);
        Assert.Equal(lid.Transform.LocalToWorldMatrix, _frame.Renderers[1].WorldMatrix);
        Assert.Equal([boxGlow, lidGlow, lidGlow], _frame.Renderers.Select(item => item.Highlight));
        Assert.Equal([boxGlow, lidGlow], _frame.Highlights);

        // With the lid's highlight off as well, lid and knob both fall back to the box's.
        lidGlow.Enabled = false;
        _scene.Rendering.Collect(_frame);
        Assert.Equal([boxGlow, boxGlow, boxGlow], _frame.Renderers.Select(item => item.Highlight));
    }

    [Fact]
    public void The_light_direction_is_published_as_a_shader_global_or_taken_from_it()
    {
        var light = _scene.CreateObject("Sun").AddComponent<Light>();
        // The light shines along its forward direction, and TowardLight is the opposite: (0, -1,
        // 1) becomes (0, 0.707, -0.707).
        light.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -1f, 1f), Vector3.UnitY);
        light.Intensity = 0.8f;

        _scene.Rendering.Collect(_frame);
        var toward = Vector3.Normalize(new Vector3(0f, 1f, -1f));
        AssertClose(toward, _frame.Light.TowardLight);
        AssertClose(toward, AsVector3(_scene.Rendering.Globals.GetGlobalVector(ShaderGlobals.LightDirection)));
        Assert.Equal(0.8f, _frame.Light.Intensity);

        light.DirectionSource = LightDirectionSource.ShaderGlobal;
        // Length 2 on purpose: the direction taken from the global must come out normalised. In
        // this mode Collect reads the global instead of overwriting it from the transform.
        _scene.Rendering.Globals.SetGlobalVector(ShaderGlobals.LightDirection, new Vector4(0f, 2f, 0f, 0f));
        _scene.Rendering.Collect(_frame);
        AssertClose(Vector3.UnitY, _frame.Light.TowardLight);

        // Without a running light the direction is still the up vector held in the global, while
        // the ambient colour comes from the default light.
        light.Enabled = false;
        _scene.Rendering.Collect(_frame);
        AssertClose(Vector3.UnitY, _frame.Light.TowardLight);
        Assert.Equal(RenderLight.Default.AmbientColor, _frame.Light.AmbientColor);
    }

    [Fact]
    public void The_frame_names_the_main_camera_and_only_effects_with_live_particles()
    {
        var camera = _scene.CreateObject("Camera").AddComponent<Camera>();
        var playing = _scene.CreateObject("Playing").AddComponent<ParticleEffect>();
        playing.BurstCount = 3;
        // Play emits its burst at once, so the effect has live particles without a frame being
        // run; the idle one was never played and has none.
        playing.Play();
        _scene.CreateObject("Idle").AddComponent<ParticleEffect>();

        _scene.Rendering.Collect(_frame);

        Assert.Same(camera, _frame.Camera);
        Assert.Equal([playing], _frame.ParticleEffects);
    }

    private static Vector3 AsVector3(Vector4 value) => new(value.X, value.Y, value.Z);

    /// <summary>
    /// Compares by distance because rotating and normalising leave small rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"Expected {expected}, got {actual}.");
}
