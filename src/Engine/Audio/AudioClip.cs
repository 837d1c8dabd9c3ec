using TidyVanity.Engine.Diagnostics;
namespace TidyVanity.Engine.Audio;

/// <summary>
/// A sound asset: float PCM samples, interleaved when there are two channels. The samples are copied at
/// construction so that a caller reusing its buffer cannot change a clip that is already playing. A
/// <see cref="Deferred"/> clip makes its samples the first time they are read, for long clips that may never play.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this((float[])(samples ?? throw new ArgumentNullException(nameof(samples))).Clone(), name, channels, sampleRate)
    {
    }

    /// <param name="samples">The clip's own array from now on.</param>
    private AudioClip(float[] samples, string name, int channels, int sampleRate)
        : base(name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' must have 1 or 2 channels.");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        }

        if (samples.Length == 0)
        {
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException(
                $"Clip '{name}' has {Wording.Count(samples.Length, "sample")}, which is not a whole number of {channels}-channel frames.", nameof(samples));
        }

        var firstBad = FirstNotFinite(samples);
        if (firstBad >= 0)
        {
            throw new ArgumentException($"Clip '{name}' has a sample that is not a finite number at index {firstBad}.", nameof(samples));
        }

        _samples = new(samples);
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
        Length = (float)((double)FrameCount / sampleRate);
    }

    private AudioClip(string name, int channels, int sampleRate, int frameCount, Func<AudioClip> render)
        : base(name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        Length = (float)((double)frameCount / sampleRate);
        _samples = new(() => Made(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip on <paramref name="samples"/> itself, not a copy: for a maker that hands over a finished array and never
    /// touches it again, so a long clip does not briefly exist twice.
    /// </summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate) => new(samples, name, channels, sampleRate);

    /// <summary>
    /// A clip of a known length whose samples <paramref name="render"/> makes the first time they are read (or
    /// <see cref="Prepare"/> asks for them), once, on whichever thread asks first; a clip that never plays costs
    /// neither the time nor the memory.
    /// </summary>
    /// <param name="render">Makes a clip of the same channels, rate and length, whose samples this one takes over.</param>
    public static AudioClip Deferred(string name, int channels, int sampleRate, int frameCount, Func<AudioClip> render) =>
        new(name, channels, sampleRate, frameCount, render);

    /// <summary>Interleaved: left then right for each frame of a stereo clip. A deferred clip makes them here, the first time.</summary>
    /// <exception cref="InvalidOperationException">A deferred clip's render made a clip of another shape.</exception>
    public ReadOnlyMemory<float> Samples => _samples.Value;

    /// <summary>Whether the samples exist: always for a clip made from samples, after the first read for a deferred one.</summary>
    public bool IsMade => _samples.IsValueCreated;

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames: one sample per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Makes a deferred clip's samples on the thread pool now, so that its first play does not wait for them.</summary>
    public void Prepare()
    {
        if (!_samples.IsValueCreated)
        {
            _ = Task.Run(() => _samples.Value);
        }
    }

    private float[] Made(AudioClip made)
    {
        if (made.Channels != Channels || made.SampleRate != SampleRate || made.FrameCount != FrameCount)
        {
            throw new InvalidOperationException(
                $"Clip '{Name}' was to be {Wording.Count(FrameCount, "frame")} of {Channels}-channel sound at {SampleRate} Hz; its render made {Wording.Count(made.FrameCount, "frame")} of {made.Channels}-channel sound at {made.SampleRate} Hz.");
        }

        return made._samples.Value;
    }

    private static int FirstNotFinite(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
