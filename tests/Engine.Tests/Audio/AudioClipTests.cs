/*
 * Checks the AudioClip constructor: which arguments it refuses, how it derives the length, and
 * that later changes to the caller's array do not reach the clip.
 */
using TidyVanity.Engine.Audio;

namespace TidyVanity.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The columns are the four constructor arguments, then the parameter the exception must name
    /// and a piece of its message. Each row breaks one rule and keeps the other arguments valid, so
    /// the order of the constructor's checks does not matter.
    /// </summary>
    public static TheoryData<string, float[], int, int, string, string> InvalidClips => new()
    {
        { "c", new float[4], 0, 100, "channels", "must have 1 or 2 channels" },
        { "c", new float[4], 3, 100, "channels", "must have 1 or 2 channels" },
        { "c", new float[4], 1, 0, "sampleRate", "positive sample rate" },
        { "c", new float[4], 1, -44100, "sampleRate", "positive sample rate" },
        { "c", [], 1, 100, "samples", "has no samples" },
        { "c", new float[3], 2, 100, "samples", "3 samples, which is not a whole number of 2-channel frames" },
        { "c", [0f, float.NaN], 1, 100, "samples", "not a finite number at index 1" },
        { "c", [float.PositiveInfinity], 1, 100, "samples", "not a finite number at index 0" },
        { " ", new float[4], 1, 100, "name", string.Empty },
    };

    [Theory]
    [MemberData(nameof(InvalidClips))]
    public void Invalid_arguments_are_refused_with_a_message_naming_the_fault(
        string name, float[] samples, int channels, int sampleRate, string parameter, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the parameter name is
        // what tells the faults apart.
        var error = Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, samples, channels, sampleRate));

        Assert.Equal(parameter, error.ParamName);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A frame is one sample per channel: 12000 samples in 2 channels are 6000 frames, which at
    /// 48000 per second last 0.125 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, 1f)]
    [InlineData(44100, 2, 44100, 0.5f)]
    [InlineData(12000, 2, 48000, 0.125f)]
    public void Length_counts_frames_not_samples(int sampleCount, int channels, int sampleRate, float expectedSeconds)
    {
        var clip = new AudioClip("c", new float[sampleCount], channels, sampleRate);

        Assert.Equal(expectedSeconds, clip.Length, 6);
        Assert.Equal(sampleCount / channels, clip.FrameCount);
    }

    [Fact]
    public void The_clip_keeps_its_own_copy_of_the_samples()
    {
        var buffer = new[] { 0.25f, -0.5f };
        var clip = new AudioClip("c", buffer, 2, 100);

        buffer[0] = 1f;

        Assert.Equal([0.25f, -0.5f], clip.Samples.ToArray());
    }
}
