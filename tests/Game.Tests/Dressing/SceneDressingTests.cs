/*
 * Tests the dressing around the game: random materials on props, the light direction handed to
 * shaders, and the framing of the default camera view. Each test builds its own scene with
 * RethrowExceptions on, so a failure inside a component's hook reaches the test as an
 * EngineCallbackException. Props are made through templates because the material is picked while
 * the object is instantiated. The light and camera tests run one frame before they read their
 * results.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Game.Tests.Dressing;

public sealed class SceneDressingTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void A_random_material_replaces_only_its_slot()
    {
        var scene = new Scene { RethrowExceptions = true };
        // One generator is created outside the template and shared by the twelve props. Creating
        // it inside with the same seed would start the sequence again for each prop, and they
        // would all pick the same material.
        var random = new EngineRandom(3);
        var template = new Template<ChangeRandomMaterial>("prop", root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Materials = [new Material("a"), new Material("b"), new Material("c")];
            var change = root.AddComponent<ChangeRandomMaterial>();
            change.meshRenderer = renderer;
            change.materialIndex = 1;
            change.materialList = [new Material("x"), new Material("y")];
            change.Random = random;
            return change;
        });

        var picks = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            var materials = scene.Instantiate(template).meshRenderer!.Materials;
            Assert.Equal(("a", "c"), (materials[0].Name, materials[2].Name));
            picks.Add(materials[1].Name);
        }

        // A HashSet promises no order, so the names are sorted before comparing. Both must turn up
        // within the twelve props.
        Assert.Equal(["x", "y"], picks.Order());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    public void A_slot_the_renderer_lacks_or_an_empty_list_is_a_clear_error(int slot, int choices)
    {
        var scene = new Scene { RethrowExceptions = true };
        var template = new Template<ChangeRandomMaterial>("prop", root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Materials = [new Material("a"), new Material("b"), new Material("c")];
            var change = root.AddComponent<ChangeRandomMaterial>();
            change.meshRenderer = renderer;
            change.materialIndex = slot;
            change.materialList = [.. Enumerable.Range(0, choices).Select(i => new Material("m" + i))];
            return change;
        });

        var error = Assert.Throws<EngineCallbackException>(() => scene.Instantiate(template));
        // The scene wraps what a hook throws, so the component's own exception has to be read from
        // InnerException.
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Fact]
    public void Turning_the_light_turns_the_shaders_light_direction_in_the_same_frame()
    {
        var scene = new Scene { RethrowExceptions = true };
        var light = scene.CreateObject("light").AddComponent<Light>();
        light.SceneObject.AddComponent<DirectionalLightShader>();
        light.DirectionSource = LightDirectionSource.ShaderGlobal;
        light.Transform.LookAt(new Vector3(0f, -1f, 0f));
        scene.RunFrames(1, Step);
        // The global holds the direction towards the light, the reverse of where the light looks:
        // looking down gives (0, 1, 0). The fourth component is 0 because this is a direction and
        // not a point.
        AssertNear(new Vector4(0f, 1f, 0f, 0f), scene.Rendering.Globals.GetGlobalVector(ShaderGlobals.LightDirection));

        // LookAt takes a point, so the light's own position is added to turn the direction +X into
        // a target.
        light.Transform.LookAt(light.Transform.Position + new Vector3(1f, 0f, 0f));
        scene.RunFrames(1, Step);

        AssertNear(new Vector4(-1f, 0f, 0f, 0f), scene.Rendering.Globals.GetGlobalVector(ShaderGlobals.LightDirection));
        var frame = new RenderFrame();
        scene.Rendering.Collect(frame);
        // The collected frame must agree with the shader global, or lighting drawn from the two
        // sources would point different ways.
        AssertNear(new Vector4(-1f, 0f, 0f, 0f), new Vector4(frame.Light.TowardLight, 0f));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 960)]
    [InlineData(540, 1200)]
    public void The_default_view_puts_the_tray_in_the_middle_of_the_screen_and_the_wall_at_the_top(int width, int height)
    {
        var scene = new Scene { RethrowExceptions = true };
        // The size is set before the camera is built and the frame is run, so the view is fitted
        // to this shape of screen.
        scene.Input.Screen.Resize(width, height);
        VanityBackdrop.Build(scene, random: new EngineRandom(1));
        GameCameraRig.Build(scene);
        scene.RunFrames(1, Step);
        var camera = scene.Cameras.Main!;

        var tray = camera.WorldToScreenPoint(VanityBackdrop.TrayCentre);
        // TraySize.Y is the tray's depth and lies along world Z. Half of it towards negative Z
        // gives the edge nearest the viewer.
        var trayNear = camera.WorldToScreenPoint(VanityBackdrop.TrayCentre - new Vector3(0f, 0f, VanityBackdrop.TraySize.Y / 2f));
        var wallFoot = camera.WorldToScreenPoint(new Vector3(0f, 0f, VanityBackdrop.WallFront));

        // Positions are divided by the screen size so one set of ranges serves all three shapes.
        // At 540 by 960 the tray's centre must fall between 243 and 297 across and between 336 and
        // 624 up, counted from the bottom.
        Assert.InRange(tray.X / width, 0.45f, 0.55f);
        Assert.InRange(tray.Y / height, 0.35f, 0.65f);
        Assert.InRange(trayNear.Y / height, 0.05f, 0.35f);
        Assert.InRange(wallFoot.Y / height, 0.6f, 0.8f);
    }

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
