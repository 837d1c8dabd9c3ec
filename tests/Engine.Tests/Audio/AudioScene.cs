using TidyVanity.Engine.Audio;

namespace TidyVanity.Engine.Tests.Audio;

/// <summary>A scene whose audio goes to a recording backend, run at a fixed 0.05 s frame.</summary>
internal sealed class AudioScene
{
    public const float FrameSeconds = 0.05f;

    /// <summary>Low, so that clips of a few seconds stay small; playback never looks at the samples.</summary>
    private const int SampleRate = 100;

    public AudioScene(bool rethrow = true)
    {
        Scene = new Scene { RethrowExceptions = rethrow };
        Scene.Audio.Backend = Backend;
        Backend.Clear();
    }

    public Scene Scene { get; }

    public RecordingAudioBackend Backend { get; } = new();

    public IEnumerable<AudioRequestKind> Kinds => Backend.Requests.Select(request => request.Kind);

    public static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)MathF.Round(seconds * SampleRate)], channels: 1, SampleRate);

    public AudioSource Source(string name, AudioClip? clip = null, Transform? parent = null)
    {
        var source = Scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A source already playing a one-second clip, with the backend's record emptied.</summary>
    public AudioSource Playing(string name = "speaker")
    {
        var source = Source(name, Clip("tone", 1f));
        source.Play();
        Backend.Clear();
        return source;
    }

    public void Frames(int count) => Scene.RunFrames(count, FrameSeconds);
}
