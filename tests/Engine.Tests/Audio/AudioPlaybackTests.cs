/*
 * Checks when a source's main sound starts, advances, pauses and ends, and which requests reach
 * the backend on the way. Each test runs an AudioScene in frames of 0.05 s, so a one-second clip
 * lasts 20 frames at normal pitch. Sources from Playing start with an emptied request record,
 * while those from Source also keep the requests made during setup. Positions are compared with
 * the frame count to catch a sound ending a frame early or late.
 */
using TidyVanity.Engine.Audio;

namespace TidyVanity.Engine.Tests.Audio;

public class AudioPlaybackTests
{
    private readonly AudioScene _audio = new();

    /// <summary>
    /// The frames needed are 1 s / pitch / 0.05 s, rounded up: at pitch 3 that is 6.67, so 7. The
    /// time scale, even zero, must not change the count.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 20)]
    [InlineData(2f, 1f, 10)]
    [InlineData(0.5f, 1f, 40)]
    [InlineData(1f, 0f, 20)]
    [InlineData(2f, 0.25f, 10)]
    [InlineData(3f, 4f, 7)]
    public void A_clip_ends_after_its_length_over_pitch_in_real_time_whatever_the_time_scale(float pitch, float timeScale, int framesToEnd)
    {
        _audio.Scene.Clock.TimeScale = timeScale;
        var source = _audio.Source("speaker", AudioScene.Clip("tone", 1f));
        source.Pitch = pitch;
        source.Play();

        // Stops one frame short of the end, where the position is the elapsed real time multiplied
        // by the pitch.
        _audio.Frames(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal((framesToEnd - 1) * AudioScene.FrameSeconds * pitch, source.Time, 4);

        _audio.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Pitch requests are left out because only the rows that change the pitch produce them.
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Stop], _audio.Kinds.Where(kind => kind != AudioRequestKind.Pitch));
    }

    [Fact]
    public void A_clip_started_inside_a_frame_has_not_played_that_frame_yet()
    {
        var source = _audio.Source("speaker", AudioScene.Clip("tone", 1f));
        _audio.Scene.Loop.Register(FramePhase.Update, () =>
        {
            if (_audio.Scene.Clock.FrameCount == 1)
            {
                source.Play();
            }
        });

        // Play is called during the first of these frames, which does not count, so 19 of the
        // clip's 20 frames have passed.
        _audio.Frames(20);
        Assert.True(source.IsPlaying);

        _audio.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_ends_at_the_end_of_the_pass_once_looping_is_turned_off()
    {
        var source = _audio.Source("music", AudioScene.Clip("theme", 1f));
        source.Loop = true;
        source.Play();

        // 50 frames are 2.5 s, which is two full passes and half of a third. Ten more frames
        // finish that pass once looping is off.
        _audio.Frames(50);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 4);

        source.Loop = false;
        _audio.Frames(9);
        Assert.True(source.IsPlaying);
        _audio.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioRequestKind.Loop, AudioRequestKind.Play, AudioRequestKind.Loop, AudioRequestKind.Stop], _audio.Kinds);
    }

    [Fact]
    public void Stop_ends_the_sound_once_and_play_then_starts_from_the_beginning()
    {
        var source = _audio.Playing();
        _audio.Frames(5);

        source.Stop();
        // The second call finds nothing playing and must send no further request, nor may the 30
        // frames that follow.
        source.Stop();
        _audio.Frames(30);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal([AudioRequestKind.Stop], _audio.Kinds);

        source.Play();
        Assert.Equal((AudioRequestKind.Play, 0f), (_audio.Backend.Requests[^1].Kind, _audio.Backend.Requests[^1].Position));
    }

    [Fact]
    public void Play_while_playing_restarts_the_clip()
    {
        var source = _audio.Playing();
        _audio.Frames(15);

        source.Play();
        // 15 and 19 frames together exceed the clip's 20, so it is still playing only because Play
        // went back to the start. The restart sends Play without a Stop before it.
        _audio.Frames(19);

        Assert.True(source.IsPlaying);
        Assert.Equal([AudioRequestKind.Play], _audio.Kinds);
    }

    [Fact]
    public void A_paused_clip_holds_its_position_and_resumes_from_it()
    {
        var source = _audio.Playing();
        _audio.Frames(4);

        source.Pause();
        // These ten frames must not count: the position stays at 4 * 0.05 = 0.2 s, which leaves 16
        // frames after resuming.
        _audio.Frames(10);
        Assert.Equal((false, true), (source.IsPlaying, source.IsPaused));
        Assert.Equal(0.2f, source.Time, 4);

        source.UnPause();
        Assert.Equal((AudioRequestKind.Play, 0.2f), (_audio.Backend.Requests[^1].Kind, _audio.Backend.Requests[^1].Position));
        _audio.Frames(15);
        Assert.True(source.IsPlaying);
        _audio.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioRequestKind.Pause, AudioRequestKind.Play, AudioRequestKind.Stop], _audio.Kinds);
    }

    /// <summary>
    /// The scale is limited to the range 0 to 1 before it is sent as the request's volume.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_one_shot_mixes_on_top_without_touching_the_main_sound(float volumeScale, float expectedScale)
    {
        var source = _audio.Playing();
        var ding = AudioScene.Clip("ding", 0.1f);
        var main = source.Clip;

        source.PlayOneShot(ding, volumeScale);
        // Five frames outlast the 0.1 s one-shot, and its end sends no request.
        _audio.Frames(5);

        Assert.Same(main, source.Clip);
        Assert.True(source.IsPlaying);
        var request = Assert.Single(_audio.Backend.Requests);
        Assert.Equal((AudioRequestKind.OneShot, "speaker", "ding", expectedScale), (request.Kind, request.SourceName, request.ClipName, request.Volume));
    }

    [Fact]
    public void A_one_shot_plays_from_a_source_without_a_clip()
    {
        var source = _audio.Source("effects");

        source.PlayOneShot(AudioScene.Clip("ding", 0.1f));

        Assert.Equal([AudioRequestKind.OneShot], _audio.Kinds);
        // IsPlaying covers the main sound only, so a one-shot leaves it false.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_ends_the_main_sound()
    {
        var source = _audio.Playing();

        // Assigning the clip already in place changes nothing; only a different clip stops the
        // sound.
        source.Clip = source.Clip;
        Assert.Empty(_audio.Backend.Requests);

        source.Clip = AudioScene.Clip("other", 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioRequestKind.Stop], _audio.Kinds);
    }
}
