using TidyVanity.Engine.Diagnostics;
namespace TidyVanity.Engine.Audio;

/// <summary>
/// A sound asset: float PCM samples, interleaved when there are two channels. The samples are copied at
/// construction so that a caller reusing its buffer cannot change a clip that is already playing.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _samples;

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

        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Length = (float)((double)FrameCount / sampleRate);
    }

    /// <summary>
    /// A clip on <paramref name="samples"/> itself, not a copy: for a maker that hands over a finished array and never
    /// touches it again, so a long clip does not briefly exist twice.
    /// </summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate) => new(samples, name, channels, sampleRate);

    /// <summary>Interleaved: left then right for each frame of a stereo clip.</summary>
    public ReadOnlyMemory<float> Samples => _samples;

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames: one sample per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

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
