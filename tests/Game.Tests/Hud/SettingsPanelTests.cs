/*
 * Works the settings panel through its saved switches, its three toggle buttons and its two ways
 * to close. HudScene leaves the panel inactive, so the constructor activates it and runs a frame
 * before a test can tap anything. The tap tests record the panel's state from inside the event
 * handlers, which shows whether a change came before or after its announcement.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Hud;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly HudScene _hud = new();
    private readonly SettingsManager _settings;

    public SettingsPanelTests()
    {
        _settings = _hud.View.SettingsManager;
        _settings.SceneObject.SetActive(true);
        _hud.Run(1);
    }

    public void Dispose() => _hud.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Initialising_shows_each_switch_and_pushes_it_into_the_haptics(bool haptic, bool sound, bool music)
    {
        // The haptic manager is passed in by hand, so the test can see that the saved switch
        // reaches it and not just the panel.
        var haptics = _hud.Scene.CreateObject("Haptics").AddComponent<HapticManager>();
        var saved = new ActiveSaveData { hapticDisabled = haptic, soundDisabled = sound, musicDisabled = music };

        // The saved flags mean disabled, so true shows as CLOSED with the closed image. A null
        // audio manager is accepted, and the sound and music switches still update.
        _settings.SetButtonStatusOnInitialize(saved, audioManager: null, haptics);

        Assert.Equal((haptic, sound, music), (_settings.HapticDisabled, _settings.SoundDisabled, _settings.MusicDisabled));
        Assert.Equal(haptic, haptics.IsDisable);
        Assert.Equal(haptic ? "CLOSED" : "OPEN", _settings.hapticButtonText!.Content);
        Assert.Equal(music ? "CLOSED" : "OPEN", _settings.musicButtonText!.Content);
        Assert.Same(sound ? _settings.closeImg : _settings.openImg, _settings.soundButton!.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("Sound Switch")]
    [InlineData("Music Switch")]
    [InlineData("Vibration Switch")]
    public void A_switch_flips_before_it_announces_and_two_taps_bring_it_back(string switchName)
    {
        // The handlers share one list and read the property when the event is raised. The result
        // [true, false] therefore proves that the flip comes first, and that each tap announces
        // once and sets off no other switch.
        var readings = new List<bool>();
        _settings.OnSoundButtonClicked += (_, _) => readings.Add(_settings.SoundDisabled);
        _settings.OnMusicButtonClicked += (_, _) => readings.Add(_settings.MusicDisabled);
        _settings.OnHapticButtonClicked += (_, _) => readings.Add(_settings.HapticDisabled);
        var button = _hud.ButtonNamed(switchName);

        _hud.Tap(button);
        Assert.Equal("CLOSED", button.GetComponentInChildren<Text>()!.Content);
        _hud.Tap(button);

        Assert.Equal([true, false], readings);
        Assert.Equal("OPEN", button.GetComponentInChildren<Text>()!.Content);
    }

    [Theory]
    [InlineData("Close Button")]
    [InlineData("Done Button")]
    public void Either_close_button_announces_and_then_hides_the_panel(string buttonName)
    {
        var activeWhenAnnounced = new List<bool>();
        // Reading ActiveSelf inside the handler pins the order: listeners run while the panel is
        // still active, and it is hidden afterwards.
        _settings.OnExitButtonClicked += (_, _) => activeWhenAnnounced.Add(_settings.SceneObject.ActiveSelf);

        _hud.Tap(_hud.ButtonNamed(buttonName));

        Assert.Equal([true], activeWhenAnnounced);
        Assert.False(_settings.SceneObject.ActiveSelf);
    }
}
