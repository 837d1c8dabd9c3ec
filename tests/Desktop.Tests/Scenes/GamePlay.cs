using _Game;
using _TalvikCore;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Randomness;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>
/// The game scene from the shipped content, as the host builds it, in a fresh data folder and a 540 × 960 screen,
/// run headless at 60 frames a second. Each frame it checks the automatic player's one rule about the screen: a
/// button press only ever starts while the fader was clear and the win panel's stars had stopped growing.
/// </summary>
internal sealed class GamePlay : IDisposable
{
    public const float Frame = 1f / 60f;

    private Pressable? _heldBefore;
    private bool _coveredBefore;
    private bool _starsBefore;

    /// <param name="data">A data folder an earlier run left, to start again on it (its preferences are read anew); a fresh one otherwise.</param>
    /// <param name="level">The level of the list to play, 1-based, as <c>--level N</c> asks; the saved one otherwise.</param>
    /// <param name="seed">The shared random generator's seed, so that a run plays the same every time.</param>
    /// <param name="mistakes">Every this-many carries in Sort goes wrong on purpose, as <c>--mistakes N</c> asks; 0 for none.</param>
    /// <param name="levelFile">The level to play by its file name, as <c>--level FILE</c> asks.</param>
    /// <param name="content">The content to play, when it is not the shipped one.</param>
    public GamePlay(bool autoPlay, bool developer, TempDataFolder? data = null, int? level = null, int seed = 1, int mistakes = 0, string? levelFile = null, GameContent? content = null)
    {
        EngineRandom.Shared.Reseed(seed);
        if (data is not null)
        {
            Data = data;
            TidyVanity.Engine.Storage.ApplicationStorage.Use(data.Path);
        }

        Singleton.Reset();
        SceneManager.ShutDownAll();
        var options = new CommandLine(GameDesktopScene.Name, null, null, null, Headless: true) { AutoPlay = autoPlay, Developer = developer, Level = level, LevelFile = levelFile, MistakeEvery = mistakes };
        Scene = GameDesktopScene.Build(SceneRequests.For(options, content));
        Scene.RethrowExceptions = true;
        Scene.Input.Screen.Resize(540, 960);
        UI = Scene.FindFirst<UIManager>() ?? throw new InvalidOperationException("The game scene has no interface manager.");
        Levels = Scene.FindFirst<LevelManager>() ?? throw new InvalidOperationException("The game scene has no level manager.");
    }

    public TempDataFolder Data { get; } = new();

    public Scene Scene { get; }

    public UIManager UI { get; }

    public LevelManager Levels { get; }

    public Level? Level => Levels.CurrentLevel as Level;

    public AutoPlayer? Player => Scene.FindFirst<AutoPlayer>();

    public bool Covered => UI.Fader!.IsFading || UI.Fader.Alpha > 0f;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.RunFrame(Frame);
            var held = Scene.Interface.PressedTarget;
            var pressed = held is not null && !ReferenceEquals(held, _heldBefore);
            Assert.False(pressed && _coveredBefore, $"{held?.SceneObject.Name} was pressed while the fader covered the screen");
            Assert.False(pressed && _starsBefore, $"{held?.SceneObject.Name} was pressed while the stars were growing");
            _heldBefore = held;
            _coveredBefore = Covered;
            _starsBefore = UI.StarsPlaying;
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds and says how many it took; fails after <paramref name="limit"/>.</summary>
    public int RunUntil(Func<bool> done, int limit, string what)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            if (done())
            {
                return frames;
            }

            Run(1);
        }

        Assert.Fail($"{what} did not happen within {limit} frames");
        return limit;
    }

    /// <summary>A key down for one frame and up the next, as the host's keyboard feed writes it.</summary>
    public void Press(Key key)
    {
        Scene.Input.Feed.SetKey(key, isDown: true);
        Run(1);
        Scene.Input.Feed.SetKey(key, isDown: false);
        Run(1);
    }

    /// <summary>A person's tap over the middle of <paramref name="target"/>: press in one frame, release in the next.</summary>
    public void Tap(Component target)
    {
        var at = target.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Scene.Input.Feed.SetPointer(at, isDown: true);
        Run(1);
        Scene.Input.Feed.SetPointer(at, isDown: false);
        Run(1);
    }

    public static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    public ActiveSaveData? ReadSave() => new LocalDiskSaveManager().Load<ActiveSaveData>();

    public void Dispose()
    {
        ShutDown();
        Data.Dispose();
    }

    /// <summary>Ends the run as closing the window does, keeping the data folder for a next start.</summary>
    public void ShutDown()
    {
        SceneManager.ShutDownAll();
        Singleton.Reset();
    }
}
