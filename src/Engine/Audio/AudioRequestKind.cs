namespace TidyVanity.Engine.Audio;

/// <summary>One kind per <see cref="IAudioBackend"/> request, as <see cref="RecordingAudioBackend"/> records them.</summary>
public enum AudioRequestKind
{
    Play,
    Pause,
    Stop,
    Release,
    OneShot,
    Volume,
    Pitch,
    Mute,
    Loop,
    MasterVolume,
}
