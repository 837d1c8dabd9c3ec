using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Plays the game through the pointer, as a person would: it looks at what the screen shows, moves the pointer
/// over it, presses and releases over two frames. It taps the tap-to-start overlay and, once the win panel's stars
/// have grown, its next-level button (or the game-over panel's restart button). It never calls game code to skip
/// a phase; the phases teach it more as they are built.
/// </summary>
/// <remarks>Its writes reach the game in the next frame's input phase, like the host's mouse.</remarks>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Frames the player waits after a target appears before tapping it, the time a person takes to look.</summary>
    public const int LookFrames = 20;

    private Vector2 _target;
    private bool _pressing;
    private int _seenFrames;
    private Button? _seen;

    /// <summary>How many taps it has made, for tests and the log.</summary>
    public int Taps { get; private set; }

    protected override void OnFrame()
    {
        var feed = Scene.Input.Feed;
        if (_pressing)
        {
            feed.SetPointer(_target, isDown: false);
            _pressing = false;
            Taps++;
            return;
        }

        var target = NextTarget();
        if (target is null || !ReferenceEquals(target, _seen))
        {
            _seen = target;
            _seenFrames = 0;
            return;
        }

        if (++_seenFrames < LookFrames)
        {
            return;
        }

        _target = target.GetComponent<RectTransform>()!.GetScreenRect().Center;
        feed.SetPointer(_target, isDown: true);
        _pressing = true;
        _seen = null;
    }

    /// <summary>The button a person would press now, or null when there is nothing to press.</summary>
    private static Button? NextTarget()
    {
        if (Singleton.Get<UIManager>() is not { } ui)
        {
            return null;
        }

        if (ui.levelStarted is { ActiveInHierarchy: true } overlay && overlay.GetComponent<Button>() is { } start && Ready(start))
        {
            return start;
        }

        if (ui.nextLevelButton is { } next && Ready(next) && !ui.StarsPlaying)
        {
            return next;
        }

        return ui.restartButton is { } restart && Ready(restart) ? restart : null;
    }

    private static bool Ready(Pressable button) => button.IsInteractableInHierarchy && button.GetComponent<RectTransform>() is not null;
}
