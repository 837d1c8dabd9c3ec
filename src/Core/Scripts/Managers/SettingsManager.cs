using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _TalvikCore;

/// <summary>
/// The settings panel: sound, music and haptic switches and two close buttons. A switch flips its own flag and
/// announces the press; applying the flag to the audio or haptics manager and storing it is the binders' job.
/// </summary>
public class SettingsManager : Behaviour
{
    public Sprite? openImg;
    public Sprite? closeImg;
    public Button? soundButton;
    public Button? hapticButton;
    public Button? musicButton;
    public Button? exitButton;
    public Button? exitButton2;
    public Text? soundButtonText;
    public Text? hapticButtonText;
    public Text? musicButtonText;

    private readonly string _open = "OPEN";
    private readonly string _closed = "CLOSED";
    private bool _soundDisabled;
    private bool _musicDisabled;
    private bool _hapticDisabled;

    public event EventHandler? OnSoundButtonClicked;

    public event EventHandler? OnMusicButtonClicked;

    public event EventHandler? OnHapticButtonClicked;

    public event EventHandler? OnExitButtonClicked;

    public bool SoundDisabled => _soundDisabled;

    public bool MusicDisabled => _musicDisabled;

    public bool HapticDisabled => _hapticDisabled;

    /// <summary>
    /// Shows the stored switches and pushes them into the managers, haptics first and music last, because music
    /// switched on starts the default track at once. The game's overloads read the flags from its own records.
    /// </summary>
    public void SetButtonStatusOnInitialize(bool hapticDisabled, bool soundDisabled, bool musicDisabled, AudioManager? audioManager, HapticManager? hapticManager)
    {
        ShowSwitch(hapticButton, hapticButtonText, hapticDisabled);
        if (hapticManager is not null)
        {
            hapticManager.IsDisable = hapticDisabled;
        }

        _hapticDisabled = hapticDisabled;

        ShowSwitch(soundButton, soundButtonText, soundDisabled);
        if (audioManager is not null)
        {
            audioManager.DisableAudio = soundDisabled;
        }

        _soundDisabled = soundDisabled;

        ShowSwitch(musicButton, musicButtonText, musicDisabled);
        if (audioManager is not null)
        {
            audioManager.DisableMusic = musicDisabled;
        }

        _musicDisabled = musicDisabled;
    }

    /// <summary>Closes the panel as either close button does, announcing it first.</summary>
    public void Close()
    {
        FireOnExitButtonClicked();
        SceneObject.SetActive(false);
    }

    protected virtual void FireOnSoundButtonClicked() => OnSoundButtonClicked?.Invoke(this, EventArgs.Empty);

    protected virtual void FireOnMusicButtonClicked() => OnMusicButtonClicked?.Invoke(this, EventArgs.Empty);

    protected virtual void FireOnHapticButtonClicked() => OnHapticButtonClicked?.Invoke(this, EventArgs.Empty);

    protected virtual void FireOnExitButtonClicked() => OnExitButtonClicked?.Invoke(this, EventArgs.Empty);

    protected override void OnCreated()
    {
        soundButton?.OnClick.AddListener(SoundClick);
        hapticButton?.OnClick.AddListener(HapticClick);
        musicButton?.OnClick.AddListener(MusicClick);
        exitButton?.OnClick.AddListener(Close);
        exitButton2?.OnClick.AddListener(Close);
    }

    private void SoundClick()
    {
        _soundDisabled = !_soundDisabled;
        ShowSwitch(soundButton, soundButtonText, _soundDisabled);
        FireOnSoundButtonClicked();
    }

    private void MusicClick()
    {
        _musicDisabled = !_musicDisabled;
        ShowSwitch(musicButton, musicButtonText, _musicDisabled);
        FireOnMusicButtonClicked();
    }

    /// <summary>Flips the haptic switch and announces it, as a press on the switch does; another control may flip it too.</summary>
    public void HapticClick()
    {
        _hapticDisabled = !_hapticDisabled;
        ShowSwitch(hapticButton, hapticButtonText, _hapticDisabled);
        FireOnHapticButtonClicked();
    }

    private void ShowSwitch(Button? button, Text? caption, bool disabled)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Sprite = disabled ? closeImg : openImg;
        }

        if (caption is not null)
        {
            caption.Content = disabled ? _closed : _open;
        }
    }
}
