using System.Numerics;

namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// Mono PCM that instruments mix into. A looping buffer is circular: what is mixed past its end continues at its
/// start, so the tails of the last notes of a loop flow into its first ones and the loop point cannot be heard.
/// A one-shot buffer drops what falls outside it.
/// </summary>
public sealed class SampleBuffer
{
    /// <summary>Exactly <see cref="Length"/> long; empty once <see cref="ToClip"/> has handed it over.</summary>
    private float[] _samples;

    public SampleBuffer(int sampleRate, float seconds, bool loops = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        SampleRate = sampleRate;
        Loops = loops;
        _samples = new float[FrameCountOf(seconds, sampleRate)];
    }

    public int SampleRate { get; }

    public bool Loops { get; }

    public int Length => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    public int FrameAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>The length of a buffer of <paramref name="seconds"/>: at least one frame.</summary>
    public static int FrameCountOf(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Adds one sample: wrapped round in a loop, dropped outside a one-shot.</summary>
    public void Mix(int frame, float value)
    {
        ThrowIfHandedOver();
        if ((uint)frame < (uint)_samples.Length)
        {
            _samples[frame] += value;
        }
        else if (Loops)
        {
            _samples[Wrap(frame)] += value;
        }
    }

    /// <summary>Adds <paramref name="sound"/> scaled by <paramref name="gain"/> from <paramref name="frame"/> on, by the same rules.</summary>
    public void Mix(ReadOnlySpan<float> sound, int frame, float gain)
    {
        ThrowIfHandedOver();
        if (frame < 0 && !Loops)
        {
            sound = sound[Math.Min(sound.Length, -frame)..];
            frame = 0;
        }

        while (!sound.IsEmpty && (Loops || frame < _samples.Length))
        {
            var at = Loops ? Wrap(frame) : frame;
            var count = Math.Min(sound.Length, _samples.Length - at);
            AddScaled(sound[..count], _samples.AsSpan(at, count), gain);
            sound = sound[count..];
            frame = at + count;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public void Normalize(float peak)
    {
        var current = Peak();
        if (current <= 0f)
        {
            return;
        }

        var scale = peak / current;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= scale;
        }
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to zero, so a one-shot cut short by its length does not click.</summary>
    public void FadeOut(float seconds)
    {
        var count = Math.Min(_samples.Length, FrameAt(seconds));
        var first = _samples.Length - count;
        for (var i = 0; i < count; i++)
        {
            _samples[first + i] *= 1f - ((i + 1f) / count);
        }
    }

    /// <summary>
    /// The samples as a mono clip. The buffer hands its array over instead of copying it (music loops are megabytes)
    /// and is empty from then on: nothing can be mixed into it any more, so the clip cannot change.
    /// </summary>
    public AudioClip ToClip(string name)
    {
        ThrowIfHandedOver();
        var clip = AudioClip.Adopt(name, _samples, channels: 1, SampleRate);
        _samples = [];
        return clip;
    }

    /// <summary>Vectorised: the music mixes millions of note samples, and this loop was most of its rendering time.</summary>
    private static void AddScaled(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(gain);
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var mixed = new Vector<float>(target[i..]) + (new Vector<float>(source[i..]) * scale);
                mixed.CopyTo(target[i..]);
            }
        }

        for (; i < source.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    private void ThrowIfHandedOver()
    {
        if (_samples.Length == 0)
        {
            throw new InvalidOperationException("This buffer's samples went to a clip; mix into a new buffer.");
        }
    }

    private int Wrap(int frame)
    {
        var wrapped = frame % _samples.Length;
        return wrapped < 0 ? wrapped + _samples.Length : wrapped;
    }
}
