using System.Collections;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Routines;

namespace _TalvikCore;

/// <summary>
/// The game's one sound service: effects, music and interface sounds by name, each on its own source, plus a
/// looping continuous sound that is audible only while it keeps being requested. Honours the player's two
/// switches: sound effects (which also covers the interface and the continuous sound) and music.
/// </summary>
public class AudioManager : Behaviour, IInitializable
{
    public const string MissingClipMessage = "Given audio clip name doesn't exist in Audio Manager";

    /// <summary>The continuous sound falls silent once this long has passed without a request.</summary>
    public const float ContinuousHoldSeconds = 0.2f;

    public const float MinRandomPitch = 0.95f;
    public const float MaxRandomPitch = 1.05f;

    public List<AudioClip> sFXClipList = [];
    public List<AudioClip> soundTrackClipList = [];
    public List<AudioClip> uiClipList = [];
    public AudioSource? sfxAudioSource;
    public AudioSource? soundTrackAudioSource;
    public AudioSource? uiAudioSource;
    public AudioSource? continuousAudioSourceSample;

    private readonly Dictionary<string, AudioClip> _sfxClipNameAudioDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _soundTrackClipNameAudioDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _uiClipNameAudioDict = new(StringComparer.Ordinal);
    private bool _disableAudio;
    private bool _disableMusic;
    private float _countinuousTimer;
    private bool _countinuousCoroutinePlaying;
    private Routine? _continuousStopRoutine;

    public event EventHandler? OnSfxAudioClipStarted;

    public event EventHandler? OnSoundTrackAudioClipStarted;

    public event EventHandler? OnUIAudioClipStarted;

    public IReadOnlyDictionary<string, AudioClip> SfxClipNameAudioDict => _sfxClipNameAudioDict;

    public IReadOnlyDictionary<string, AudioClip> SoundTrackClipNameAudioDict => _soundTrackClipNameAudioDict;

    public IReadOnlyDictionary<string, AudioClip> UIClipNameAudioDict => _uiClipNameAudioDict;

    /// <summary>Switches effects, interface sounds and the continuous sound off (true) or back on (false).</summary>
    public bool DisableAudio
    {
        get => _disableAudio;
        set
        {
            _disableAudio = value;
            StopAndPlayAllAudioSources(value);
        }
    }

    /// <summary>Switching music back on always restarts the default track from its beginning.</summary>
    public bool DisableMusic
    {
        get => _disableMusic;
        set
        {
            _disableMusic = value;
            StopMusic(value);
        }
    }

    /// <summary>A clip name twice in one list is a designer's mistake, reported by the dictionary's duplicate-key error.</summary>
    public void Initialize()
    {
        foreach (var clip in sFXClipList)
        {
            _sfxClipNameAudioDict.Add(clip.Name, clip);
        }

        foreach (var clip in soundTrackClipList)
        {
            _soundTrackClipNameAudioDict.Add(clip.Name, clip);
        }

        foreach (var clip in uiClipList)
        {
            _uiClipNameAudioDict.Add(clip.Name, clip);
        }
    }

    /// <summary>A one-shot, so effects that overlap mix; <paramref name="changePitch"/> varies the pitch slightly so repeats do not sound mechanical.</summary>
    public void PlaySfxAudio(string sfxClipName, bool changePitch)
    {
        if (DisableAudio)
        {
            return;
        }

        OnSfxAudioClipStarted?.Invoke(this, EventArgs.Empty);
        if (Find(_sfxClipNameAudioDict, sfxClipName) is not { } clip || sfxAudioSource is not { } source)
        {
            return;
        }

        source.Pitch = changePitch ? EngineRandom.Shared.Range(MinRandomPitch, MaxRandomPitch) : 1f;
        source.PlayOneShot(clip);
    }

