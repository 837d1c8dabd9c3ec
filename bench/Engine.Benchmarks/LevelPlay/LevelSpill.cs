using _TalvikCore;
using _Game;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// The game scene on the chosen level (<see cref="LevelChoice"/>: by default the shipped content's largest), played
/// headless by the automatic player at a fixed step: it taps the start overlay, then the drawer open and out, as a
/// person would.
/// </summary>
internal sealed class LevelSpill : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The host always gives the game its sounds; without them every request for the sound service searches the scene again.</summary>
    private static readonly Lazy<SoundBank> Sounds = new(SoundBank.Synthesize);

    /// <summary>The save's level number: any but the first level's (0), which never runs the countdown.</summary>
    private const int CountdownLevelNumber = 4;

    private readonly string _dataFolder;

    private LevelSpill(Scene scene, string dataFolder, string levelName, int items)
    {
        Scene = scene;
        _dataFolder = dataFolder;
        LevelName = levelName;
        Items = items;
    }

    public Scene Scene { get; }

    public string LevelName { get; }

    public int Items { get; }

    public Drawer Drawer => Scene.FindFirst<Drawer>() ?? throw new InvalidOperationException("The level has no drawer.");

    public Level Level => Scene.FindFirst<Level>() ?? throw new InvalidOperationException("No level is loaded.");

    /// <summary>The win panel is up: its next-level button can be pressed.</summary>
    public bool IsWon => Singleton.Get<UIManager>()?.nextLevelButton is { IsInteractableInHierarchy: true };

    /// <summary>
    /// Boots the game on the chosen level (<see cref="LevelChoice.Selected"/>), one frame in. A <paramref name="seed"/>
    /// fixes where the drawer puts its items, so that two builds can be timed on the same spill.
    /// </summary>
    public static LevelSpill Largest(int? seed = null)
    {
        if (seed is { } fixedSeed)
        {
            EngineRandom.Shared.Reseed(fixedSeed);
        }

        var spill = LargestUnplayed();
        spill.Scene.RunFrame(FrameSeconds);
        return spill;
    }

    /// <summary>
    /// Boots the game on the chosen level, before its first frame, from a save past the first level, so that Sort
    /// runs the countdown as a player's later levels do.
    /// </summary>
    /// <exception cref="InvalidOperationException">The content has problems, or no such level.</exception>
    public static LevelSpill LargestUnplayed()
    {
        if (!LevelChoice.Selected.TryLoad(out var content, out var chosen, out var problem))
        {
            throw new InvalidOperationException(problem);
        }

        var dataFolder = Path.Combine(Path.GetTempPath(), $"TidyVanity.Bench-{Guid.NewGuid():N}");
        ApplicationStorage.Use(dataFolder);
        var list = content.LevelManager.LevelList;
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = CountdownLevelNumber, levelIndex = chosen });
        Singleton.Reset();
        SceneManager.ShutDownAll();
        var scene = new Scene("level benchmark");
        scene.Input.Screen.Resize(Width, Height);
        GameScene.Build(scene, LevelTemplates.Settings(content, levelToPlay: chosen, Sounds.Value));
        scene.CreateObject("Automatic Player").AddComponent<AutoPlayer>();
        return new LevelSpill(scene, dataFolder, list[chosen].FileName, LevelChoice.ItemCount(list[chosen]));
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, calling <paramref name="frame"/> for each.</summary>
    /// <exception cref="InvalidOperationException">It did not happen within <paramref name="limit"/> frames.</exception>
    public void RunUntil(Func<bool> done, int limit, string what, Action? frame = null)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
            {
                return;
            }

            if (frame is null)
            {
                Scene.RunFrame(FrameSeconds);
            }
            else
            {
                frame();
            }
        }

        throw new InvalidOperationException($"{what} did not happen within {limit} frames.");
    }

    public void Dispose()
    {
        SceneManager.ShutDownAll();
        Singleton.Reset();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
