/*
 * Checks how a scene's audio system deals with its backend: handing over to a new one, surviving
 * one that throws, and running without garbage. Sources keep their own playing state and position,
 * and the backend is only told about changes, which is why a sound can move to another device or
 * play on without one. Recording backends show which requests were sent and in what order, while
 * FailingAudioBackend throws from each interface method.
 */
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void A_new_backend_takes_over_the_playing_sources_at_their_position()
    {
        var audio = new AudioScene();
        var music = audio.Source("music", AudioScene.Clip("theme", 2f));
        var door = audio.Source("door", AudioScene.Clip("creak", 2f));
        audio.Source("idle", AudioScene.Clip("hum", 2f));
        music.Play();
        door.Play();
        // Five frames bring the music to 0.25 seconds, the position expected in the handover, so a
        // frame lasts 0.05 seconds.
        audio.Frames(5);
        door.Pause();
        audio.Scene.Audio.MasterVolume = 0.5f;
        // Leaves only the requests that replacing the backend sends to the old one.
        audio.Backend.Clear();
        var device = new RecordingAudioBackend();

        audio.Scene.Audio.Backend = device;

        // The old backend releases the three sources in creation order, including the paused one
        // and the one that never played.
        Assert.Equal(
            [(AudioRequestKind.Release, "music"), (AudioRequestKind.Release, "door"), (AudioRequestKind.Release, "idle")],
            audio.Backend.Requests.Select(request => (request.Kind, request.SourceName)));
        // The master volume goes first, so the new device has it before a sound starts. Only the
        // music is played: the door is paused and the idle source was never started. The music's
        // volume stays 1 because the master volume of 0.5 is sent separately and not multiplied
        // in.
        Assert.Equal(
            [(AudioRequestKind.MasterVolume, null, 0.5f, 0f), (AudioRequestKind.Play, "music", 1f, 0.25f)],
            device.Requests.Select(request => (request.Kind, request.SourceName, request.Volume, request.Position)));
    }

    [Fact]
    public void A_failing_backend_is_logged_and_the_playing_state_goes_on()
    {
        var audio = new AudioScene(rethrow: false);
        audio.Scene.Audio.Backend = new FailingAudioBackend();
        var source = audio.Source("speaker", AudioScene.Clip("tone", 1f));
        // Capturing starts after the failing backend is installed, so an error from the
        // installation itself is not counted.
        using var capture = Log.Capture();

        source.Play();
        audio.Frames(20);

        Assert.False(source.IsPlaying);
        var errors = capture.MessagesAt(LogLevel.Error);
        // One error comes from Play and one from Update in each of the 20 frames, which leaves one
        // more. The 20 frames add up to the clip's full second, so the source ends by its own
        // clock although the backend never worked.
        Assert.Equal(22, errors.Count);
        Assert.StartsWith("Audio backend FailingAudioBackend failed to play 'tone' on 'speaker'.", errors[0], StringComparison.Ordinal);
        Assert.Contains("device lost", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_backend_fails_loudly_in_a_scene_that_rethrows()
    {
        var audio = new AudioScene(rethrow: false);
        audio.Scene.Audio.Backend = new FailingAudioBackend();
        // Turned on only after the backend is in place, because installing one sends it the master
        // volume, and this backend fails that too.
        audio.Scene.RethrowExceptions = true;
        var source = audio.Source("speaker", AudioScene.Clip("tone", 1f));

        var error = Assert.Throws<EngineCallbackException>(source.Play);

        // The engine wraps the failure, and the backend's own exception has to stay reachable
        // inside the wrapper.
        Assert.IsType<IOException>(error.InnerException);
    }

    [Fact]
    public void Steady_frames_of_playing_sources_allocate_nothing()
    {
        var audio = new AudioScene();
        var clip = AudioScene.Clip("loop", 0.3f);
        for (var i = 0; i < 8; i++)
        {
            var source = audio.Source($"speaker {i}", clip);
            source.Loop = true;
            // Pitches run from 0.5 to 2.25, so the sources reach the end of the 0.3 second clip in
            // different frames and looping is part of what is measured.
            source.Pitch = 0.5f + (i * 0.25f);
            source.Play();
        }

        // A warm-up run lets one-time allocations, such as growing lists, happen before the
        // measurement.
        audio.Frames(120);
        Assert.Equal(120, audio.Backend.UpdateCount);
        var before = GC.GetAllocatedBytesForCurrentThread();
        audio.Frames(120);
        // Read before the assertions, since those allocate as well.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: frames without playing sources would prove little about
        // allocation.
        Assert.All(audio.Scene.Audio.Sources, source => Assert.True(source.IsPlaying));
    }

    /// <summary>
    /// Stands for a device that has gone away. Each call throws a fresh IOException, whose message
    /// the tests look for in the log or inside the engine's wrapper.
    /// </summary>
    private sealed class FailingAudioBackend : IAudioBackend
    {
        public void Play(AudioSource source, AudioClip clip, float startSeconds) => throw Lost();

        public void Pause(AudioSource source) => throw Lost();

        public void Stop(AudioSource source) => throw Lost();

        public void Release(AudioSource source) => throw Lost();

        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => throw Lost();

        public void SetVolume(AudioSource source, float volume) => throw Lost();

        public void SetPitch(AudioSource source, float pitch) => throw Lost();

        public void SetMute(AudioSource source, bool mute) => throw Lost();

        public void SetLoop(AudioSource source, bool loop) => throw Lost();

        public void SetMasterVolume(float volume) => throw Lost();

        public void Update() => throw Lost();

        private static IOException Lost() => new("device lost");
    }
}
