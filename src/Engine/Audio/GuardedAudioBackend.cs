using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Audio;

/// <summary>
/// Sits between the engine and the host's backend so that a failing sound device costs a log line, not the
/// game code that asked for the sound. A scene set to rethrow fails loudly instead, as tests want.
/// </summary>
internal sealed class GuardedAudioBackend(Scene scene, IAudioBackend inner) : IAudioBackend
{
    public IAudioBackend Inner { get; set; } = inner;

    public void Play(AudioSource source, AudioClip clip, float startSeconds) =>
        Guard((source, clip, startSeconds), static (backend, s) => backend.Play(s.source, s.clip, s.startSeconds), static s => $"play '{s.clip.Name}' on '{s.source.Name}'");

    public void Pause(AudioSource source) =>
        Guard(source, static (backend, s) => backend.Pause(s), static s => $"pause '{s.Name}'");

    public void Stop(AudioSource source) =>
        Guard(source, static (backend, s) => backend.Stop(s), static s => $"stop '{s.Name}'");

    public void Release(AudioSource source) =>
        Guard(source, static (backend, s) => backend.Release(s), static s => $"release '{s.Name}'");

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Guard((source, clip, volumeScale), static (backend, s) => backend.PlayOneShot(s.source, s.clip, s.volumeScale), static s => $"play one-shot '{s.clip.Name}' on '{s.source.Name}'");

    public void SetVolume(AudioSource source, float volume) =>
        Guard((source, volume), static (backend, s) => backend.SetVolume(s.source, s.volume), static s => $"set the volume of '{s.source.Name}'");

    public void SetPitch(AudioSource source, float pitch) =>
        Guard((source, pitch), static (backend, s) => backend.SetPitch(s.source, s.pitch), static s => $"set the pitch of '{s.source.Name}'");

    public void SetMute(AudioSource source, bool mute) =>
        Guard((source, mute), static (backend, s) => backend.SetMute(s.source, s.mute), static s => $"mute '{s.source.Name}'");

    public void SetLoop(AudioSource source, bool loop) =>
        Guard((source, loop), static (backend, s) => backend.SetLoop(s.source, s.loop), static s => $"set looping of '{s.source.Name}'");

    public void SetMasterVolume(float volume) =>
        Guard(volume, static (backend, v) => backend.SetMasterVolume(v), static _ => "set the master volume");

    public void Update() =>
        Guard(0, static (backend, _) => backend.Update(), static _ => "update");

    /// <summary>Static callbacks and a value-type state keep the guarded call free of allocation; the text is only built on failure.</summary>
    private void Guard<TState>(TState state, Action<IAudioBackend, TState> call, Func<TState, string> describe)
    {
        try
        {
            call(Inner, state);
        }
        catch (Exception exception)
        {
            Report(describe(state), exception);
        }
    }

    private void Report(string request, Exception exception)
    {
        var message = $"Audio backend {Inner.GetType().Name} failed to {request}";
        if (scene.RethrowExceptions)
        {
            throw new EngineCallbackException($"{message}: {exception.Message}", exception);
        }

        Log.Error(message + ".", exception);
    }
}
