using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Storage;
using TidyVanity.Game.Tests.Flow;
using TidyVanity.Game.Tests.Unpacking;

namespace TidyVanity.Game.Tests.DragAndDrop;

/// <summary>
/// The game's camera over the walled floor as it is in Sort, at Sort gravity, the drag system as its builder makes it, and lipsticks
/// built from the catalog's recipe; the pointer is driven one frame at a time at a fixed 60 frames per second.
/// </summary>
internal sealed class DragWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly FlowWorld _world = new();
    private readonly CosmeticItemTemplates _templates = new(new CosmeticMaterials());
    private PointerHand? _hand;

    public DragWorld(int releaseZoneLayers = 0)
    {
        var cameraObject = Scene.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = GameCameraRig.FieldOfView;
        Camera.Transform.SetPositionAndRotation(GameCameraRig.Position, GameCameraRig.Rotation);
        Scene.Physics.Gravity = Level.SortGravity;
        Ground = UnpackGroundTemplate.Build(Scene, null);

        // As in Sort: the near wall, which would stand between the camera and the floor, is open; the far one is up.
        Ground.SetActivateDownWall(false);
        Ground.SetActivateUpWall(true);
        Manager = DragSystemTemplate.Build(Scene, null, releaseZoneLayers: releaseZoneLayers);
        Caster = Manager.DragCaster!;
        Caster.OnDragHitAction += () => Hits++;
        Caster.OnDragReleaseAction += () => Releases++;
        Feed(Pointer, isDown: false);
        Run(1);
    }

    public Scene Scene => _world.Scene;

    public Camera Camera { get; }

    public UnpackGround Ground { get; }

    public DragAndDropManager Manager { get; }

    public DragCasterBase Caster { get; }

    public int Hits { get; private set; }

    public int Releases { get; private set; }

    public Vector2 Pointer => Hand.Position;

    private PointerHand Hand => _hand ??= new PointerHand(Scene, Frame, new Vector2(540f, 960f));

    /// <summary>A lipstick lying at rest on the floor at (x, z).</summary>
    public BaseCosmeticItem AddItem(float x, float z)
    {
        var data = DrawerWorld.Catalog.GetCosmeticData(CosmeticType.Lipstick);
        return AddItem(_templates.For(data, CosmeticColorType.Red, data.BlueprintFor(CosmeticColorType.Red)!), x, z, Quaternion.Identity);
    }

    /// <summary>A shipped item of <paramref name="kind"/> let go on the floor at (x, z) turned by <paramref name="rotation"/>, once it is at rest.</summary>
    public BaseCosmeticItem AddShippedItem(CosmeticType kind, float x, float z, Quaternion rotation)
    {
        var data = ShippedCatalog.GetCosmeticData(kind);
        var blueprint = data.Blueprints[0];
        return AddItem(_templates.For(data, blueprint.ColorType, blueprint.Blueprint!), x, z, rotation);
    }

    private static CosmeticCatalog ShippedCatalog => field ??= GameContentLoader.Load(ContentFolder.Shipped).Content!.Catalog;

    private BaseCosmeticItem AddItem(Template<BaseCosmeticItem> template, float x, float z, Quaternion rotation)
    {
        var item = Scene.Instantiate(template, new Vector3(x, UnpackGroundTemplate.FloorTop + 0.3f, z), rotation);
        Run(60);
        return item;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where the pointer's ray meets the carrying height.</summary>
    public Vector3 CarryPointUnder(Vector2 screen)
    {
        var ray = Camera.ScreenPointToRay(screen);
        var distance = (DragSystemTemplate.DefaultCarryHeight - ray.Origin.Y) / ray.Direction.Y;
        return ray.GetPoint(distance);
    }

    public void Press(Vector2 at) => Hand.Press(at);

    /// <summary>Moves the held pointer to <paramref name="to"/> in <paramref name="frames"/> even steps, one frame each.</summary>
    public void Drag(Vector2 to, int frames = 1) => Hand.Drag(to, frames);

    public void Release() => Hand.Release();

    /// <summary>Writes the pointer without running a frame, as a host does between two frames.</summary>
    public void Feed(Vector2 at, bool isDown) => Hand.Feed(at, isDown);

    public void Run(int frames) => Hand.Run(frames);

    public void Dispose()
    {
        Scene.Clear();
        _world.Dispose();
    }
}
