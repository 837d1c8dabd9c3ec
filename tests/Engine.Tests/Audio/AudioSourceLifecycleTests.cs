/*
 * Checks what becomes of an audio source when it starts, stops, is switched off or is destroyed. A
 * test drives a source through the shared AudioScene, steps frames, and then compares the source's
 * own state with the requests that the recording backend received. The backend's list is usually
 * cleared just before the action under test, so the assertions see only what that action caused.
 * The string cases double as readable test names and as the selector for what the test does.
 */
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Tests.Audio;

public class AudioSourceLifecycleTests
{
    private readonly AudioScene _audio = new();

    /// <summary>
    /// These strings must match the case labels in StopRunning exactly, because an unmatched one
    /// throws there.
    /// </summary>
    public static TheoryData<string> WaysToStopRunning =>
    [
        "disable the source",
        "deactivate its object",
        "deactivate the parent",
        "destroy the source",
        "destroy its object",
        "destroy it immediately",
    ];

    [Theory]
    [MemberData(nameof(WaysToStopRunning))]
    public void A_source_that_stops_running_stops_playing_and_releases_its_sound(string way)
    {
        var parent = _audio.Scene.CreateObject("room");
        var source = _audio.Source("speaker", AudioScene.Clip("tone", 1f), parent.Transform);
        source.Play();
        // A one-shot sounds beside the main clip, so the single Release expected below has to
        // cover both.
        source.PlayOneShot(AudioScene.Clip("ding", 0.1f));
        _audio.Frames(2);
        // Drops the two play requests, leaving only what stopping the source sends.
        _audio.Backend.Clear();

        StopRunning(source, parent, way);
        // Runs well past the one-second clip, so a late Stop or a second Release would show up,
        // and a destruction that waits for a frame has taken place.
        _audio.Frames(40);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.DoesNotContain(source, _audio.Scene.Audio.Sources);
        // Comparing the whole list means exactly one Release and nothing else, whichever way the
        // source was stopped.
        Assert.Equal([AudioRequestKind.Release], _audio.Kinds);
    }

    [Fact]
    public void A_paused_source_that_is_disabled_cannot_be_resumed_later()
    {
        var source = _audio.Playing();
        source.Pause();
        // Disabling has to end the pause as well. If the paused state outlived it, UnPause below
        // would restart the sound.
        source.Enabled = false;
        source.Enabled = true;
        _audio.Backend.Clear();

        source.UnPause();

        Assert.Equal((false, false), (source.IsPlaying, source.IsPaused));
        Assert.Empty(_audio.Backend.Requests);
    }

    /// <summary>
    /// The wording steers the test: "without" leaves out the clip, "disabled" and "inactive" switch
    /// off the source or its object, and a leading "play" selects Play over PlayOneShot. For
    /// example, "one-shot while disabled" has a clip, an active object and a disabled source, and
    /// ends in PlayOneShot. A new case needs one of these words to set up its obstacle.
    /// </summary>
    public static TheoryData<string> RefusedRequests =>
    [
        "play without a clip",
        "one-shot without a clip",
        "play while disabled",
        "one-shot while disabled",
        "play while inactive",
    ];

    [Theory]
    [MemberData(nameof(RefusedRequests))]
    public void A_request_that_cannot_play_logs_one_error_and_reaches_no_backend(string request)
    {
        var source = _audio.Source("speaker", request.Contains("without", StringComparison.Ordinal) ? null : AudioScene.Clip("tone", 1f));
        source.Enabled = !request.Contains("disabled", StringComparison.Ordinal);
        source.SceneObject.SetActive(!request.Contains("inactive", StringComparison.Ordinal));
        // Setting up the source may already have sent requests, which must not count against the
        // refused one.
        _audio.Backend.Clear();
        using var capture = Log.Capture();

        if (request.StartsWith("play", StringComparison.Ordinal))
        {
            source.Play();
        }
        else
        {
            // The source's own clip is passed, so the "without a clip" case hands over null here.
            source.PlayOneShot(source.Clip);
        }

        // Single fails on no error as well as on a second one, so a refusal has to be reported
        // exactly once.
        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Contains("'speaker'", error, StringComparison.Ordinal);
        Assert.False(source.IsPlaying);
        Assert.Empty(_audio.Backend.Requests);
    }

    [Fact]
    public void Play_on_created_starts_once_when_the_template_is_built()
    {
        var theme = AudioScene.Clip("theme", 1f);
        var template = new Template<AudioSource>("music", root =>
        {
            var music = root.AddComponent<AudioSource>();
            music.Clip = theme;
            music.Loop = true;
            music.PlayOnCreated = true;
            return music;
        });

        var source = _audio.Scene.Instantiate(template);
        // Switching off and on again must not count as being created: the expected list holds one
        // Play from Instantiate, one Release from disabling, and no second Play.
        source.Enabled = false;
        source.Enabled = true;

        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Release], _audio.Kinds);
        // The looping flag is set inside the template's builder, so finding it on the first
        // request shows that playback began only after the builder had configured the source.
        Assert.True(_audio.Backend.Requests[0].Loop);
        Assert.False(source.IsPlaying);
    }

    private void StopRunning(AudioSource source, SceneObject parent, string way)
    {
        switch (way)
        {
            case "disable the source":
                source.Enabled = false;
                break;
            case "deactivate its object":
                source.SceneObject.SetActive(false);
                break;
            case "deactivate the parent":
                // The source hangs below this parent, so it stops running although neither it nor
                // its own object is touched.
                parent.SetActive(false);
                break;
            case "destroy the source":
                _audio.Scene.Destroy(source);
                break;
            case "destroy its object":
                _audio.Scene.Destroy(source.SceneObject);
                break;
            case "destroy it immediately":
                _audio.Scene.DestroyImmediate(source.SceneObject);
                break;
            default:
                // Makes a misspelt or newly added case fail loudly instead of leaving the source
                // running.
                throw new ArgumentOutOfRangeException(nameof(way), way, "Not a way to stop a source.");
        }
    }
}
