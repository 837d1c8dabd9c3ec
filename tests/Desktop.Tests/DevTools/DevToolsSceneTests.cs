/*
 * Drives the developer scene through key presses and checks the audio requests, the log and the
 * help text that follow. A recording audio backend replaces real sound, so a test can read back
 * what was asked for. The constructor runs one frame before a test presses anything, and Dispose
 * removes the shared singletons so that the next test does not inherit them.
 */
using _TalvikCore;
using TidyVanity.Desktop.DevTools;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Tests.DevTools;

/// <summary>The developer scene played headless at a fixed step, its keys pressed one frame at a time.</summary>
public sealed class DevToolsSceneTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly Scene _scene = DevToolsScene.Build();
    private readonly RecordingAudioBackend _audio = new();

    public DevToolsSceneTests()
    {
        // Set before the first frame, so that an exception inside a component fails the test.
        _scene.RethrowExceptions = true;
        _scene.Audio.Backend = _audio;
        _scene.RunFrame(Step);
    }

    public void Dispose()
    {
        SceneManager.Unload(_scene);
        Singleton.Remove<AudioManager>();
        Singleton.Remove<InputManager>();
    }

    [Theory]
    [InlineData(Key.Q, AudioClipHelper.StrCasualGameMusic06)]
    [InlineData(Key.W, AudioClipHelper.StrCasualGameMusic09)]
    [InlineData(Key.E, AudioClipHelper.StrCasualGameMusic013)]
    public void A_music_key_starts_its_track_on_the_sound_track_source(Key key, string track)
    {
        Press(key);

        // Press runs two frames, so Single also proves that the track is not started again on the
        // frame of the release.
        var play = Assert.Single(_audio.Requests, request => request.Kind == AudioRequestKind.Play);
        Assert.Equal(track, play.ClipName);
        Assert.Equal(AudioManagerTemplate.SoundTrackSourceName, play.SourceName);
    }

    [Fact]
    public void Space_logs_the_timer_reading()
    {
        using var capture = Log.Capture();

        Press(Key.Space);

        var reading = Assert.Single(capture.MessagesAt(LogLevel.Info));
        // Parsed with the invariant culture, so a reading written with a decimal comma on some
        // machine would not pass as the intended format.
        Assert.True(float.TryParse(reading, System.Globalization.CultureInfo.InvariantCulture, out _), $"'{reading}' is not a timer reading");
    }

    [Fact]
    public void The_help_text_lists_every_key()
    {
        var help = _scene.FindObject("Help Text")!.GetComponent<TidyVanity.Engine.Interface.Text>()!.Content;

        // The trailing space matters: a bare S would already be found inside Space, while "S "
        // needs an entry of its own.
        Assert.All(["Space", "S ", "W ", "Q ", "E ", "Drag"], key => Assert.Contains(key, help, StringComparison.Ordinal));
    }

    /// <summary>
    /// One frame sees the key down and the next sees it up, so a further press counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        _scene.Input.Feed.SetKey(key, isDown: true);
        _scene.RunFrame(Step);
        _scene.Input.Feed.SetKey(key, isDown: false);
        _scene.RunFrame(Step);
    }
}
