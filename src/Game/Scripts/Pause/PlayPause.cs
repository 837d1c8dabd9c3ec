using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace _Game;

/// <summary>
/// Stops play while the player is away from it: while the settings panel is open, while the window is in the
/// background or minimised, and after the pause key, until the player goes on. Paused, the game's time stands still
/// (the countdown, physics, routines and tweens that follow game time, the play sounds), while the interface keeps
/// answering. The Pause key always pauses and goes on; P does too, unless the developer keys use it for the next phase.
/// The pause is decided in a frame and takes hold from the next one, where the frame's time is scaled.
/// </summary>
public sealed class PlayPause : Behaviour
{
    public const Key PauseKey = Key.Pause;
    public const Key ShortPauseKey = Key.P;

    private PausedOverlay? _overlay;
    private bool _held;
    private float _scaleBeforePause = 1f;

    public bool IsPaused { get; private set; }

    public PausedOverlay? Overlay => _overlay;

    /// <summary>Goes on after the pause key or a focus loss; the settings panel still pauses while it is open.</summary>
    public void GoOn() => _held = false;

    /// <summary>P belongs to the developer keys when they are there.</summary>
    private bool ShortKeyFree => Scene.FindFirst<DeveloperKeys>() is null;

    protected override void OnFirstFrame()
    {
        _overlay = PausedOverlay.Build(Scene, SceneObject.Transform, string.Empty);
        _overlay.Resume.OnClick.AddListener(GoOn);
    }

    protected override void OnFrame()
    {
        var input = Scene.Input;
        if (input.WasKeyPressedThisFrame(PauseKey) || (input.WasKeyPressedThisFrame(ShortPauseKey) && ShortKeyFree))
        {
            _held = !_held;
        }

        var settingsOpen = Singleton.Get<UIManager>()?.settings is { ActiveInHierarchy: true };
        Apply(_held || settingsOpen);
        ShowOverlay(_held && !settingsOpen);
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        // The automatic player plays on in the background, so its runs take the same time focused or not.
        if (!hasFocus && Scene.FindFirst<AutoPlayer>() is null)
        {
            _held = true;
        }
    }

    protected override void OnDestroyed()
    {
        Apply(false);
    }

    private void ShowOverlay(bool shown)
    {
        if (_overlay is not { } overlay || overlay.IsShown == shown)
        {
            return;
        }

        if (shown)
        {
            overlay.Hint.Content = ShortKeyFree ? "Click or press P to go on" : "Click or press Pause to go on";
        }

        overlay.Show(shown);
    }

    private void Apply(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        var audio = Singleton.Get<AudioManager>();
        if (paused)
        {
            _scaleBeforePause = Clock.TimeScale;
            Clock.TimeScale = 0f;
            audio?.sfxAudioSource?.Pause();
            audio?.continuousAudioSourceSample?.Pause();
        }
        else
        {
            Clock.TimeScale = _scaleBeforePause;
            audio?.sfxAudioSource?.UnPause();
            audio?.continuousAudioSourceSample?.UnPause();
        }
    }
}
