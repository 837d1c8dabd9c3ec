using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Plays the game through the pointer, as a person would: when something it wants to tap shows and nothing covers
/// the screen, it looks at it for <see cref="LookSeconds"/>, moves the pointer over it, presses on the next frame and
/// releases on the one after. It taps the tap-to-start overlay, the drawer (to open it, then to tip it out, each
/// time once the drawer has stopped moving) and, once the win panel's stars have grown, its next-level button (or
/// the game-over panel's restart button). It never calls game code to skip a phase; the phases teach it more as
/// they are built.
/// </summary>
/// <remarks>
/// Its writes reach the game in the next frame's input phase, like the host's mouse, so it plays the same headless
/// and in a window (where the host leaves the pointer to it). It waits while the fader is anywhere but clear and
/// while the settings panel is open, and starts its look again when the target changes, so it never taps through
/// a fade or a panel it did not open.
/// </remarks>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Game seconds between a target showing and the pointer moving to it, the time a person takes to look.</summary>
    public const float LookSeconds = 0.5f;

    public const string StartAction = "taps the tap-to-start overlay";
    public const string NextAction = "presses Next on the win panel after its stars";
    public const string RestartAction = "presses Restart on the game-over panel";
    public const string OpenDrawerAction = "taps the drawer to open it";
    public const string TipDrawerAction = "taps the open drawer to tip it out";

    /// <summary>How far above the drawer's inner floor it aims: the middle of the drawer's face as seen from above.</summary>
    public const float DrawerAimHeight = 1f;

    private readonly HashSet<string> _loggedActions = [];
    private object? _target;
    private string _action = string.Empty;
    private float _lookedSeconds;
    private Vector2 _point;
    private Step _step;

    private enum Step
    {
        Looking,
        Hovering,
        Pressing,
    }

    /// <summary>How many taps it has made, press and release both written.</summary>
    public int Taps { get; private set; }

    protected override void OnFrame()
    {
        var feed = Scene.Input.Feed;
        if (_step == Step.Pressing)
        {
            // A finger that went down always comes up, whatever the screen does meanwhile.
            feed.SetPointer(_point, isDown: false);
            Taps++;
            LogOnce(_action);
            Forget();
            return;
        }

        var (target, action) = NextTarget();
        if (target is null || !ReferenceEquals(target, _target))
        {
            Forget();
            _target = target;
            _action = action;
            return;
        }

        if (_step == Step.Looking)
        {
            _lookedSeconds += Clock.UnscaledDeltaTime;
            if (_lookedSeconds >= LookSeconds)
            {
                _point = ScreenPoint(target);
                feed.SetPointer(_point, isDown: false);
                _step = Step.Hovering;
            }

            return;
        }

        // The pointer rests over the target for one frame before it presses, as a hand arrives before it taps.
        feed.SetPointer(_point, isDown: true);
        _step = Step.Pressing;
    }

    /// <summary>What a person would tap now (a button or the drawer) with what it is for, or null when there is nothing to tap.</summary>
    private static (object? Target, string Action) NextTarget()
    {
        if (Singleton.Get<UIManager>() is not { } ui || Covered(ui))
        {
            return (null, string.Empty);
        }

        if (ui.levelStarted?.GetComponent<Button>() is { } start && Ready(start))
        {
            return (start, StartAction);
        }

        if (ui.nextLevelButton is { } next && Ready(next))
        {
            return ui.StarsPlaying ? (null, string.Empty) : (next, NextAction);
        }

        if (ui.restartButton is { } restart && Ready(restart))
        {
            return (restart, RestartAction);
        }

        return DrawerToTap() is { } drawer
            ? (drawer, drawer.UnpackState == DrawerStates.Close ? OpenDrawerAction : TipDrawerAction)
            : (null, string.Empty);
    }

    /// <summary>Something a person would wait out: a fade (or its opaque hold) or the settings panel.</summary>
    private static bool Covered(UIManager ui) =>
        (ui.Fader is { } fader && (fader.IsFading || fader.Alpha > 0f)) || ui.settings is { ActiveInHierarchy: true };

    private static bool Ready(Pressable button) => button.IsInteractableInHierarchy && button.GetComponent<RectTransform>() is not null;

    /// <summary>The level's drawer while it waits for a tap in Unpack: closed, or open and still.</summary>
    private static UnpackItemsBase? DrawerToTap()
    {
        if (Singleton.Get<Level>() is not { CurrentState: LevelState.Unpack } level
            || level.SceneObject.GetComponentInChildren<UnpackItemsBase>() is not { IsActiveAndEnabled: true } drawer
            || drawer.TapReady
            || drawer.drawerTransform is null)
        {
            return null;
        }

        return drawer.UnpackState is DrawerStates.Close or DrawerStates.Moved ? drawer : null;
    }

    private static Vector2 ScreenPoint(object target)
    {
        if (target is UnpackItemsBase { drawerTransform: { } body } && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(body.Position + (body.Up * DrawerAimHeight));
            return new Vector2(screen.X, screen.Y);
        }

        return ((Pressable)target).GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    /// <summary>The first action of each kind is logged, with the level it happened in; repeats would flood a long run's log.</summary>
    private void LogOnce(string action)
    {
        if (_loggedActions.Add(action))
        {
            var level = Singleton.Get<Level>()?.SceneObject.Name ?? "no level";
            Log.Info($"Automatic player: {action} (level '{level}'); further actions of this kind are not logged.");
        }
    }

    private void Forget()
    {
        _target = null;
        _action = string.Empty;
        _lookedSeconds = 0f;
        _step = Step.Looking;
    }
}
