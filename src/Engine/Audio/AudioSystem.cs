namespace TidyVanity.Engine.Audio;

/// <summary>
/// The scene's audio: the backend that plays it, the listener's master volume and the running sources,
/// whose playing state advances in the audio phase on the unscaled clock.
/// </summary>
public sealed class AudioSystem
{
    private readonly Scene _scene;
    private readonly List<AudioSource> _sources = [];
    private float _masterVolume = 1f;

    internal AudioSystem(Scene scene)
    {
        _scene = scene;
        Output = new GuardedAudioBackend(scene, new SilentAudioBackend());
        scene.Loop.Register(FramePhase.Audio, Advance);
    }

    /// <summary>
    /// Replacing the backend releases every running source on the old one and restarts the playing ones on
    /// the new one at their current position, so a host may attach its device after the game has started.
    /// </summary>
    public IAudioBackend Backend
    {
        get => Output.Inner;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, Output.Inner))
            {
                return;
            }

            foreach (var source in _sources)
            {
                Output.Release(source);
            }

            Output.Inner = value;
            Output.SetMasterVolume(_masterVolume);
            foreach (var source in _sources)
            {
                if (source is { IsPlaying: true, Clip: { } clip })
                {
                    Output.Play(source, clip, source.Time);
                }
            }
        }
    }

    /// <summary>The listener's level, 0 to 1; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var volume = AudioLevels.ClampVolume(value);
            if (volume == _masterVolume)
            {
                return;
            }

            _masterVolume = volume;
            Output.SetMasterVolume(volume);
        }
    }

    /// <summary>Sources that are enabled on active objects, in the order they started running.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal GuardedAudioBackend Output { get; }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    private void Advance()
    {
        var seconds = _scene.Clock.UnscaledDeltaTime;
        var frame = _scene.Clock.FrameCount;
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(seconds, frame);
        }

        Output.Update();
    }
}
