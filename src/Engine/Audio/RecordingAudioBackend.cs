/*
 * Turns backend calls into a list of value records that can be inspected afterwards. Source
 * requests start from a snapshot of the source's settings at the call, and the request's own
 * arguments then overwrite the matching fields. The engine updates a source's state before it
 * sends the request, so the other fields show the settings after the change.
 */
namespace TidyVanity.Engine.Audio;

/// <summary>
/// Keeps every request in order, for tests. A request's own value (a new volume, a one-shot's scale) is recorded
/// as passed, so a wrong value from the engine shows; frame updates are only counted so that steady frames add nothing.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioRequest> _requests = [];

    /// <summary>
    /// A live view of the list, so a reference held across Clear becomes empty.
    /// </summary>
    public IReadOnlyList<AudioRequest> Requests => _requests;

    public int UpdateCount { get; private set; }

    /// <summary>
    /// Leaves UpdateCount as it is; compare counts before and after instead of expecting zero.
    /// </summary>
    public void Clear() => _requests.Clear();

    public void Play(AudioSource source, AudioClip clip, float startSeconds) =>
        Record(AudioRequestKind.Play, source, clip, source.Volume, startSeconds);

    public void Pause(AudioSource source) => Record(AudioRequestKind.Pause, source);

    public void Stop(AudioSource source) => Record(AudioRequestKind.Stop, source);

    public void Release(AudioSource source) => Record(AudioRequestKind.Release, source);

    /// <summary>
    /// Volume holds the bare scale, not its product with the source's volume: a 0.5 shot on a
    /// source at 0.4 records 0.5.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Record(AudioRequestKind.OneShot, source, clip, volumeScale, 0f);

    public void SetVolume(AudioSource source, float volume) =>
        _requests.Add(Snapshot(AudioRequestKind.Volume, source) with { Volume = volume });

    public void SetPitch(AudioSource source, float pitch) =>
        _requests.Add(Snapshot(AudioRequestKind.Pitch, source) with { Pitch = pitch });

    public void SetMute(AudioSource source, bool mute) =>
        _requests.Add(Snapshot(AudioRequestKind.Mute, source) with { Mute = mute });

    public void SetLoop(AudioSource source, bool loop) =>
        _requests.Add(Snapshot(AudioRequestKind.Loop, source) with { Loop = loop });

    public void SetMasterVolume(float volume) =>
        _requests.Add(new AudioRequest(AudioRequestKind.MasterVolume, null, null, volume, 0f, false, false, 0f));

    public void Update() => UpdateCount++;

    private void Record(AudioRequestKind kind, AudioSource source) => _requests.Add(Snapshot(kind, source));

    private void Record(AudioRequestKind kind, AudioSource source, AudioClip clip, float volume, float position) =>
        _requests.Add(Snapshot(kind, source) with { ClipName = clip.Name, Volume = volume, Position = position });

    /// <summary>
    /// Position stays 0 unless a play request overwrites it, so a pause does not record where the
    /// sound was held.
    /// </summary>
    private static AudioRequest Snapshot(AudioRequestKind kind, AudioSource source) =>
        new(kind, source.Name, source.Clip?.Name, source.Volume, source.Pitch, source.Mute, source.Loop, 0f);
}
