using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Audio;

/// <summary>
/// Plays clips from one scene object. The source holds the playing state and advances it on the unscaled
/// clock, because sound runs in real time even while the game is slowed or paused; the scene's backend is
/// told every request and, while the source runs, every change of its settings.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>A sound ends when this close to its end, so float frame lengths adding up to its length do end it.</summary>
    private const double EndTolerance = 1e-5;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _loop;
    private double _position;
    private bool _isPlaying;
    private bool _isPaused;
    private bool _hasRun;
    private int _startFrame = -1;

    /// <summary>Changing the clip ends the main sound, since its position belongs to the old clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (_isPlaying || _isPaused)
            {
                Stop();
            }

            _clip = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var volume = AudioLevels.ClampVolume(value);
            if (volume == _volume)
            {
                return;
            }

            _volume = volume;
            if (IsActiveAndEnabled)
            {
                Output.SetVolume(this, volume);
            }
        }
    }

    /// <summary>Playback speed, clamped to <see cref="AudioLevels.MinPitch"/>..<see cref="AudioLevels.MaxPitch"/>; 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var pitch = AudioLevels.ClampPitch(value);
            if (pitch == _pitch)
            {
                return;
            }

            _pitch = pitch;
            if (IsActiveAndEnabled)
            {
                Output.SetPitch(this, pitch);
            }
        }
    }

    /// <summary>Silences the source while its playing state goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
            {
                return;
            }

            _mute = value;
            if (IsActiveAndEnabled)
            {
                Output.SetMute(this, value);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
            {
                return;
            }

            _loop = value;
            if (IsActiveAndEnabled)
            {
                Output.SetLoop(this, value);
            }
        }
    }

    /// <summary>Starts the clip the first time the source runs after creation; set it in a template before the source is created.</summary>
    public bool PlayOnCreated { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, a pause, or the end of a clip that does not loop.</summary>
    public bool IsPlaying => _isPlaying;

    public bool IsPaused => _isPaused;

    /// <summary>
    /// Seconds into the clip of the main sound; 0 when stopped. On a source the playback position is what
    /// "time" means, so this hides the clock shortcut of <see cref="Behaviour"/>; the clock stays at <c>Scene.Clock</c>.
    /// </summary>
    public float Time => (float)_position;

    private GuardedAudioBackend Output => Scene.Audio.Output;

    /// <summary>Starts the clip from the beginning, also when it is already playing or paused.</summary>
    public void Play()
    {
        if (CanPlay(_clip, "play") is { } clip)
        {
            Start(clip, 0d);
        }
    }

    public void Stop()
    {
        if (!_isPlaying && !_isPaused)
        {
            return;
        }

        ResetPlayback();
        Output.Stop(this);
    }

    public void Pause()
    {
        if (!_isPlaying)
        {
            return;
        }

        _isPlaying = false;
        _isPaused = true;
        Output.Pause(this);
    }

    public void UnPause()
    {
        if (_isPaused && _clip is { } clip)
        {
            Start(clip, _position);
        }
    }

    /// <summary>
    /// Mixes <paramref name="clip"/> once on top of whatever the source plays, leaving <see cref="Clip"/> and the
    /// main sound alone. <paramref name="volumeScale"/> multiplies the source's volume and is clamped to 0..1.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var scale = AudioLevels.ClampVolume(volumeScale);
        if (CanPlay(clip, "play a one-shot") is { } shot)
        {
            Output.PlayOneShot(this, shot, scale);
        }
    }

    /// <summary>Moves the main sound on by one frame of real time; a sound started during this frame has not played any of it yet.</summary>
    internal void Advance(float unscaledSeconds, int frame)
    {
        if (!_isPlaying || _clip is null || _startFrame == frame)
        {
            return;
        }

        _position += unscaledSeconds * (double)_pitch;
        double length = _clip.Length;
        if (_position + EndTolerance < length)
        {
            return;
        }

        if (_loop)
        {
            _position = Math.Max(0d, _position - (length * Math.Floor((_position + EndTolerance) / length)));
            return;
        }

        ResetPlayback();
        Output.Stop(this);
    }

    protected override void OnEnabled()
    {
        Scene.Audio.Add(this);
        if (!_hasRun)
        {
            _hasRun = true;
            if (PlayOnCreated)
            {
                Play();
            }
        }
    }

    protected override void OnDisabled()
    {
        ResetPlayback();
        Output.Release(this);
        Scene.Audio.Remove(this);
    }

    private AudioClip? CanPlay(AudioClip? clip, string request)
    {
        if (clip is null)
        {
            Log.Error($"Audio source '{Name}' cannot {request}: no clip is given.");
            return null;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Error($"Audio source '{Name}' cannot {request} while it is disabled, inactive or destroyed.");
            return null;
        }

        return clip;
    }

    private void Start(AudioClip clip, double position)
    {
        _position = position;
        _isPlaying = true;
        _isPaused = false;
        _startFrame = Scene.Loop.CurrentPhase is null ? -1 : Scene.Clock.FrameCount;
        Output.Play(this, clip, (float)position);
    }

    private void ResetPlayback()
    {
        _position = 0d;
        _isPlaying = false;
        _isPaused = false;
    }
}
