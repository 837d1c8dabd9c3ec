using _Game;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// A developer scene that exercises the whole stack: physics (a box that spills items under strong gravity, a
/// trigger that counts them), the pointer (carry and throw), the camera rig (two blended views), the interface
/// (texts, a button) and sound and haptic cues.
/// </summary>
internal static class SandboxScene
{
    public const string Name = "sandbox";
    public const int Seed = 20_261_223;

    /// <summary>Eight times Earth's pull: items drop briskly at the scale of a tabletop seen from above.</summary>
    public static readonly Vector3 Gravity = new(0f, -78.48f, 0f);

    public static readonly Vector3 SpillBoxHinge = new(0.5f, 0f, 2.5f);
    public static readonly Vector3 ZoneCentre = new(-2.8f, 0f, -4.4f);

    public static Scene Build() => Create().Scene;

    /// <param name="itemCount">Items stacked in the box; beyond a few layers the upper ones rest above its rim until it tips.</param>
    public static SandboxWorld Create(int itemCount = SandboxItems.DefaultCount)
    {
        var scene = new Scene(Name);
        SetUpPhysics(scene.Physics);
        var camera = SandboxCamera.Build(scene, new Vector3(0f, 0f, 0.6f));
        AddLight(scene);
        SandboxArena.Build(scene);
        var box = SpillBox.Build(scene, SpillBoxHinge);
        var items = SandboxItems.Spawn(scene, box.Interior, Seed, itemCount);
        box.Items = items;
        var zone = CountingZone.Build(scene, ZoneCentre);
        zone.EnterSound = SandboxSounds.Chime();
        var hud = SandboxHud.Build(scene);
        zone.Label = hud.Count;
        hud.TipButton.OnClick.AddListener(box.Tip);
        var hand = scene.CreateObject("Hand").AddComponent<ItemCarrier>();
        hand.Box = box;
        return new SandboxWorld(scene, camera, box, items, zone, hand, hud);
    }

    /// <summary>The sandbox's gravity and solver settings.</summary>
    public static void SetUpPhysics(PhysicsWorld physics)
    {
        physics.Gravity = Gravity;
        ItemPhysics.Apply(physics);
    }

    private static void AddLight(Scene scene)
    {
        var light = scene.CreateObject("Sun").AddComponent<Light>();
        light.Transform.LookAt(new Vector3(0.35f, -1f, 0.55f));
        light.Intensity = 0.95f;
        light.AmbientColor = new Color(0.38f, 0.36f, 0.42f);
    }
}

/// <summary>The sandbox's parts, for the host to build and for tests to drive.</summary>
internal sealed record SandboxWorld(
    Scene Scene,
    SandboxCamera Camera,
    SpillBox Box,
    IReadOnlyList<SandboxItem> Items,
    CountingZone Zone,
    ItemCarrier Hand,
    SandboxHud Hud);
