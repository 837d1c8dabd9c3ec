using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>
/// Builds the game's scene in code: the game manager, every manager it resolves, the HUD objects and the
/// telemetry, as one template whose root carries the game manager.
/// </summary>
/// <remarks>
/// A template holds back every created hook until the whole tree is attached and then runs them in tree order,
/// root first. The game manager therefore starts before any other object can ask the registry for it, and finds
/// every manager already in the scene; the first level is loaded inside that start-up.
/// </remarks>
public sealed class GameScene
{
    public const string RootName = "Game Manager";

    private GameScene(Scene scene, GameManager gameManager)
    {
        Scene = scene;
        GameManager = gameManager;
        LevelManager = gameManager.LevelManager!;
        UIManager = gameManager.UIManager!;
    }

    public Scene Scene { get; }

    public GameManager GameManager { get; }

    public LevelManager LevelManager { get; }

    public UIManager UIManager { get; }

    /// <summary>The level being played, or null before the first load.</summary>
    public Level? CurrentLevel => LevelManager.CurrentLevel as Level;

    /// <summary>
    /// Loads <paramref name="scene"/> for the registry and builds the game into it; start-up, the save and the
    /// first level load happen before this returns. The level's own first frame comes with the scene's next frame.
    /// </summary>
    public static GameScene Build(Scene scene, GameSceneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        SceneManager.Load(scene);
        ItemPhysics.Apply(scene.Physics);
        var gameManager = scene.Instantiate(CreateTemplate(settings));
        return new GameScene(scene, gameManager);
    }

    /// <summary>A recipe whose managers sit below the game manager in the order it resolves them.</summary>
    public static Template<GameManager> CreateTemplate(GameSceneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template<GameManager>(RootName, root =>
        {
            var gameManager = root.AddComponent<GameManager>();
            var parent = root.Transform;
            var poolManager = Add<PoolManager>(root, "Pool Manager");
            Add<HapticManager>(root, "Haptic Manager");
            Add<ScoreManager>(root, "Score Manager");
            Add<UpgradeManager>(root, "Upgrade Manager");
            Add<InputManager>(root, "Input Manager");
            AddLevelManager(root, settings);
            HudTemplate.Build(root.Scene, poolManager, parent, settings.Hud);
            VanityBackdrop.Build(root.Scene, parent);
            GameCameraRig.Build(root.Scene, parent).AddComponent<CameraManager>();
            if (settings.Sounds is { } sounds)
            {
                root.Scene.Instantiate(AudioManagerTemplate.Create(sounds), parent);
            }

            Add<ComManager>(root, "Com Manager");
            Add<PlayPause>(root, "Play Pause");
            return gameManager;
        });
    }

    private static T Add<T>(SceneObject root, string name) where T : Component, new() =>
        root.Scene.CreateObject(name, root.Transform).AddComponent<T>();

    private static void AddLevelManager(SceneObject root, GameSceneSettings settings) =>
        Add<LevelManager>(root, "Level Manager").UseLevels(settings);
}
