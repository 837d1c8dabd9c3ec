/*
 * Drives an AudioManager through an AudioRig and checks three things: the requests that reach the
 * rig's backend, the state left on the audio sources, and the start events the manager raises.
 * xUnit builds a new instance for each test, so the rig and the event counts start fresh. The
 * constructor hooks one counter to each start event, and Play and KnownName turn a channel into
 * the matching call and a clip that exists. Tests about the continuous sound add a
 * ContinuousRequester to the scene and step the rig frame by frame. Where the setup itself causes
 * requests or events, the test clears the records before the step it judges.
 */
using _TalvikCore;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Core.Tests.Audio;

public class AudioManagerTests
{
    private readonly AudioRig _rig = new();
    /// <summary>
    /// Start events per channel. A channel that has announced nothing has no key, so comparing the
    /// whole dictionary also proves the other channels stayed silent.
    /// </summary>
    private readonly Dictionary<AudioChannel, int> _announced = [];

    public AudioManagerTests()
    {
        _rig.Manager.OnSfxAudioClipStarted += (sender, _) => Count(AudioChannel.Effects, sender);
        _rig.Manager.OnSoundTrackAudioClipStarted += (sender, _) => Count(AudioChannel.Music, sender);
        _rig.Manager.OnUIAudioClipStarted += (sender, _) => Count(AudioChannel.Interface, sender);
    }

    private AudioManager Manager => _rig.Manager;

    [Fact]
    public void Initialize_files_every_clip_under_its_own_name_on_its_channel()
    {
        var bank = SharedSoundBank.Instance;

        // Both sides are sorted because a dictionary promises no key order.
        Assert.Equal(bank.EffectClips.Select(clip => clip.Name).Order(), Manager.SfxClipNameAudioDict.Keys.Order());
        Assert.Equal(bank.MusicClips.Select(clip => clip.Name).Order(), Manager.SoundTrackClipNameAudioDict.Keys.Order());
        Assert.Equal([AudioRig.InterfaceClipName], Manager.UIClipNameAudioDict.Keys);
        Assert.All(Manager.SfxClipNameAudioDict, entry => Assert.Equal(entry.Key, entry.Value.Name));
    }

    [Fact]
    public void A_name_twice_in_one_list_fails_initialization_while_one_name_on_two_channels_is_allowed()
    {
        var twice = _rig.Scene.CreateObject("twice").AddComponent<AudioManager>();
        var clip = SharedSoundBank.Instance.EffectClips[0];
        // The same clip goes in twice, so the names collide within one list. Assert.Throws accepts
        // exactly ArgumentException, not a type derived from it.
        twice.sFXClipList.AddRange([clip, clip]);
        Assert.Throws<ArgumentException>(twice.Initialize);

        var shared = _rig.Scene.CreateObject("shared").AddComponent<AudioManager>();
        shared.sFXClipList.Add(clip);
        shared.uiClipList.Add(clip);
        shared.Initialize();
        Assert.Same(shared.SfxClipNameAudioDict[clip.Name], shared.UIClipNameAudioDict[clip.Name]);
    }

    [Theory]
    [InlineData(AudioChannel.Effects, AudioManagerTemplate.SfxSourceName, AudioRequestKind.OneShot)]
    [InlineData(AudioChannel.Music, AudioManagerTemplate.SoundTrackSourceName, AudioRequestKind.Play)]
    [InlineData(AudioChannel.Interface, AudioManagerTemplate.UISourceName, AudioRequestKind.OneShot)]
    public void Each_channel_plays_on_its_own_source_and_announces_the_request_once(AudioChannel channel, string sourceName, AudioRequestKind kind)
    {
        Play(channel, KnownName(channel));

        // The predicate looks across all sources, so an extra start on a second source would fail
        // here too. Requests of other kinds are ignored.
        var request = Assert.Single(_rig.Backend.Requests, request => request.Kind is AudioRequestKind.Play or AudioRequestKind.OneShot);
        Assert.Equal((kind, sourceName, KnownName(channel), 0f), (request.Kind, request.SourceName, request.ClipName, request.Position));
        Assert.Equal(new Dictionary<AudioChannel, int> { [channel] = 1 }, _announced);
    }

