using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace _Game;

/// <summary>Developer aid for listening to the music: Q, W and E switch to tracks 06, 09 and 13. Does nothing unless placed in a scene.</summary>
public class Test : Behaviour
{
    private AudioManager? _audioManager;

    protected override void OnCreated() => _audioManager = Singleton.Get<AudioManager>();

    protected override void OnFrame()
    {
        var input = Scene.Input;
        if (input.WasKeyPressedThisFrame(Key.Q))
        {
            SwitchTrack(AudioClipHelper.StrCasualGameMusic06);
        }

        if (input.WasKeyPressedThisFrame(Key.W))
        {
            SwitchTrack(AudioClipHelper.StrCasualGameMusic09);
        }

        if (input.WasKeyPressedThisFrame(Key.E))
        {
            SwitchTrack(AudioClipHelper.StrCasualGameMusic013);
        }
    }

    private void SwitchTrack(string trackName)
    {
        if (!IsPresent(_audioManager))
        {
            return;
        }

        _audioManager.StopSoundTrackAudio();
        _audioManager.PlaySoundTrackAudio(trackName);
    }
}
