using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Audio;

/// <summary>
/// Reads a clip's interleaved samples from a frame position into chunks of equal length: a looping read wraps to
/// the start as often as the chunk needs, and a read past the end of a clip that does not loop fills with silence.
/// </summary>
internal sealed class ClipCursor
{
    public ClipCursor(AudioClip clip, float startSeconds, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Frame = Math.Clamp((long)(startSeconds * (double)clip.SampleRate), 0L, clip.FrameCount);
        Loop = loop;
    }

    public AudioClip Clip { get; }

    /// <summary>The next sample frame to read; equal to the clip's frame count once a clip that does not loop has run out.</summary>
    public long Frame { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Fills the whole of <paramref name="destination"/>, whose length must be a whole number of frames.</summary>
    public void Read(Span<float> destination)
    {
        var channels = Clip.Channels;
        if (destination.Length % channels != 0)
        {
            throw new ArgumentException($"A buffer of {Wording.Count(destination.Length, "sample")} holds no whole number of {channels}-channel frames.", nameof(destination));
        }

        var samples = Clip.Samples.Span;
        while (!destination.IsEmpty)
        {
            if (Frame >= Clip.FrameCount)
            {
                if (!Loop)
                {
                    destination.Clear();
                    return;
                }

                Frame = 0;
            }

            var frames = (int)Math.Min(destination.Length / channels, Clip.FrameCount - Frame);
            samples.Slice((int)(Frame * channels), frames * channels).CopyTo(destination);
            destination = destination[(frames * channels)..];
            Frame += frames;
        }
    }
}