    /// <summary>
    /// Columns are sound off, music off, and whether the channel should still play. The sound
    /// switch governs effects and interface, the music switch only music.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Effects, true, false, false)]
    [InlineData(AudioChannel.Interface, true, false, false)]
    [InlineData(AudioChannel.Music, true, false, true)]
    [InlineData(AudioChannel.Effects, false, true, true)]
    [InlineData(AudioChannel.Interface, false, true, true)]
    [InlineData(AudioChannel.Music, false, true, false)]
    public void A_switched_off_channel_ignores_requests_silently_even_for_unknown_names(
        AudioChannel channel, bool soundOff, bool musicOff, bool plays)
    {
        Manager.DisableAudio = soundOff;
        Manager.DisableMusic = musicOff;
        // Must follow the two switches: assigning false to DisableMusic starts the default track,
        // which would otherwise count as a second start in the music row that plays.
        _rig.Backend.Clear();
        _announced.Clear();
        using var log = Log.Capture();

        Play(channel, KnownName(channel));
        // Only a silenced channel gets the unknown name; on a live one it would be announced and
        // logged as an error, upsetting the counts below.
        if (!plays)
        {
            Play(channel, "No such clip");
        }

        var played = _rig.Backend.Requests.Count(request => request.Kind is AudioRequestKind.Play or AudioRequestKind.OneShot);
        Assert.Equal(plays ? 1 : 0, played);
        Assert.Equal(plays ? 1 : 0, _announced.GetValueOrDefault(channel));
        Assert.Empty(log.MessagesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(AudioChannel.Effects, "No such clip")]
    [InlineData(AudioChannel.Effects, null)]
    [InlineData(AudioChannel.Music, "No such clip")]
    [InlineData(AudioChannel.Music, null)]
    [InlineData(AudioChannel.Interface, "victory")]
    [InlineData(AudioChannel.Interface, null)]
    public void An_unknown_name_is_announced_then_reported_with_the_fixed_line_and_changes_nothing(AudioChannel channel, string? name)
    {
        // Sets up state that a failed request could disturb: a running track and a pitch other
        // than 1. A plain effect request sets the pitch to 1, so 1.02 surviving shows that the
        // failed one stopped short of that.
        Manager.PlaySoundTrackAudio(AudioClipHelper.StrCasualGameMusic06);
        _rig.Sfx.Pitch = 1.02f;
        _rig.Backend.Clear();
        _announced.Clear();
        using var log = Log.Capture();

        Play(channel, name!);

        // The event is raised even though nothing plays, so a listener cannot take it as proof
        // that a clip was found.
        Assert.Equal(1, _announced[channel]);
        Assert.Equal([AudioManager.MissingClipMessage], log.MessagesAt(LogLevel.Error));
        Assert.Empty(_rig.Backend.Requests);
        Assert.Equal((AudioClipHelper.StrCasualGameMusic06, true, 1.02f), (_rig.SoundTrack.Clip?.Name, _rig.SoundTrack.IsPlaying, _rig.Sfx.Pitch));
    }

    [Fact]
    public void Varied_pitch_stays_within_five_percent_and_a_plain_request_is_exactly_pitch_one_again()
    {
        // A fixed seed makes the draws repeatable, so the spread check below does not depend on
        // luck.
        EngineRandom.Shared.Reseed(20240611);

        for (var i = 0; i < 200; i++)
        {
            Manager.PlaySfxAudio(AudioClipHelper.SFXFilBox, changePitch: true);
        }

        Manager.PlaySfxAudio(AudioClipHelper.SFXFilBox, changePitch: false);

        var pitches = _rig.RequestsOf(AudioManagerTemplate.SfxSourceName, AudioRequestKind.OneShot).Select(request => request.Pitch).ToList();
        // All but the last of the 201 requests are varied. The last is the plain one, which must
        // not inherit the pitch left by the draw before it.
        var varied = pitches[..^1];
        Assert.All(varied, pitch => Assert.InRange(pitch, AudioManager.MinRandomPitch, AudioManager.MaxRandomPitch));
        Assert.True(varied.Min() < 0.96f && varied.Max() > 1.04f, "the variation should use the whole range");
        Assert.Equal(1f, pitches[^1]);
    }

    /// <summary>
    /// The rows cover another track playing, the default track itself, music switched off
    /// beforehand, and nothing played at all (null).
    /// </summary>
    [Theory]
    [InlineData(AudioClipHelper.StrCasualGameMusic06, false)]
    [InlineData(AudioClipHelper.StrCasualGameMusic013, false)]
    [InlineData(AudioClipHelper.StrCasualGameMusic09, false)]
    [InlineData(AudioClipHelper.StrCasualGameMusic013, true)]
    [InlineData(null, false)]
    public void Switching_music_on_restarts_the_default_track_from_its_start_whatever_played_before(string? playing, bool wasOff)
    {
        if (playing is not null)
        {
            Manager.PlaySoundTrackAudio(playing);
            // Moves the track off its start, so a time of 0 at the end proves a restart even when
            // the default track was already playing.
            _rig.Frames(64);
        }

        if (wasOff)
        {
            Manager.DisableMusic = true;
        }

        _rig.Backend.Clear();

        // In the rows where music was never off, this assigns the value already held and must
        // still restart the track.
        Manager.DisableMusic = false;

        var play = Assert.Single(_rig.RequestsOf(AudioManagerTemplate.SoundTrackSourceName, AudioRequestKind.Play));
        Assert.Equal((AudioClipHelper.StrCasualGameMusic09, 0f), (play.ClipName, play.Position));
        Assert.Equal((AudioClipHelper.StrCasualGameMusic09, true, 0f), (_rig.SoundTrack.Clip?.Name, _rig.SoundTrack.IsPlaying, _rig.SoundTrack.Time));
    }

    [Fact]
    public void Switching_music_off_stops_the_track_and_a_stopped_track_can_be_restarted()
    {
        Manager.PlaySoundTrackAudio(AudioClipHelper.StrCasualGameMusic013);

        Manager.DisableMusic = true;
        Assert.False(_rig.SoundTrack.IsPlaying);

        Manager.DisableMusic = false;
        // Switching music on has started the default track, so it is stopped first; the other
        // clip's name then shows that the later request took effect.
        Manager.StopSoundTrackAudio();
        Manager.PlaySoundTrackAudio(AudioClipHelper.StrCasualGameMusic013);
        Assert.Equal((AudioClipHelper.StrCasualGameMusic013, true), (_rig.SoundTrack.Clip?.Name, _rig.SoundTrack.IsPlaying));
    }

    [Fact]
    public void The_track_keeps_playing_past_its_end_because_the_music_loops()
    {
        Manager.PlaySoundTrackAudio(AudioClipHelper.StrCasualGameMusic09);
        var length = _rig.SoundTrack.Clip!.Length;

        // Runs one second past the end, rounded up to whole frames. A 10-second track would run
        // for 11 seconds and wrap to about 1, the middle of the range accepted below.
        _rig.Frames((int)MathF.Ceiling((length + 1f) / AudioRig.FrameSeconds));

        Assert.True(_rig.SoundTrack.IsPlaying);
        Assert.InRange(_rig.SoundTrack.Time, 0.5f, 1.5f);
    }

    [Fact]
    public void Switching_sound_off_cuts_effects_and_interface_sounds_and_silences_the_continuous_sound_but_not_the_music()
    {
        Manager.PlaySoundTrackAudio(AudioClipHelper.StrCasualGameMusic09);
        Manager.PlaySfxAudio(AudioClipHelper.SFXVictory, changePitch: false);
        Manager.PlayUIAudio(AudioRig.InterfaceClipName);
        Manager.PlayContinuousSound();
        _rig.Backend.Clear();

        Manager.DisableAudio = true;

        Assert.Single(_rig.RequestsOf(AudioManagerTemplate.SfxSourceName, AudioRequestKind.Release));
        Assert.Single(_rig.RequestsOf(AudioManagerTemplate.UISourceName, AudioRequestKind.Release));
        Assert.Equal((true, false), (_rig.Continuous.Mute, _rig.Continuous.IsPlaying));
        Assert.True(_rig.SoundTrack.IsPlaying);
        Assert.DoesNotContain(_rig.Backend.Requests, request => request.SourceName == AudioManagerTemplate.SoundTrackSourceName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_sound_on_rearms_the_continuous_source_muted_and_looping_without_playing_or_unmuting_it(bool wasOff)
    {
        Manager.PlayContinuousSound();
        Manager.DisableAudio = wasOff;
        // Cleared by hand so that finding it true afterwards proves the switch set it again.
        _rig.Continuous.Loop = false;

        Manager.DisableAudio = false;

        // Switching sound off stops the source, so it is still playing only if sound was never
        // off.
        Assert.Equal((true, true, !wasOff), (_rig.Continuous.Mute, _rig.Continuous.Loop, _rig.Continuous.IsPlaying));
    }

    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 1, 8 })]
    [InlineData(new[] { 1, 5, 9, 13, 17, 21 })]
    [InlineData(new[] { 1, 30 })]
    public void The_continuous_sound_is_audible_while_requested_and_falls_silent_a_fifth_of_a_second_after_the_last_request(int[] requestFrames)
    {
        var requester = Requester(requestFrames);

        var audible = new List<bool>();
        for (var frame = 1; frame <= 60; frame++)
        {
            _rig.Frames(1);
            audible.Add(_rig.Continuous is { IsPlaying: true, Mute: false });
        }

        // Confirms that the requester ticked once per stepped frame, so its frame numbers and the
        // loop's mean the same thing.
        Assert.Equal(60, requester.Frame);
        for (var frame = 1; frame <= 60; frame++)
        {
            // Frames since the latest request made so far. With requests at 1 and 8, frame 10
            // gives 2, while frame 7 still counts from 1 and gives 6.
            var sinceRequest = frame - requestFrames.Where(request => request <= frame).DefaultIfEmpty(int.MinValue).Max();
            var silentAfter = sinceRequest * AudioRig.FrameSeconds;
            if (silentAfter < AudioManager.ContinuousHoldSeconds)
            {
                Assert.True(audible[frame - 1], $"frame {frame} should still be audible");
            }
            else if (silentAfter >= AudioManager.ContinuousHoldSeconds + AudioRig.FrameSeconds)
            {
                Assert.False(audible[frame - 1], $"frame {frame} should be silent");
            }
        }

        Assert.True(_rig.RequestsOf(AudioManagerTemplate.ContinuousSourceName, AudioRequestKind.Mute).Last().Mute);
    }

