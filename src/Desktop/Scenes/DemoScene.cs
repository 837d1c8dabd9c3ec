/*
 * Builds a scripted scene in which the items fall by their own arithmetic instead of the physics
 * engine. Build places the camera, light, floor and drawer and hands the drawer an item template.
 * From its first frame DemoDrawer runs one routine that slides, tips and then instantiates the
 * items one by one. Each DemoItem then moves itself in its physics steps until it reaches
 * RestHeight.
 */
using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Desktop.Scenes;

/// <summary>The engine's first demo, without physics: a drawer slides out, tips and spills lipsticks that fall onto the floor.</summary>
internal static class DemoScene
{
    public const string Name = "demo";

    public static Scene Build()
    {
        var scene = new Scene(Name);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 7f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 1.5f));
        scene.CreateObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.6f));
        // The floor is 0.2 thick and centred at y = -0.1, which puts its top at y = 0, the level
        // RestHeight is measured from.
        Show(scene.CreateObject("Floor"), Mesh.Box(new Vector3(8f, 0.2f, 8f)), Color.FromHex("#E8D3C4")).Transform.Position = new Vector3(0f, -0.1f, 1.5f);

        var drawer = scene.CreateObject("Drawer").AddComponent<DemoDrawer>();
        drawer.Transform.Position = new Vector3(0f, 1.2f, 0f);
        Show(drawer.SceneObject, Mesh.RoundedBox(new Vector3(3.2f, 0.6f, 1.6f), 0.12f), Color.FromHex("#8C6FA8"));
        drawer.Item = new Template<DemoItem>("Lipstick", root =>
        {
            Show(root, Mesh.Capsule(DemoItem.Radius, 2f * DemoItem.RestHeight), Color.FromHex("#E84A5F"));
            return root.AddComponent<DemoItem>();
        });
        return scene;
    }

    private static MeshRenderer Show(SceneObject target, Mesh mesh, Color color)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }
}

internal sealed class DemoDrawer : Behaviour
{
    private readonly WaitForSeconds _pause = new(0.15f);

    /// <summary>
    /// Must be set before the spill begins; while it is null the loop in UnpackRoutine spawns
    /// nothing.
    /// </summary>
    public Template<DemoItem>? Item { get; set; }

    protected override void OnFirstFrame() => StartRoutine(UnpackRoutine());

    private IEnumerator UnpackRoutine()
    {
        Log.Info($"[{Clock.Time:0.00}s] The drawer slides open.");
        yield return Transform.TweenLocalPosition(Transform.LocalPosition + new Vector3(0, 0, 3), 0.6f).SetEase(Ease.OutQuart);

        Log.Info($"[{Clock.Time:0.00}s] The drawer tips forward.");
        yield return Transform.TweenRotation(new Vector3(-120, 0, 0), 0.5f).SetEase(Ease.InOutBack);
        // The shake is not yielded, so the first items appear while it is still running.
        Transform.ShakePosition(0.4f, 0.2f, vibrato: 12);

        for (var i = 0; i < 5 && Item is not null; i++)
        {
            // The offsets run from -1.2 to 1.2 in steps of 0.6, centred on the drawer and 2 units
            // above it.
            var spot = Transform.Position + new Vector3((i - 2) * 0.6f, 2f, 0f);
            var item = Scene.Instantiate(Item, spot, Quaternion.Identity);
            item.SceneObject.Name = $"Lipstick {i + 1}";
            yield return _pause;
        }

        // From about y = 3.2 to 0.35 an item falls for roughly 0.27 s, so this wait outlasts the
        // last landing and its squash.
        yield return new WaitForSeconds(1f);
        Log.Info($"[{Clock.Time:0.00}s] The drawer is empty; every item rests on the floor.");
    }
}

internal sealed class DemoItem : Behaviour
{
    public const float Radius = 0.15f;

    /// <summary>Half the lipstick's length: it lands lying on its end.</summary>
    public const float RestHeight = 0.35f;

    private const float Gravity = -78.48f;
    private float _fallSpeed;
    private bool _landed;

    protected override void OnFirstFrame() => Log.Info($"[{Clock.Time:0.00}s] {SceneObject.Name} spills out.");

    protected override void OnPhysicsStep()
    {
        if (_landed)
        {
            return;
        }

        // Speed is updated before position, and both scale with the step's length.
        _fallSpeed += Gravity * Clock.DeltaTime;
        var next = Transform.Position + new Vector3(0, _fallSpeed * Clock.DeltaTime, 0);
        if (next.Y <= RestHeight)
        {
            // Clamping stops a fast last step from ending inside the floor; the flag keeps the
            // squash from starting again.
            next.Y = RestHeight;
            _landed = true;
            Transform.TweenScale(new Vector3(1.2f, 0.7f, 1.2f), 0.08f).OnComplete(() => Transform.TweenScale(1f, 0.12f));
            Log.Info($"[{Clock.Time:0.00}s] {SceneObject.Name} lands with a squash.");
        }

        Transform.Position = next;
    }
}
