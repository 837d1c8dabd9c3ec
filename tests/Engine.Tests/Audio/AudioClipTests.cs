/*
 * Pins down how AudioClip checks its arguments, counts its length, owns its samples and puts off
 * rendering. Clips built directly are checked in the constructor, while a deferred clip declares
 * its shape first and is checked against it when its samples are read. The tests share no state
 * and use tiny buffers, so the expected numbers can be worked out by hand.
 */
using TidyVanity.Engine.Audio;

namespace TidyVanity.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The fifth column is the parameter the exception must name. Four samples in 3 channels are
    /// also no whole number of frames, yet the row expects "channels", so the channel count has to
    /// be judged first.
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
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException; the parameter
        // name tells the faults apart.
        var error = Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, samples, channels, sampleRate));

        Assert.Equal(parameter, error.ParamName);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A frame is one sample per channel: 12000 samples in 2 channels are 6000 frames, which at
    /// 48000 Hz last 0.125 s.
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

        // Changing the caller's array after construction would show up in the clip if it had kept
        // a reference.
        buffer[0] = 1f;

        Assert.Equal([0.25f, -0.5f], clip.Samples.ToArray());
    }

    [Fact]
    public void A_deferred_clip_knows_its_length_before_and_renders_once_when_first_read()
    {
        var renders = 0;
        var clip = AudioClip.Deferred("song", channels: 2, sampleRate: 100, frameCount: 3, () =>
        {
            renders++;
            return new AudioClip("made", [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f], 2, 100);
        });

        // This must come before the first read of Samples: 3 frames at 100 Hz give 0.03 s with no
        // render run.
        Assert.Equal((3, 0.03f, false, 0), (clip.FrameCount, clip.Length, clip.IsMade, renders));
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f], clip.Samples.ToArray());
        // A second read, which must reuse the first render and leave the count at 1.
        Assert.Equal(0.6f, clip.Samples.Span[5]);
        Assert.Equal((true, 1), (clip.IsMade, renders));
    }

    /// <summary>
    /// The render makes 6 samples in 2 channels, so 3 frames. The second row also declares 6
    /// samples, as 6 frames of 1 channel, so comparing sample totals would not be enough.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 4, "was to be 4 frames of 2-channel sound at 100 Hz; its render made 3 frames of 2-channel sound at 100 Hz")]
    [InlineData(1, 100, 6, "was to be 6 frames of 1-channel sound at 100 Hz; its render made 3 frames of 2-channel sound at 100 Hz")]
    [InlineData(2, 50, 3, "was to be 3 frames of 2-channel sound at 50 Hz; its render made 3 frames of 2-channel sound at 100 Hz")]
    public void A_deferred_render_of_another_shape_is_refused_when_read(int channels, int sampleRate, int frameCount, string message)
    {
        var clip = AudioClip.Deferred("song", channels, sampleRate, frameCount, () => new AudioClip("made", new float[6], 2, 100));

        // Deferred itself accepts the mismatch, because the shape is known only once the render
        // has run.
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
