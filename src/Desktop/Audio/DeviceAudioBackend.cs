/*
 * Keeps one record per audio source, made by the first Play or PlayOneShot, that pairs a voice
 * with the aliases started on it. Calls that adjust a source without a record do nothing, because
 * both play methods read the source's current settings when they start. Update has to run
 * regularly, since it pumps the voices and unloads aliases that have ended. Release drops the
 * record and keeps its voice for the next source; Dispose frees what remains.
 */
using Raylib_cs;
using TidyVanity.Engine.Audio;

namespace TidyVanity.Desktop.Audio;

/// <summary>
/// Plays the engine's audio on raylib's device: each source's main sound on a stream voice, its one-shots as
/// sound aliases mixed on top. Volume is the source's volume, silenced while muted; the master volume is the
/// device's. Finished one-shots are let go once a frame.
/// </summary>
internal sealed class DeviceAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioSource, SourceSound> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<StreamVoice> _spareVoices = new();
    private readonly ClipSounds _clips = new();

    public void Play(AudioSource source, AudioClip clip, float startSeconds) =>
        For(source).Voice.Start(clip, startSeconds, Loudness(source, 1f), source.Pitch, source.Loop);

    /// <summary>
    /// Only the main voice pauses; one-shots already started play on, and the same holds for Stop.
    /// </summary>
    public void Pause(AudioSource source)
    {
        if (_sources.TryGetValue(source, out var sound))
        {
            sound.Voice.Pause();
        }
    }

    public void Stop(AudioSource source)
    {
        if (_sources.TryGetValue(source, out var sound))
        {
            sound.Voice.Stop();
        }
    }

    public void Release(AudioSource source)
    {
        if (!_sources.Remove(source, out var sound))
        {
            return;
        }

        sound.Voice.Stop();
        // The voice is stopped but not disposed, so For can hand it to another source.
        _spareVoices.Push(sound.Voice);
        foreach (var (shot, _) in sound.OneShots)
        {
            Raylib.StopSound(shot);
            Raylib.UnloadSoundAlias(shot);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var sound = For(source);
        var shot = _clips.NewAlias(clip);
        Raylib.SetSoundVolume(shot, Loudness(source, volumeScale));
        Raylib.SetSoundPitch(shot, source.Pitch);
        Raylib.PlaySound(shot);
        // The scale is stored with the alias so that ApplyLoudness can work out its volume again
        // later.
        sound.OneShots.Add((shot, volumeScale));
    }

    /// <summary>
    /// The argument is not used: loudness is read back from the source, which must already hold its
    /// new value.
    /// </summary>
    public void SetVolume(AudioSource source, float volume) => ApplyLoudness(source);

    public void SetMute(AudioSource source, bool mute) => ApplyLoudness(source);

    public void SetPitch(AudioSource source, float pitch)
    {
        if (!_sources.TryGetValue(source, out var sound))
        {
            return;
        }

        sound.Voice.SetPitch(pitch);
        foreach (var (shot, _) in sound.OneShots)
        {
            Raylib.SetSoundPitch(shot, pitch);
        }
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (_sources.TryGetValue(source, out var sound))
        {
            sound.Voice.SetLoop(loop);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var sound in _sources.Values)
        {
            sound.Voice.Pump();
            sound.OneShots.RemoveAll(static shot =>
            {
                if (Raylib.IsSoundPlaying(shot.Sound))
                {
                    return false;
                }

                Raylib.UnloadSoundAlias(shot.Sound);
                return true;
            });
        }
    }

    public void Dispose()
    {
        // Release removes entries from the dictionary, so the loop walks a copy of the keys.
        foreach (var source in _sources.Keys.ToArray())
        {
            Release(source);
        }

        while (_spareVoices.TryPop(out var voice))
        {
            voice.Dispose();
        }

        // Aliases share these sounds' samples, so the sounds go last, after Release has unloaded
        // each alias.
        _clips.Dispose();
    }

    /// <summary>
    /// A source at volume 0.5 with a one-shot scale of 0.8 gives 0.4; muted, it gives 0.
    /// </summary>
    private static float Loudness(AudioSource source, float scale) => source.Mute ? 0f : source.Volume * scale;

    private void ApplyLoudness(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var sound))
        {
            return;
        }

        sound.Voice.SetVolume(Loudness(source, 1f));
        foreach (var (shot, scale) in sound.OneShots)
        {
            Raylib.SetSoundVolume(shot, Loudness(source, scale));
        }
    }

    private SourceSound For(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var sound))
        {
            sound = new SourceSound(_spareVoices.TryPop(out var voice) ? voice : new StreamVoice());
            _sources.Add(source, sound);
        }

        return sound;
    }

    private sealed record SourceSound(StreamVoice Voice)
    {
        public List<(Sound Sound, float Scale)> OneShots { get; } = [];
    }
}
