using TidyVanity.Engine;
using TidyVanity.Engine.Audio;

namespace _TalvikCore;

/// <summary>
/// Builds the audio manager's object as a designer would set it up: the manager with the bank's clips in its
/// three lists, and one child object per source, so that every channel can be told apart by its source's name.
/// </summary>
public static class AudioManagerTemplate
{
    public const string ObjectName = "Audio Manager";
    public const string SfxSourceName = "SFX Source";
    public const string SoundTrackSourceName = "Sound Track Source";
    public const string UISourceName = "UI Source";
    public const string ContinuousSourceName = "Continuous Source";

    /// <summary>Music sits under the effects, so feedback stays clear over the track.</summary>
    public const float SoundTrackVolume = 0.6f;

    public static Template<AudioManager> Create(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        return new Template<AudioManager>(ObjectName, root =>
        {
            var manager = root.AddComponent<AudioManager>();
            manager.sFXClipList.AddRange(bank.EffectClips);
            manager.soundTrackClipList.AddRange(bank.MusicClips);
            manager.uiClipList.AddRange(bank.InterfaceClips);
            manager.sfxAudioSource = AddSource(root, SfxSourceName);
            manager.uiAudioSource = AddSource(root, UISourceName);

            var soundTrack = AddSource(root, SoundTrackSourceName);
            soundTrack.Loop = true;
            soundTrack.Volume = SoundTrackVolume;
            manager.soundTrackAudioSource = soundTrack;

            var continuous = AddSource(root, ContinuousSourceName);
            continuous.Clip = bank.ContinuousClip;
            continuous.Loop = true;
            continuous.Mute = true;
            manager.continuousAudioSourceSample = continuous;
            return manager;
        });
    }

    private static AudioSource AddSource(SceneObject root, string name) =>
        root.Scene.CreateObject(name, root.Transform).AddComponent<AudioSource>();
}
