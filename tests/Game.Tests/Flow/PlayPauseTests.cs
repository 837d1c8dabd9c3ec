/*
 * Checks what pauses and resumes play in a booted game: the settings panel, a window in the
 * background and the two pause keys. The constructor gives each test its own FlowWorld and
 * GameScene, and most tests start a level through StartPlaying. Input goes in through Click, Tap
 * or NotifyFocus, and frames have to run before the outcome is read. The countdown and the scene
 * clock then serve as evidence of whether game time moved.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Flow;

/// <summary>The game booted headless with its HUD; the countdown runs on game time, so it shows whether play is paused.</summary>
public sealed class PlayPauseTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly GameScene _game;

    public PlayPauseTests()
    {
        _game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(2) });
        _world.RunFrames(2);
    }

    public enum Away
    {
        SettingsPanel,
        WindowInBackground,
        PauseKey,
        ShortPauseKey,
    }

    private ProgressManager Progress => ProgressManager.Instance!;

    /// <summary>
    /// Looked up in the scene on every use, so it needs a booted game, which the constructor
    /// provides.
    /// </summary>
    private PlayPause Pause => _world.Scene.FindFirst<PlayPause>()!;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Away.SettingsPanel)]
    [InlineData(Away.WindowInBackground)]
    [InlineData(Away.PauseKey)]
    [InlineData(Away.ShortPauseKey)]
    public void The_countdown_and_game_time_stand_still_while_the_player_is_away_and_go_on_from_there(Away away)
    {
        StartPlaying();
        Progress.EnableTimer(60);
        _world.RunFrames(8);

        Switch(away, back: false);
        // NotifyFocus runs no frame of its own, unlike Tap and Click, so this one lets the pause
        // take hold before the two values are captured.
        _world.RunFrames(1);
        var countdown = Progress.CurrentTimer;
        var time = _world.Scene.Clock.Time;
        // Forty frames would take five seconds off a running countdown, so a pause that fails
        // cannot pass unnoticed.
        _world.RunFrames(40);

        Assert.True(Pause.IsPaused);
        Assert.Equal(countdown, Progress.CurrentTimer);
        Assert.Equal(time, _world.Scene.Clock.Time);
        // The settings panel pauses without the Paused overlay; the other three ways show it.
        Assert.Equal(away != Away.SettingsPanel, Pause.Overlay!.IsShown);

        Switch(away, back: true);
        var resumed = Progress.CurrentTimer;
        _world.RunFrames(8);

        Assert.False(Pause.IsPaused);
        Assert.False(Pause.Overlay.IsShown);
        // Coming back runs two frames inside Switch, and at most one of them may count down. A
        // larger difference means that time passed during the pause.
        Assert.InRange(countdown - resumed, 0f, FlowWorld.Frame + 0.001f);
        // Eight frames take one second off, so a frame of this world lasts an eighth of a second.
        Assert.Equal(resumed - 1f, Progress.CurrentTimer, 0.001f);
    }

    [Fact]
    public void With_the_developer_keys_P_moves_the_phase_on_and_only_the_Pause_key_pauses()
    {
        _world.Scene.CreateObject("Developer Keys").AddComponent<DeveloperKeys>();
        _world.RunFrames(2);
        StartPlaying();

        Tap(PlayPause.ShortPauseKey);
        Assert.False(Pause.IsPaused);
        Assert.Equal(LevelState.Sort, _game.CurrentLevel!.CurrentState);

        Tap(PlayPause.PauseKey);
        _world.RunFrames(1);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void The_automatic_player_plays_on_in_the_background()
    {
        _world.Scene.CreateObject("Automatic Player").AddComponent<AutoPlayer>();
        StartPlaying();
        Progress.EnableTimer(60);
        _world.Scene.NotifyFocus(false);
        _world.RunFrames(8);

        Assert.False(Pause.IsPaused);
        // Eight frames bring 60 down to 59; the lower bound leaves room for one further frame,
        // which would give 58.875.
        Assert.InRange(Progress.CurrentTimer, 58.8f, 59.01f);
    }

    [Fact]
    public void Regained_focus_leaves_the_Paused_card_up_until_the_player_goes_on()
    {
        StartPlaying();
        _world.Scene.NotifyFocus(false);
        _world.RunFrames(2);
        _world.Scene.NotifyFocus(true);
        _world.RunFrames(20);

        Assert.True(Pause.IsPaused);
        Assert.True(Pause.Overlay!.IsShown);
    }

    [Fact]
    public void An_instant_click_on_the_gear_of_the_tap_to_start_screen_opens_the_settings_and_leaves_the_level_unstarted()
    {
        var started = 0;
        // Counts the starts, because a click that reached the tap-to-start screen as well as the
        // gear would raise this event.
        _game.UIManager.OnLevelStarted += (_, _) => started++;
        Assert.True(_game.UIManager.levelStarted!.ActiveInHierarchy);

        Click(_game.UIManager.settingsButton!.SceneObject.GetComponent<RectTransform>()!);

        Assert.True(_game.UIManager.settings!.ActiveInHierarchy);
        Assert.True(_game.UIManager.levelStarted.ActiveInHierarchy);
        Assert.Equal(0, started);
        Assert.True(Pause.IsPaused);
    }

    private void StartPlaying()
    {
        _game.UIManager.OnLevelStartedButton();
        _world.RunFrames(1);
    }

    /// <summary>Leaves play in the given way, or comes back to it when <paramref name="back"/>.</summary>
    private void Switch(Away away, bool back)
    {
        // The guarded case has to precede the plain SettingsPanel one, which would otherwise take
        // the way back too. Leaving clicks the gear and returning presses SettingsKey, while each
        // pause key undoes itself on a second tap.
        switch (away)
        {
            case Away.SettingsPanel when back:
                Tap(UIManager.SettingsKey);
                break;
            case Away.SettingsPanel:
                Click(_game.UIManager.settingsButton!.SceneObject.GetComponent<RectTransform>()!);
                break;
            case Away.WindowInBackground:
                _world.Scene.NotifyFocus(back);
                // Regained focus alone does not resume play, so the way back also clicks Resume on
                // the overlay.
                if (back)
                {
                    Click(Pause.Overlay!.Resume.SceneObject.GetComponent<RectTransform>()!);
                }

                break;
            case Away.PauseKey:
                Tap(PlayPause.PauseKey);
                break;
            case Away.ShortPauseKey:
                Tap(PlayPause.ShortPauseKey);
                break;
        }
    }

    /// <summary>A press and its release written between the same two frames, as a touchpad tap arrives; the engine spreads them over two.</summary>
    private void Click(RectTransform target)
    {
        var at = target.GetScreenRect().Center;
        _world.Scene.Input.Feed.SetPointer(at, isDown: true);
        _world.Scene.Input.Feed.SetPointer(at, isDown: false);
        _world.RunFrames(2);
    }

    /// <summary>
    /// Both key states are written before a frame runs; the two frames after them let the press and
    /// the release each be processed.
    /// </summary>
    private void Tap(Key key)
    {
        _world.Scene.Input.Feed.SetKey(key, isDown: true);
        _world.Scene.Input.Feed.SetKey(key, isDown: false);
        _world.RunFrames(2);
    }
}