    /// <summary>Replaces the current track and plays the new one from its beginning.</summary>
    public void PlaySoundTrackAudio(string soundTrackClipName)
    {
        if (DisableMusic)
        {
            return;
        }

        OnSoundTrackAudioClipStarted?.Invoke(this, EventArgs.Empty);
        if (Find(_soundTrackClipNameAudioDict, soundTrackClipName) is not { } clip || soundTrackAudioSource is not { } source)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    public void StopSoundTrackAudio() => soundTrackAudioSource?.Stop();

    /// <summary>Interface sounds follow the effects switch, not the music switch.</summary>
    public void PlayUIAudio(string uiClipName)
    {
        if (DisableAudio)
        {
            return;
        }

        OnUIAudioClipStarted?.Invoke(this, EventArgs.Empty);
        if (Find(_uiClipNameAudioDict, uiClipName) is { } clip)
        {
            uiAudioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>
    /// Keeps the continuous sound audible for at least another <see cref="ContinuousHoldSeconds"/>; call it every
    /// frame while the action it accompanies lasts. It falls silent within a frame of the hold running out.
    /// </summary>
    public void PlayContinuousSound()
    {
        if (DisableAudio || continuousAudioSourceSample is not { } source)
        {
            return;
        }

        if (!source.IsPlaying)
        {
            source.Play();
        }

        _countinuousTimer = 0f;
        source.Mute = false;
        if (!_countinuousCoroutinePlaying)
        {
            _continuousStopRoutine = StartRoutine(StopContinuousSoundRoutine());
        }
    }

    /// <summary>
    /// True silences the effect channels, one-shots already sounding included. False only re-arms the continuous
    /// source, muted and looping: it becomes audible again through <see cref="PlayContinuousSound"/>.
    /// </summary>
    public void StopAndPlayAllAudioSources(bool isTrue)
    {
        if (isTrue)
        {
            Silence(sfxAudioSource);
            Silence(uiAudioSource);
            if (continuousAudioSourceSample is { } continuous)
            {
                continuous.Mute = true;
                continuous.Stop();
            }

            return;
        }

        if (continuousAudioSourceSample is { } source)
        {
            source.Mute = true;
            source.Loop = true;
        }
    }

    public void StopMusic(bool isTrue)
    {
        if (isTrue)
        {
            StopSoundTrackAudio();
        }
        else
        {
            PlaySoundTrackAudio(AudioClipHelper.StrCasualGameMusic09);
        }
    }

    /// <summary>
    /// Deactivating the object ends its routines without running them out, which would leave the flag set and the
    /// continuous sound audible for good after the next request; the sound is muted and the flag cleared instead.
    /// </summary>
    protected override void OnDisabled()
    {
        if (_countinuousCoroutinePlaying && _continuousStopRoutine is not { IsRunning: true })
        {
            _countinuousCoroutinePlaying = false;
            if (continuousAudioSourceSample is { } source)
            {
                source.Mute = true;
            }
        }
    }

    /// <summary>A missing clip costs an error line, not the caller that asked for the sound.</summary>
    private static AudioClip? Find(Dictionary<string, AudioClip> clips, string? name)
    {
        if (name is not null && clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        Log.Error(MissingClipMessage);
        return null;
    }

    /// <summary>Stop ends only a source's main sound; releasing it by a disable and enable also cuts its one-shots.</summary>
    private static void Silence(AudioSource? source)
    {
        if (source is not { IsActiveAndEnabled: true })
        {
            return;
        }

        source.Stop();
        source.Enabled = false;
        source.Enabled = true;
    }

    private IEnumerator StopContinuousSoundRoutine()
    {
        _countinuousCoroutinePlaying = true;
        yield return Wait.EndOfFrame;
        while (_countinuousTimer < ContinuousHoldSeconds)
        {
            _countinuousTimer += Clock.DeltaTime;
            yield return Wait.EndOfFrame;
        }

        if (continuousAudioSourceSample is { } source)
        {
            source.Mute = true;
        }

        _countinuousCoroutinePlaying = false;
    }
}
