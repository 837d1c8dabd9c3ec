using System.Numerics;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Game.Tests.Publisher;

namespace TidyVanity.Game.Tests.Hud;

/// <summary>
/// The real HUD recipe in a headless portrait scene, with a score manager and a coin pool, its managers initialised
/// through the registry, a fixed 60 Hz step and a scripted pointer. Remote switches start at their defaults.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public const float Step = 1f / 60f;

    public HudScene()
    {
        ForgetManagers();
        SceneManager.ShutDownAll();
        PublisherServices.Use(new InMemoryAnalyticsService(), Remote);
        Scene.Input.Screen.Resize(1080, 1920);
        SceneManager.Load(Scene);
        var managers = Scene.CreateObject("Managers");
        Score = managers.AddComponent<ScoreManager>();
        var pool = managers.AddComponent<PoolManager>();
        View = HudTemplate.Build(Scene, pool);
        View.SettingsManager.SceneObject.SetActive(false);
        _ = Singleton.Get<PoolManager>();
        _ = Singleton.Get<UIManager>();
        Coin.Random = new TidyVanity.Engine.Randomness.EngineRandom(7);
        View.UIManager.Random = new TidyVanity.Engine.Randomness.EngineRandom(11);
        Run(1);
    }

    public Scene Scene { get; } = new() { RethrowExceptions = true };

    public InMemoryRemoteConfigService Remote { get; } = new();

    public ScoreManager Score { get; }

    public HudView View { get; }

    public ProgressManager Progress => View.ProgressManager;

    public UIManager UI => View.UIManager;

    public void Run(int frames) => Scene.RunFrames(frames, Step);

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Step));

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>, one frame each.</summary>
    public void Tap(Component target)
    {
        var at = (target.GetComponent<RectTransform>() ?? throw new ArgumentException("Not an interface element.", nameof(target))).GetScreenRect().Center;
        Scene.Input.Feed.SetPointer(at, isDown: true);
        Run(1);
        Scene.Input.Feed.SetPointer(at, isDown: false);
        Run(1);
    }

    public Button ButtonNamed(string name) =>
        Scene.FindAll<Button>(includeInactive: true).Single(button => button.SceneObject.Name == name);

    public Vector3 ScaleOf(Component component) => component.Transform.LocalScale;

    public void Dispose()
    {
        Coin.Random = TidyVanity.Engine.Randomness.EngineRandom.Shared;
        ForgetManagers();
        SceneManager.ShutDownAll();
    }

    /// <summary>The registry keeps what it found for the whole run; each test's scene must be found afresh.</summary>
    private static void ForgetManagers()
    {
        Singleton.Remove<UIManager>();
        Singleton.Remove<PoolManager>();
        Singleton.Remove<ScoreManager>();
        Singleton.Remove<Level>();
        Singleton.Remove<AudioManager>();
    }
}
