using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Game.Tests.Flow;

namespace TidyVanity.Game.Tests.Sorting;

/// <summary>
/// A level with its row of sorting boxes built as the game builds it in front of the walled tray, a camera looking
/// down at the row from in front, and the pointer driven one frame at a time at a fixed 60 frames per second. The
/// level waits in Unpack until a test moves it on to Sort.
/// </summary>
internal sealed class RowWorld : IDisposable
{
    public const float Step = 1f / 60f;

    public static readonly CosmeticType[] Kinds =
    [
        CosmeticType.Lipstick, CosmeticType.NailPolisher, CosmeticType.Perfume, CosmeticType.Brush,
        CosmeticType.Blusher, CosmeticType.Vichy, CosmeticType.TutorialItem1, CosmeticType.TutorialItem2,
    ];

    private readonly FlowWorld _world = new();
    private readonly CosmeticItemTemplates _templates = new(new CosmeticMaterials());
    private PointerHand? _hand;

    /// <param name="content">The level's content, one red pair of each kind unless given.</param>
    /// <param name="rowKinds">The kinds the row is built with, when they are to differ from the content's.</param>
    /// <param name="configure">Runs on the level as its template builds it, after the row.</param>
    public RowWorld(int boxCount, CosmeticContent[]? content = null, IReadOnlyList<CosmeticType>? rowKinds = null, Action<Level>? configure = null)
    {
        var cameraObject = Scene.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = GameCameraRig.FieldOfView;
        var eye = BoxRowTemplate.RowCentre + new Vector3(0f, 20f, -12f);
        Camera.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(BoxRowTemplate.RowCentre - eye, Vector3.UnitY));
        var table = Scene.CreateObject("table");
        table.Transform.Position = new Vector3(0f, -0.5f, 0f);
        table.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        Ground = UnpackGroundTemplate.Build(Scene, null);
        content ??= [.. Kinds.Take(boxCount).Select(kind => SortingWorld.Content(kind, (CosmeticColorType.Red, 2)))];
        var kinds = rowKinds ?? [.. content.Select(entry => entry.cosmeticType)];
        Level = (Level)Scene.Instantiate(FlowWorld.LevelTemplate("level", level =>
        {
            level.cosmeticContentList = [.. content];
            Slider = BoxRowTemplate.Build(level.Scene, level.Transform, kinds, Catalog);
            level.generalBoxList = Slider.generalBoxes;
            configure?.Invoke(level);
        }));
        Feed(Vector2.Zero, isDown: false);
        Run(1);
    }

    public static CosmeticCatalog Catalog { get; } = new([.. Kinds.Select(SortingWorld.Kind)]);

    public Scene Scene => _world.Scene;

    public Camera Camera { get; }

    /// <summary>The walled tray the items lie on, behind the row.</summary>
    public UnpackGround Ground { get; }

    public Level Level { get; }

    public BoxSlider Slider { get; private set; } = null!;

    public IReadOnlyList<GeneralBox> Boxes => Slider.generalBoxes;

    public Vector2 Pointer => Hand.Position;

    private PointerHand Hand => _hand ??= new PointerHand(Scene, Step, Vector2.Zero);

    public float X => Slider.Transform.Position.X;

    public void EnterSort() => Level.ChangeLevelState(LevelState.Sort);

    /// <summary>Where box <paramref name="index"/>'s inner floor is on the screen.</summary>
    public Vector2 ScreenOf(int index) => ScreenOf(Boxes[index].Transform.Position);

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>An item of <paramref name="kind"/> let go at rest a little above the floor of box <paramref name="index"/>.</summary>
    public BaseCosmeticItem Drop(int index, CosmeticType kind, CosmeticColorType color = CosmeticColorType.Red) =>
        AddItem(kind, Boxes[index].Transform.Position + new Vector3(0f, 1.2f, 0f), color);

    /// <summary>An item of <paramref name="kind"/>, in the level, at <paramref name="position"/>, registered as the drawer registers what it spawns.</summary>
    public BaseCosmeticItem AddItem(CosmeticType kind, Vector3 position, CosmeticColorType color = CosmeticColorType.Red)
    {
        var data = Catalog.GetCosmeticData(kind);
        var template = _templates.For(data, color, data.BlueprintFor(color)!);
        var item = Scene.Instantiate(template, position, Quaternion.Identity, Level.Transform);
        item.Initialize();
        return item;
    }

    public void Press(Vector2 at) => Hand.Press(at);

    /// <summary>Moves the held pointer to <paramref name="to"/> in <paramref name="frames"/> even steps, one frame each.</summary>
    public void Drag(Vector2 to, int frames = 1) => Hand.Drag(to, frames);

    public void Release() => Hand.Release();

    /// <summary>Writes the pointer without running a frame, as a host does between two frames.</summary>
    public void Feed(Vector2 at, bool isDown) => Hand.Feed(at, isDown);

    public void Run(int frames) => Hand.Run(frames);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        Scene.Clear();
        _world.Dispose();
    }
}
