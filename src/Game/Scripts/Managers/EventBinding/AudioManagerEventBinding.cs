using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>Attachment points for the audio manager's clip notifications; nothing reacts to them yet.</summary>
public sealed class AudioManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsPresent(gameManager.AudioManager))
        {
            return;
        }

        gameManager.AudioManager.OnSfxAudioClipStarted += Ignore;
        gameManager.AudioManager.OnSoundTrackAudioClipStarted += Ignore;
        gameManager.AudioManager.OnUIAudioClipStarted += Ignore;
    }

    private static void Ignore(object? sender, EventArgs e)
    {
    }
}
