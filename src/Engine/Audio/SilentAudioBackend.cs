namespace TidyVanity.Engine.Audio;

/// <summary>Plays nothing; the scene uses it until a host attaches a real device, and headless runs keep it.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source, AudioClip clip, float startSeconds)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Release(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public void SetPitch(AudioSource source, float pitch)
    {
    }

    public void SetMute(AudioSource source, bool mute)
    {
    }

    public void SetLoop(AudioSource source, bool loop)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void Update()
    {
    }
}
