namespace TidyVanity.Engine.Audio;

/// <summary>
/// Plays what the engine's audio state asks for. The engine decides when sounds start and end; a backend
/// only turns the requests into sound, and must not call back into the scene from them.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts the source's main sound at <paramref name="startSeconds"/> into the clip, replacing any main
    /// sound it had. The source's volume, pitch, mute and loop are read now; later changes arrive as requests.
    /// </summary>
    void Play(AudioSource source, AudioClip clip, float startSeconds);

    /// <summary>Holds the main sound where it is; a later <see cref="Play"/> resumes it at the engine's position.</summary>
    void Pause(AudioSource source);

    /// <summary>Ends the main sound; one-shots of the source play on.</summary>
    void Stop(AudioSource source);

    /// <summary>
    /// The source stopped running (disabled, deactivated or destroyed): silence its main sound and its one-shots.
    /// The backend may forget the source; it hears nothing more of it before its next <see cref="Play"/>.
    /// </summary>
    void Release(AudioSource source);

    /// <summary>Mixes <paramref name="clip"/> once on top of the source's sound, at the source's volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    void SetVolume(AudioSource source, float volume);

    void SetPitch(AudioSource source, float pitch);

    void SetMute(AudioSource source, bool mute);

    void SetLoop(AudioSource source, bool loop);

    /// <summary>The listener's level, applied on top of every source.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once per frame after all of the frame's requests, so a backend can commit them together.</summary>
    void Update();
}