    [Fact]
    public void Requests_while_sound_is_off_leave_the_continuous_source_alone()
    {
        Manager.DisableAudio = true;
        // Drops whatever switching sound off sent to the continuous source, leaving only what the
        // requests cause.
        _rig.Backend.Clear();
        Requester([1, 2, 3]);

        _rig.Frames(5);

        Assert.DoesNotContain(_rig.Backend.Requests, request => request.SourceName == AudioManagerTemplate.ContinuousSourceName);
    }

    /// <summary>
    /// The manager is switched off and on during the hold that began at frame 1. Four frames plus
    /// six reach frame 10, where the second request must make the source audible; twenty more
    /// outlast the hold, so it must be muted again. State left over from the interrupted hold must
    /// not prevent that.
    /// </summary>
    [Fact]
    public void Deactivating_the_manager_while_the_sound_is_held_does_not_leave_it_audible_for_good_later()
    {
        Requester([1, 10]);
        _rig.Frames(4);
        Manager.SceneObject.SetActive(false);
        Manager.SceneObject.SetActive(true);

        _rig.Frames(6);
        Assert.False(_rig.Continuous.Mute);
        _rig.Frames(20);

        Assert.True(_rig.Continuous.Mute);
    }

    /// <summary>
    /// Puts the requester on its own object, so deactivating the manager does not stop its frame
    /// count. The manager and frames are assigned before the next frame is stepped.
    /// </summary>
    private ContinuousRequester Requester(int[] frames)
    {
        var requester = _rig.Scene.CreateObject("requester").AddComponent<ContinuousRequester>();
        requester.Manager = Manager;
        requester.RequestFrames.UnionWith(frames);
        return requester;
    }

    /// <summary>
    /// The last arm serves the interface channel, as does the default case in Play. A new channel
    /// needs its own arm in both, or it would be tested as interface sound.
    /// </summary>
    private static string KnownName(AudioChannel channel) => channel switch
    {
        AudioChannel.Effects => AudioClipHelper.SFXVictory,
        AudioChannel.Music => AudioClipHelper.StrCasualGameMusic06,
        _ => AudioRig.InterfaceClipName,
    };

    private void Play(AudioChannel channel, string name)
    {
        switch (channel)
        {
            case AudioChannel.Effects:
                Manager.PlaySfxAudio(name, changePitch: false);
                break;
            case AudioChannel.Music:
                Manager.PlaySoundTrackAudio(name);
                break;
            default:
                Manager.PlayUIAudio(name);
                break;
        }
    }

    private void Count(AudioChannel channel, object? sender)
    {
        // The sender must be the manager itself, not null or one of its sources.
        Assert.Same(Manager, sender);
        _announced[channel] = _announced.GetValueOrDefault(channel) + 1;
    }
}
