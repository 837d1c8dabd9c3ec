/*
 * Assembles the vanity room, the managers and the HUD, then adds a HudPreview that stands in for
 * the game flow. On its first frame the preview fills in a score, level, progress and timer and
 * opens the state given to Build. After that it polls the keyboard each frame and calls the HUD's
 * managers directly. The preview finds some managers through Singleton, so they have to be in the
 * scene before its first frame.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Desktop.Scenes;

/// <summary>
/// The HUD over the game's vanity room, without the game flow, for looking at it and taking screenshots. Each scene name
/// opens it in one state; the keys switch between states: W win, F fail, S settings, C coin burst, T floating
/// text, B bonus seconds, N next part, G in-game.
/// </summary>
internal static class HudScene
{
    public const string Name = "hud";

    /// <summary>The trinkets take the same looks on every run, so two screenshots can be compared.</summary>
    private const int PreviewSeed = 7;

    /// <summary>
    /// Pairs each scene name with the state it opens, so "hud-win" goes with Win. A new state needs
    /// an entry here and, unless the common setup already shows it, a case in HudPreview's switch.
    /// </summary>
    public static readonly (string Name, string Description, HudPreviewState State)[] Variants =
    [
        (Name, "the in-game HUD over the vanity; keys show the panels, coins and texts", HudPreviewState.InGame),
        (Name + "-win", "the HUD's win panel with three stars", HudPreviewState.Win),
        (Name + "-fail", "the HUD's game-over panel", HudPreviewState.Fail),
        (Name + "-settings", "the HUD's settings panel", HudPreviewState.Settings),
        (Name + "-coins", "the HUD with a coin burst in flight", HudPreviewState.Coins),
        (Name + "-start", "the HUD's tap-to-start overlay", HudPreviewState.TapToStart),
    ];

    public static Scene Build(HudPreviewState state)
    {
        var scene = new Scene(Name);
        VanityBackdrop.Build(scene, random: new EngineRandom(PreviewSeed));
        GameCameraRig.Build(scene);

        var managers = scene.CreateObject("Managers");
        managers.AddComponent<ScoreManager>();
        // The pool is created before the HUD because HudTemplate.Build takes it as an argument.
        var pool = managers.AddComponent<PoolManager>();
        var hud = HudTemplate.Build(scene, pool);
        hud.SettingsManager.SceneObject.SetActive(false);
        var preview = scene.CreateObject("HUD Preview").AddComponent<HudPreview>();
        preview.Hud = hud;
        preview.StartState = state;
        return scene;
    }
}

/// <summary>
/// InGame comes first and so is the default value: a preview whose StartState is never set opens
/// in-game.
/// </summary>
internal enum HudPreviewState
{
    InGame,
    Win,
    Fail,
    Settings,
    Coins,
    TapToStart,
}

/// <summary>Sets the HUD up as a level in its sort phase would have it, then follows the preview keys.</summary>
internal sealed class HudPreview : Behaviour
{
    /// <summary>
    /// Starts at 1 because OnFirstFrame leaves the progress bar on part 1; the N key counts on from
    /// there.
    /// </summary>
    private int _part = 1;

    public HudView? Hud { get; set; }

    /// <summary>
    /// Read only in OnFirstFrame, so it must be set before then; a later change has no effect.
    /// </summary>
    public HudPreviewState StartState { get; set; }

    protected override void OnFirstFrame()
    {
        var hud = Hud ?? throw new InvalidOperationException("The HUD preview has no HUD.");
        _ = Singleton.Get<PoolManager>();
        var ui = Singleton.Get<UIManager>()!;
        var score = Singleton.Get<ScoreManager>()!;
        score.SetScore(1250);
        // The handler is attached after the starting score is set and shows the manager's current
        // total, not the event's arguments. The starting label is written separately below, so its
        // text has to match the number passed to SetScore.
        score.OnScoreIncreased += (_, _) => ui.SetGameScoreText(score.GameScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ui.SetLevelText("7");
        ui.SetGameScoreText("1250");
        ui.ShowInGameUI();
        // TapToStart is handled by this flag, which is why it has no case in the switch below.
        ui.SetLevelStartedStatus(StartState == HudPreviewState.TapToStart);
        hud.SettingsManager.SetButtonStatusOnInitialize(hapticDisabled: false, soundDisabled: false, musicDisabled: true, audioManager: null, hapticManager: null);

        var progress = hud.ProgressManager;
        progress.ResetAll();
        progress.InitProgressSlider();
        // Part 0 is filled completely and part 1 to 60 of 100, giving the look of a level under
        // way.
        progress.SetProgressPart(0, 100);
        progress.IncreaseProgress(100);
        progress.SetProgressPart(1, 100);
        progress.IncreaseProgress(60);
        progress.EnableTimer(85);

        switch (StartState)
        {
            case HudPreviewState.Win:
                ShowWin(ui, progress);
                break;
            case HudPreviewState.Fail:
                ui.ShowFailCase();
                break;
            case HudPreviewState.Settings:
                ui.settings?.SetActive(true);
                break;
            // At 60 frames per second the 1.3 s delay ends at frame 78, twelve frames before that
            // screenshot.
            case HudPreviewState.Coins:
                // Late enough that a screenshot at frame 90 catches the coins mid-flight.
                CallLater(progress.EndProgress, 1.3f);
                break;
        }
    }

    protected override void OnFrame()
    {
        var hud = Hud!;
        var input = Scene.Input;
        var ui = hud.UIManager;
        // The key checks are independent, so several keys pressed in one frame all act, in the
        // order written here.
        if (input.WasKeyPressedThisFrame(Key.W))
        {
            ShowWin(ui, hud.ProgressManager);
        }

        if (input.WasKeyPressedThisFrame(Key.F))
        {
            ui.ShowFailCase();
        }

        if (input.WasKeyPressedThisFrame(Key.S))
        {
            ui.settings?.SetActive(true);
        }

        if (input.WasKeyPressedThisFrame(Key.C))
        {
            hud.ProgressManager.EndProgress();
        }

        if (input.WasKeyPressedThisFrame(Key.T))
        {
            hud.ProgressManager.SpawnText(string.Empty);
        }

        if (input.WasKeyPressedThisFrame(Key.B))
        {
            hud.ProgressManager.SpawnComboText(5);
        }

        if (input.WasKeyPressedThisFrame(Key.N))
        {
            // The index stops at the last part: with four parts, repeated presses give 2, 3, 3.
            // Each press sets that part up again with a target of 100 and adds 50.
            _part = Math.Min(_part + 1, hud.ProgressManager.partCount - 1);
            hud.ProgressManager.SetProgressPart(_part, 100);
            hud.ProgressManager.IncreaseProgress(50);
        }

        if (input.WasKeyPressedThisFrame(Key.G))
        {
            ui.ShowInGameUI();
            // The S key opens the settings panel on its own, so returning to the in-game view
            // closes it explicitly.
            ui.settings?.SetActive(false);
        }
    }

    private static void ShowWin(UIManager ui, ProgressManager progress)
    {
        // The timer is stopped first so that it does not count on behind the win panel.
        progress.DisableTimer();
        ui.ShowWinCase();
    }
}
