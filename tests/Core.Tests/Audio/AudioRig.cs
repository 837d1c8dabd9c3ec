using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;

namespace TidyVanity.Core.Tests.Audio;

/// <summary>
/// The audio manager as the template builds it, with the shared bank and one extra interface clip, in a scene
/// whose audio goes to a recording backend. Frames are 1/64 s, a step that adds up without rounding.
/// </summary>
internal sealed class AudioRig
{
    public const float FrameSeconds = 1f / 64f;
    public const string InterfaceClipName = "Click";

    public AudioRig()
    {
        Scene = new Scene { RethrowExceptions = true };
        Scene.Audio.Backend = Backend;
        Manager = Scene.Instantiate(AudioManagerTemplate.Create(SharedSoundBank.Instance));
        Manager.uiClipList.Add(new AudioClip(InterfaceClipName, new float[64], channels: 1, sampleRate: 44100));
        Manager.Initialize();
        Backend.Clear();
    }

    public Scene Scene { get; }

    public RecordingAudioBackend Backend { get; } = new();

    public AudioManager Manager { get; }

    public AudioSource Sfx => Manager.sfxAudioSource!;

    public AudioSource SoundTrack => Manager.soundTrackAudioSource!;

    public AudioSource Continuous => Manager.continuousAudioSourceSample!;

    public IEnumerable<AudioRequest> RequestsOf(string sourceName, AudioRequestKind kind) =>
        Backend.Requests.Where(request => request.SourceName == sourceName && request.Kind == kind);

    public void Frames(int count) => Scene.RunFrames(count, FrameSeconds);
}
