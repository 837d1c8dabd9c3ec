/*
 * Builds a small scene that plays by itself and logs its progress with game time. Build hands the
 * drawer a template for its items; on the drawer's first frame a routine slides and tips it, then
 * creates the items one after another. Each item then falls and lands through its own physics
 * steps, independently of the routine.
 */
using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Desktop;

/// <summary>A headless stand-in for the game: a drawer slides out, tips and spills items that fall onto the floor.</summary>
internal static class DemoScene
{
    public static Scene Build()
    {
        var scene = new Scene("demo");
        var drawer = scene.CreateObject("Drawer").AddComponent<DemoDrawer>();
        drawer.Item = new Template<DemoItem>("Lipstick", root => root.AddComponent<DemoItem>());
        return scene;
    }
}

internal sealed class DemoDrawer : Behaviour
{
    private readonly WaitForSeconds _pause = new(0.15f);

    public Template<DemoItem>? Item { get; set; }

    protected override void OnFirstFrame() => StartRoutine(UnpackRoutine());

    private IEnumerator UnpackRoutine()
    {
        Log.Info($"[{Clock.Time:0.00}s] The drawer slides open.");
        yield return Transform.TweenLocalPosition(new Vector3(0, 0, 3), 0.6f).SetEase(Ease.OutQuart);

        Log.Info($"[{Clock.Time:0.00}s] The drawer tips forward.");
        yield return Transform.TweenRotation(new Vector3(-120, 0, 0), 0.5f).SetEase(Ease.InOutBack);
        // Not yielded, so the first item spills while the shake is starting.
        Transform.ShakePosition(0.4f, 0.2f, vibrato: 12);

        for (var i = 0; i < 5 && Item is not null; i++)
        {
            // Centres the five items on the drawer: i from 0 to 4 gives x offsets of -1.2, -0.6,
            // 0, 0.6 and 1.2, each 2 units above it.
            var spot = Transform.Position + new Vector3((i - 2) * 0.6f, 2f, 0f);
            var item = Scene.Instantiate(Item, spot, Quaternion.Identity);
            item.SceneObject.Name = $"Lipstick {i + 1}";
            yield return _pause;
        }

        yield return new WaitForSeconds(1f);
        Log.Info($"[{Clock.Time:0.00}s] The drawer is empty; every item rests on the floor.");
    }
}

internal sealed class DemoItem : Behaviour
{
    private const float Gravity = -78.48f;
    private float _fallSpeed;
    private bool _landed;

    protected override void OnFirstFrame() => Log.Info($"[{Clock.Time:0.00}s] {SceneObject.Name} spills out.");

    protected override void OnPhysicsStep()
    {
        // Without this, gravity would go on adding speed and the squash would restart on each
        // step.
        if (_landed)
        {
            return;
        }

        // Speed is updated before position, so the item already moves in its first step.
        _fallSpeed += Gravity * Clock.DeltaTime;
        var next = Transform.Position + new Vector3(0, _fallSpeed * Clock.DeltaTime, 0);
        if (next.Y <= 0f)
        {
            next.Y = 0f;
            _landed = true;
            Transform.TweenScale(new Vector3(1.2f, 0.7f, 1.2f), 0.08f).OnComplete(() => Transform.TweenScale(1f, 0.12f));
            Log.Info($"[{Clock.Time:0.00}s] {SceneObject.Name} lands with a squash.");
        }

        Transform.Position = next;
    }
}
