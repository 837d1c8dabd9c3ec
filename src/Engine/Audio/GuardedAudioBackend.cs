using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Audio;

/// <summary>
/// Sits between the engine and the host's backend so that a failing sound device costs a log line, not the
/// game code that asked for the sound. A scene set to rethrow fails loudly instead, as tests want.
/// </summary>
internal sealed class GuardedAudioBackend(Scene scene, IAudioBackend inner) : IAudioBackend
{
    public IAudioBackend Inner { get; set; } = inner;

    public void Play(AudioSource source, AudioClip clip, float startSeconds)
    {
        try
        {
            Inner.Play(source, clip, startSeconds);
        }
        catch (Exception exception)
        {
            Report($"play '{clip.Name}' on '{source.Name}'", exception);
        }
    }

    public void Pause(AudioSource source)
    {
        try
        {
            Inner.Pause(source);
        }
        catch (Exception exception)
        {
            Report($"pause '{source.Name}'", exception);
        }
    }

    public void Stop(AudioSource source)
    {
        try
        {
            Inner.Stop(source);
        }
        catch (Exception exception)
        {
            Report($"stop '{source.Name}'", exception);
        }
    }

    public void Release(AudioSource source)
    {
        try
        {
            Inner.Release(source);
        }
        catch (Exception exception)
        {
            Report($"release '{source.Name}'", exception);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        try
        {
            Inner.PlayOneShot(source, clip, volumeScale);
        }
        catch (Exception exception)
        {
            Report($"play one-shot '{clip.Name}' on '{source.Name}'", exception);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        try
        {
            Inner.SetVolume(source, volume);
        }
        catch (Exception exception)
        {
            Report($"set the volume of '{source.Name}'", exception);
        }
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        try
        {
            Inner.SetPitch(source, pitch);
        }
        catch (Exception exception)
        {
            Report($"set the pitch of '{source.Name}'", exception);
        }
    }

    public void SetMute(AudioSource source, bool mute)
    {
        try
        {
            Inner.SetMute(source, mute);
        }
        catch (Exception exception)
        {
            Report($"mute '{source.Name}'", exception);
        }
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        try
        {
            Inner.SetLoop(source, loop);
        }
        catch (Exception exception)
        {
            Report($"set looping of '{source.Name}'", exception);
        }
    }

    public void SetMasterVolume(float volume)
    {
        try
        {
            Inner.SetMasterVolume(volume);
        }
        catch (Exception exception)
        {
            Report("set the master volume", exception);
        }
    }

    public void Update()
    {
        try
        {
            Inner.Update();
        }
        catch (Exception exception)
        {
            Report("update", exception);
        }
    }

    private void Report(string request, Exception exception)
    {
        var message = $"Audio backend {Inner.GetType().Name} failed to {request}: {exception.Message}";
        if (scene.RethrowExceptions)
        {
            throw new EngineCallbackException(message, exception);
        }

        Log.Error(message, exception);
    }
}
