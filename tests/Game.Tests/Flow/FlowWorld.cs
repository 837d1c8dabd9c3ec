/*
 * Gives the flow tests a clean game environment and helpers to boot the game, raise events and
 * read or write the save. The registry, the scene manager and the publisher services are static,
 * so the constructor clears them before loading its own scene, and Dispose clears them again.
 * Tests that use it must therefore not run side by side.
 */
using System.Reflection;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Game.Tests.Publisher;

namespace TidyVanity.Game.Tests.Flow;

/// <summary>
/// A fresh data folder, empty registry, recorded analytics and one loaded scene that rethrows hook failures;
/// the game is booted into it with <see cref="Boot"/> or a hand-made recipe with <see cref="BootWith"/>.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding: 16 frames
    /// are exactly 2 s.
    /// </summary>
    public const float Frame = 0.125f;

    public FlowWorld()
    {
        Singleton.Reset();
        SceneManager.ShutDownAll();
        SceneManager.Load(Scene);
        PublisherServices.Use(Analytics, Remote);
    }

    public TempDataFolder Data { get; } = new();

    public InMemoryAnalyticsService Analytics { get; } = new();

    public InMemoryRemoteConfigService Remote { get; } = new();

    public Scene Scene { get; } = new("game") { RethrowExceptions = true };

    public static Template<LevelMono> LevelTemplate(string name, Action<Level>? configure = null) =>
        new(name, root =>
        {
            var level = root.AddComponent<Level>();
            configure?.Invoke(level);
            return level;
        });

    public static List<Template<LevelMono>> Levels(int count, string prefix = "level") =>
        [.. Enumerable.Range(0, count).Select(i => LevelTemplate($"{prefix} {i}"))];

    public GameScene Boot(GameSceneSettings settings) => GameScene.Build(Scene, settings);

    public GameManager BootWith(Template<GameManager> recipe) => Scene.Instantiate(recipe);

    public void WriteSave(ActiveSaveData record) => new LocalDiskSaveManager().Save(record);

    /// <summary>
    /// Uses a new manager for each read, so the result comes from the file and not from a record
    /// held by the game.
    /// </summary>
    public ActiveSaveData? ReadSave() => new LocalDiskSaveManager().Load<ActiveSaveData>();

    public void RunFrames(int count) => Scene.RunFrames(count, Frame);

    /// <summary>Raises a field-like event of another owner's type, as its buttons and panels would.</summary>
    public static void Raise(object source, string eventName)
    {
        for (var type = source.GetType(); type is not null; type = type.BaseType)
        {
            // Reflection does not return a base type's private fields from a derived type, so each
            // type in the chain is searched on its own.
            var field = type.GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null)
            {
                (field.GetValue(source) as EventHandler)?.Invoke(source, EventArgs.Empty);
                // An event without subscribers counts as raised; only an unknown name reaches the
                // exception below.
                return;
            }
        }

        throw new MissingMemberException(source.GetType().Name, eventName);
    }

    public void Dispose()
    {
        Singleton.Reset();
        SceneManager.ShutDownAll();
        PublisherEvents.FindSavedLevelNumber = static () => null;
        // The folder goes last, after the scenes that may still use it have shut down.
        Data.Dispose();
    }
}
