/*
 * Checks how ClipCursor copies interleaved stereo samples from a clip into a buffer. The tests
 * vary the start position, looping and the number of reads, and compare the chunks with the clip's
 * counting samples.
 */
using TidyVanity.Desktop.Audio;
using TidyVanity.Engine.Audio;

namespace TidyVanity.Desktop.Tests.Audio;

public class ClipCursorTests
{
    /// <summary>A stereo clip of five frames at 10 frames a second whose samples count up, so every read can be checked by value.</summary>
    private static readonly AudioClip Counting = new("Counting", [1f, -1f, 2f, -2f, 3f, -3f, 4f, -4f, 5f, -5f], channels: 2, sampleRate: 10);

    /// <summary>
    /// At 10 frames a second, 0.3 s is frame 3, whose samples are 4 and -4. Twelve looped frames
    /// pass the end twice, as 5, 5 and 2 frames, and a start at 9 s lies beyond the clip, so it
    /// gives only silence.
    /// </summary>
    public static TheoryData<float, bool, int, float[]> Reads => new()
    {
        { 0f, false, 3, [1f, -1f, 2f, -2f, 3f, -3f] },
        { 0.3f, false, 3, [4f, -4f, 5f, -5f, 0f, 0f] },
        { 0.3f, true, 4, [4f, -4f, 5f, -5f, 1f, -1f, 2f, -2f] },
        { 0f, true, 12, [1f, -1f, 2f, -2f, 3f, -3f, 4f, -4f, 5f, -5f, 1f, -1f, 2f, -2f, 3f, -3f, 4f, -4f, 5f, -5f, 1f, -1f, 2f, -2f] },
        { 9f, false, 2, [0f, 0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_read_starts_at_the_position_and_loops_or_falls_silent_at_the_end(float startSeconds, bool loop, int frames, float[] expected)
    {
        var cursor = new ClipCursor(Counting, startSeconds, loop);
        // A frame holds one sample per channel, hence two floats for each.
        var chunk = new float[frames * 2];

        cursor.Read(chunk);

        Assert.Equal(expected, chunk);
    }

    [Fact]
    public void Reads_carry_on_where_the_last_one_stopped()
    {
        var cursor = new ClipCursor(Counting, 0f, loop: true);
        var first = new float[6];
        var second = new float[6];

        cursor.Read(first);
        cursor.Read(second);

        Assert.Equal([4f, -4f, 5f, -5f, 1f, -1f], second);
        // Six frames were read from a clip of five, so the position wraps round to 1.
        Assert.Equal(1, cursor.Frame);
    }

    [Fact]
    public void Looping_switched_off_midway_ends_at_the_clip_end()
    {
        var cursor = new ClipCursor(Counting, 0.3f, loop: true);
        // Loop is consulted while reading, so a change made after construction still takes effect.
        cursor.Loop = false;
        var chunk = new float[6];

        cursor.Read(chunk);

        Assert.Equal([4f, -4f, 5f, -5f, 0f, 0f], chunk);
    }
}
