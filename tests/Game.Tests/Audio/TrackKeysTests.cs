/*
 * Presses keys through the scene's input feed and reads the sound requests that reach a recording
 * backend. The audio manager is found through a static registry, so it's cleared before and after
 * each test, and the scene is loaded and unloaded around it.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Input;

namespace TidyVanity.Game.Tests.Audio;

/// <summary>The developer <see cref="_Game.Test"/> component, in a loaded scene whose audio manager the registry finds.</summary>
public sealed class TrackKeysTests : IDisposable
{
    /// <summary>
    /// A power of two, so 64 frames add up to exactly one second.
    /// </summary>
    private const float FrameSeconds = 1f / 64f;

    /// <summary>
    /// Synthesised on first use and then shared by the tests.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(SoundBank.Synthesize);

    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly RecordingAudioBackend _backend = new();

    public TrackKeysTests()
    {
        Singleton.Remove<AudioManager>();
        _scene.Audio.Backend = _backend;
        // Drops whatever attaching the backend may have recorded.
        _backend.Clear();
        SceneManager.Load(_scene);
    }

    public void Dispose()
    {
        SceneManager.Unload(_scene);
        Singleton.Remove<AudioManager>();
    }

    [Theory]
    [InlineData(Key.Q, AudioClipHelper.StrCasualGameMusic06)]
    [InlineData(Key.W, AudioClipHelper.StrCasualGameMusic09)]
    [InlineData(Key.E, AudioClipHelper.StrCasualGameMusic013)]
    public void Each_key_stops_the_track_and_starts_its_own_from_the_beginning(Key key, string track)
    {
        var manager = AddManager();
        _scene.CreateObject("Test").AddComponent<_Game.Test>();
        manager.PlaySoundTrackAudio(AudioClipHelper.StrCasualGameMusic09);
        // Plays for a second, so a restart at position 0 differs from carrying on. The W case
        // needs this, as its track is already playing.
        _scene.RunFrames(64, FrameSeconds);
        _backend.Clear();

        Press(key);

        var soundTrack = manager.soundTrackAudioSource!;
        var requests = _backend.Requests.Where(request => request.SourceName == soundTrack.Name).Select(request => (request.Kind, request.ClipName, request.Position));
        Assert.Equal([(AudioRequestKind.Stop, AudioClipHelper.StrCasualGameMusic09, 0f), (AudioRequestKind.Play, track, 0f)], requests);
        Assert.Equal((track, true), (soundTrack.Clip?.Name, soundTrack.IsPlaying));
    }

    [Fact]
    public void Holding_a_key_switches_once()
    {
        var manager = AddManager();
        _scene.CreateObject("Test").AddComponent<_Game.Test>();

        Press(Key.E);
        _scene.RunFrames(30, FrameSeconds);

        Assert.Single(_backend.Requests, request => request.Kind == AudioRequestKind.Play);
        // 30 held frames are about 0.47 s; a restart in between would leave less.
        Assert.True(manager.soundTrackAudioSource!.Time > 0.4f);
    }

    [Fact]
    public void Without_an_audio_manager_the_keys_do_nothing()
    {
        _scene.CreateObject("Test").AddComponent<_Game.Test>();

        Press(Key.Q);

        Assert.Empty(_backend.Requests);
    }

    private AudioManager AddManager() => _scene.Instantiate(AudioManagerTemplate.Create(Bank.Value));

    /// <summary>
    /// Leaves the key down, so later frames see it held.
    /// </summary>
    private void Press(Key key)
    {
        _scene.Input.Feed.SetKey(key, isDown: true);
        _scene.RunFrame(FrameSeconds);
    }
}
