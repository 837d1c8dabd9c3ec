/*
 * Builds the scene that the unpacking tests run in and moves it forward frame by frame without a
 * window. A test adds the parts it needs, such as a level, a ground or a drawer, then drives them
 * with Tap, Run and RunSeconds. Level and ground are remembered in properties, but components find
 * the level through the Singleton registry, so it should be added before anything that looks it
 * up. The shared random generator is reseeded on construction, and Dispose clears the scene before
 * it releases the flow world beneath.
 */
using System.Numerics;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Game.Tests.Flow;

namespace TidyVanity.Game.Tests.Unpacking;

/// <summary>A level, a walled floor and a drawer with its filler, sequence, camera rig and progress, run headless.</summary>
internal sealed class DrawerWorld : IDisposable
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one simulated second.
    /// </summary>
    public const float Step = 0.02f;

    public static readonly CosmeticPalette Palette = new(CosmeticColorType.Red, CosmeticColorType.Black, CosmeticColorType.White);

    public static readonly Vector3[] SpawnPositions = [new(-0.5f, 6.3f, 0f), new(0.5f, 6.3f, 0f)];

    private readonly FlowWorld _world = new();

    /// <summary>
    /// The generator is shared by the whole process; a fixed seed gives a test the same draws
    /// however many tests ran before it.
    /// </summary>
    public DrawerWorld() => EngineRandom.Shared.Reseed(7);

    public Scene Scene => _world.Scene;

    public Level? Level { get; private set; }

    public UnpackGround? Ground { get; private set; }

    /// <summary>
    /// One instance serves all tests, so they must not change it. Blue has an entry without a
    /// blueprint, which is a different case from a kind with no entry at all, such as Perfume.
    /// </summary>
    public static CosmeticCatalog Catalog { get; } = new(
    [
        new DefaultCosmeticData(
            CosmeticType.Lipstick,
            [new CosmeticBlueprintData(CosmeticColorType.Red, new CosmeticBlueprint("lipstick", Palette)), new CosmeticBlueprintData(CosmeticColorType.Pink, new CosmeticBlueprint("lipstick", Palette)), new CosmeticBlueprintData(CosmeticColorType.Blue, null)],
            new CosmeticItemValues(ColliderRecipe.Capsule(0.1f, 0.4f), 0.2f, new GridFootprint(1, 1, 1), MatchAngle: 30f),
            new CosmeticIcon("lipstick", Palette)),
    ]);

    public static CosmeticContent Content(CosmeticType kind, params (CosmeticColorType Color, int Count)[] colors) =>
        new(kind, [.. colors.Select(color => new CosmeticContentData(color.Color, color.Count))]);

    public Level AddLevel(params CosmeticContent[] content)
    {
        // The content is set on the template, so the level already has its list when it is
        // instantiated.
        Level = (Level)Scene.Instantiate(FlowWorld.LevelTemplate("level", level => level.cosmeticContentList = [.. content]));
        Assert.Same(Level, Singleton.Get<Level>());
        return Level;
    }

    public UnpackGround AddGround()
    {
        var floor = Scene.CreateObject("ground");
        // The object stays inactive while it is put together, so the ground first becomes active
        // with its wall and platform in place.
        floor.SetActive(false);
        // The box is 1 high, so a centre at -0.5 puts the floor's surface at y = 0, the height
        // that landed items are measured against.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        Ground = floor.AddComponent<UnpackGround>();
        Ground.WallUp = Scene.CreateObject("wall up", floor.Transform);
        Ground.WallUp.SetActive(false);
        Ground.platform = Scene.CreateObject("platform", floor.Transform).AddComponent<Animator>();
        floor.SetActive(true);
        return Ground;
    }

    public DrawerFiller AddFiller(CosmeticCatalog? catalog)
    {
        var filler = Scene.CreateObject("filler").AddComponent<DrawerFiller>();
        filler.cosmeticCatalog = catalog;
        foreach (var position in SpawnPositions)
        {
            var point = Scene.CreateObject("spawn point", filler.Transform).Transform;
            point.Position = position;
            filler.spawnPoints.Add(point);
        }

        return filler;
    }

    /// <summary>A built drawer high over the floor that opens to z = 4 and rises by 1, with a tap hint.</summary>
    public Drawer AddDrawer<TSequence>(CosmeticCatalog catalog)
        where TSequence : UnpackItemsBase, new()
    {
        var root = Scene.CreateObject("drawer");
        // Inactive until all fields are set, because the drawer and its sequence refer to each
        // other's parts and must not start half wired.
        root.SetActive(false);
        var model = DrawerModel.Build(Scene, root.Transform, new Vector3(4f, 1.5f, 3f));
        model.Body.Position = new Vector3(0f, 6f, 0f);
        var target = Scene.CreateObject("open", root.Transform).Transform;
        target.Position = new Vector3(0f, 7f, 4f);
        var sequence = root.AddComponent<TSequence>();
        sequence.drawerTransform = model.Body;
        sequence.drawerTargetTransform = target;
        sequence.bottom = model.Bottom;
        sequence.cap = model.Cap;
        // These times decide how long tests have to run: opening takes 0.4 s and tilting 0.6 s, or
        // 20 and 30 frames.
        sequence.openTime = 0.4f;
        sequence.rotateTime = 0.6f;
        sequence.shakeTime = 0.2f;
        sequence.shakeStrength = 0.2f;
        var filler = AddFiller(catalog);
        // Under the drawer body the spawn points belong to the part that moves; they were placed
        // at y = 6.3, just above the body at y = 6.
        filler.Transform.SetParent(model.Body);
        var drawer = root.AddComponent<Drawer>();
        drawer.unpackItemsDrawer = sequence;
        drawer.filler = filler;
        drawer.meshRoot = model.MeshRoot;
        drawer.tutorialObj = Scene.CreateObject("tap hint", root.Transform);
        // The camera marks reuse transforms that exist anyway. Moved and rotated share one, so
        // tests can tell these stages apart by the camera state but not by the view.
        drawer.camClosed = root.Transform;
        drawer.camMoved = target;
        drawer.camRotated = target;
        root.SetActive(true);
        return drawer;
    }

    public CameraManager AddCameras()
    {
        GameCameraRig.Build(Scene).AddComponent<CameraManager>();
        return Singleton.Get<CameraManager>()!;
    }

    public void Tap()
    {
        // Press and release each get a frame of their own, otherwise the scene would see only the
        // last pointer state. A tap therefore advances time by two frames, 0.04 s.
        Scene.Input.Feed.SetPointer(new Vector2(100f, 100f), isDown: true);
        Run(1);
        Scene.Input.Feed.SetPointer(new Vector2(100f, 100f), isDown: false);
        Run(1);
    }

    public void Run(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Scene.RunFrame(Step);
        }
    }

    /// <summary>
    /// Rounds up so that at least the asked time passes: 1.5 s gives 75 frames, and 0.05 s gives 3
    /// rather than 2.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Step));

    public void Dispose()
    {
        Scene.Clear();
        _world.Dispose();
    }
}
