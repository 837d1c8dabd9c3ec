using System.Runtime.CompilerServices;

namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// A phase accumulator that turns a frequency into one of the basic waveforms. Square and saw are band-limited
/// with polynomial steps (PolyBLEP), so high notes do not fold back as harsh whistles.
/// </summary>
public struct Oscillator(Waveform waveform, float startPhase = 0f)
{
    private float _phase = startPhase - MathF.Floor(startPhase);

    public readonly Waveform Waveform => waveform;

    /// <summary>One sample, for a frequency that changes from sample to sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float frequency, int sampleRate)
    {
        var step = frequency / sampleRate;
        var phase = _phase;
        var value = waveform switch
        {
            Waveform.Sine => SineTable.Sample(phase),
            Waveform.Triangle => Triangle(phase),
            Waveform.Square => Square(phase, step),
            Waveform.Saw => Saw(phase, step),
            _ => throw new ArgumentOutOfRangeException(nameof(frequency), waveform, "Unknown waveform."),
        };

        _phase = Wrap(phase + step);
        return value;
    }

    /// <summary>
    /// Adds <paramref name="gain"/> times the waveform at a steady frequency to every sample of <paramref name="output"/>.
    /// The waveform is chosen once for the whole block, not once per sample, which is where the music spends its time.
    /// </summary>
    public void Add(Span<float> output, float frequency, int sampleRate, float gain)
    {
        var step = frequency / sampleRate;
        switch (waveform)
        {
            case Waveform.Sine:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * SineTable.Sample(Advance(step));
                }

                break;
            case Waveform.Triangle:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Triangle(Advance(step));
                }

                break;
            case Waveform.Square:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Square(Advance(step), step);
                }

                break;
            default:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += gain * Saw(Advance(step), step);
                }

                break;
        }
    }

    /// <summary>Returns the current phase and moves on by one step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Advance(float step)
    {
        var phase = _phase;
        _phase = Wrap(phase + step);
        return phase;
    }

    private static float Triangle(float phase) => 1f - (4f * MathF.Abs(phase - 0.5f));

    private static float Square(float phase, float step) => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase + 0.5f), step);

    private static float Saw(float phase, float step) => (2f * phase) - 1f - Blep(phase, step);

    private static float Wrap(float phase) => phase >= 1f ? phase - MathF.Floor(phase) : phase;

    /// <summary>The correction that rounds off a jump of 2 at phase 0, spread over one sample on each side.</summary>
    private static float Blep(float phase, float step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - (t * t) - 1f;
        }

        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
