/*
 * Checks the arithmetic of SampleBuffer, which adds sounds together sample by sample before they
 * become a clip. Looping buffers wrap positions round their length, and one-shot buffers drop
 * whatever falls outside. Normalizing and fading then rework the mixed samples in place, and
 * ToClip ends the buffer's use. Rates of 4 or 10 Hz keep the buffers short enough to write out in
 * full.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace TidyVanity.Engine.Tests.Audio.Synthesis;

public class SampleBufferTests
{
    /// <summary>
    /// In ten frames, position -1 wraps to 9 and position 10 to 0; the one-shot buffer keeps only
    /// the 2 at position 8.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 3f })]
    [InlineData(false, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 0f })]
    public void What_lands_outside_a_loop_wraps_round_and_what_lands_outside_a_one_shot_is_dropped(bool loops, float[] expected)
    {
        var buffer = new SampleBuffer(sampleRate: 10, seconds: 1f, loops);

        buffer.Mix(8, 2f);
        buffer.Mix(-1, 3f);
        buffer.Mix(10, 1f);

        Assert.Equal(expected, buffer.Samples.ToArray());
    }

    /// <summary>
    /// After the gain the sound is 1 to 5. From frame 8 a loop puts 1, 2 at the end and 3, 4, 5 at
    /// the start. From -3 a one-shot loses the first three. Frame 27 is 7 in a loop of ten.
    /// </summary>
    [Theory]
    [InlineData(true, 8, new[] { 3f, 4f, 5f, 0f, 0f, 0f, 0f, 0f, 1f, 2f })]
    [InlineData(false, 8, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 2f })]
    [InlineData(false, -3, new[] { 4f, 5f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(true, 27, new[] { 4f, 5f, 0f, 0f, 0f, 0f, 0f, 1f, 2f, 3f })]
    public void A_mixed_sound_follows_the_same_rules_across_the_end(bool loops, int frame, float[] expected)
    {
        var buffer = new SampleBuffer(sampleRate: 10, seconds: 1f, loops);
        var sound = new SampleBuffer(sampleRate: 10, seconds: 0.5f);
        for (var i = 0; i < sound.Length; i++)
        {
            // The values are doubled to 2, 4, 6, 8, 10 so that a gain of 0.5 that was ignored
            // would show.
            sound.Mix(i, (i + 1) * 2f);
        }

        buffer.Mix(sound.Samples, frame, gain: 0.5f);

        Assert.Equal(expected, buffer.Samples.ToArray());
    }

    [Fact]
    public void A_sound_longer_than_the_loop_wraps_round_as_often_as_it_needs()
    {
        var loop = new SampleBuffer(sampleRate: 10, seconds: 0.3f, loops: true);
        var sound = new SampleBuffer(sampleRate: 10, seconds: 1f);
        for (var i = 0; i < sound.Length; i++)
        {
            sound.Mix(i, 1f);
        }

        // Ten ones laid from frame 1 over three frames reach frame 1 four times and the other two
        // three times each.
        loop.Mix(sound.Samples, 1, gain: 1f);

        Assert.Equal([3f, 4f, 3f], loop.Samples.ToArray());
    }

    [Fact]
    public void Normalizing_scales_the_loudest_sample_to_the_peak_and_leaves_silence_silent()
    {
        var buffer = new SampleBuffer(sampleRate: 4, seconds: 1f);
        buffer.Mix(1, -2f);
        buffer.Mix(2, 1f);
        var silent = new SampleBuffer(sampleRate: 4, seconds: 1f);

        // The loudest is judged by size without sign: -2 sets the scale to 0.25, so 1 becomes
        // 0.25.
        buffer.Normalize(0.5f);
        // Silence has a peak of 0, and scaling by 0.5 / 0 would give samples that are not numbers.
        silent.Normalize(0.5f);

        Assert.Equal([0f, -0.5f, 0.25f, 0f], buffer.Samples.ToArray());
        Assert.Equal([0f, 0f, 0f, 0f], silent.Samples.ToArray());
    }

    [Fact]
    public void A_fade_out_ramps_the_tail_down_to_exactly_zero()
    {
        var buffer = new SampleBuffer(sampleRate: 10, seconds: 1f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer.Mix(i, 1f);
        }

        // 0.4 s at 10 Hz is four frames. The first of them is already down to 0.75, so that the
        // last one reaches 0.
        buffer.FadeOut(0.4f);

        Assert.Equal([1f, 1f, 1f, 1f, 1f, 1f, 0.75f, 0.5f, 0.25f, 0f], buffer.Samples.ToArray());
    }

    [Fact]
    public void A_buffer_hands_its_samples_to_the_clip_and_nothing_mixed_afterwards_can_change_the_clip()
    {
        var buffer = new SampleBuffer(sampleRate: 4, seconds: 1f, loops: true);
        buffer.Mix(1, 0.5f);

        var clip = buffer.ToClip("loop");

        Assert.Equal([0f, 0.5f, 0f, 0f], clip.Samples.ToArray());
        // Once the samples are handed over, both forms of Mix and a second ToClip are refused; the
        // last assertion shows that the refused calls left the clip as it was.
        Assert.Throws<InvalidOperationException>(() => buffer.Mix(1, 0.25f));
        Assert.Throws<InvalidOperationException>(() => buffer.Mix([1f], 0, gain: 1f));
        Assert.Throws<InvalidOperationException>(() => buffer.ToClip("again"));
        Assert.Equal([0f, 0.5f, 0f, 0f], clip.Samples.ToArray());
    }
}
