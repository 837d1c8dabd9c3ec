/*
 * Sums oscillator layers into a zeroed scratch block, optionally filters it, shapes it with the
 * envelope and mixes it into the target. Play sends a steady pitch through the block-wise
 * Oscillator.Add; any glide or vibrato goes through RenderBent, which asks BendAt for a pitch
 * ratio at every sample. Oscillators, filter and scratch block are made anew in each call, so no
 * phase or filter memory carries from note to note.
 */
namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// A subtractive voice: a few oscillators summed, an optional low-pass filter and an envelope, with an optional
/// pitch glide (for chirps, pops and blips) and vibrato.
/// </summary>
public sealed class ToneInstrument : IInstrument
{
    private readonly ToneLayer[] _layers;

    public ToneInstrument(Envelope envelope, params ToneLayer[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        Envelope = envelope;
        // Cloned so that later changes to the caller's array cannot alter the voice.
        _layers = layers.Length == 0 ? [new ToneLayer(Waveform.Sine)] : (ToneLayer[])layers.Clone();
    }

    public Envelope Envelope { get; }

    /// <summary>How far the pitch moves from the note's start, reached after <see cref="GlideSeconds"/>.</summary>
    public float GlideSemitones { get; init; }

    public float GlideSeconds { get; init; } = 0.05f;

    public float VibratoSemitones { get; init; }

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Zero leaves the oscillators unfiltered.</summary>
    public float LowPassCutoff { get; init; }

    public float Duration(float gateSeconds) => Envelope.Length(gateSeconds);

    public void Play(SampleBuffer target, float startSeconds, float frequency, float gateSeconds, float gain)
    {
        var rate = target.SampleRate;
        using var voice = new PooledVoice((int)MathF.Ceiling(Duration(gateSeconds) * rate));
        var samples = voice.Samples;
        if (GlideSemitones != 0f || VibratoSemitones != 0f)
        {
            RenderBent(samples, frequency, rate);
        }
        else
        {
            foreach (var layer in _layers)
            {
                var oscillator = new Oscillator(layer.Waveform);
                oscillator.Add(samples, frequency * layer.Ratio, rate, layer.Gain);
            }
        }

        if (LowPassCutoff > 0f)
        {
            var filter = new StateVariableFilter(FilterMode.LowPass, LowPassCutoff, 0.707f, rate);
            filter.Process(samples);
        }

        // Applied after the filter, so the envelope also shapes whatever the filter rings.
        Envelope.Start(gateSeconds, rate).Apply(samples);
        target.Mix(samples, target.FrameAt(startSeconds), gain);
    }

    private void RenderBent(Span<float> samples, float frequency, int rate)
    {
        // Oscillator is a mutable struct: calling Next through the span element advances its phase
        // in place, where a copy would lose it.
        Span<Oscillator> oscillators = stackalloc Oscillator[_layers.Length];
        for (var i = 0; i < _layers.Length; i++)
        {
            oscillators[i] = new Oscillator(_layers[i].Waveform);
        }

        for (var n = 0; n < samples.Length; n++)
        {
            var pitch = frequency * BendAt((float)n / rate);
            for (var i = 0; i < oscillators.Length; i++)
            {
                samples[n] += oscillators[i].Next(pitch * _layers[i].Ratio, rate) * _layers[i].Gain;
            }
        }
    }

    /// <summary>
    /// Semitones add, then become one ratio. With a glide of 12 over 0.05 s and no vibrato, 0.025 s
    /// gives 6 semitones, about 1.414; from 0.05 s on it holds at 2.
    /// </summary>
    private float BendAt(float time)
    {
        var glide = GlideSemitones * MathF.Min(1f, time / GlideSeconds);
        var vibrato = VibratoSemitones * SineTable.Sample(VibratoRate * time);
        return Pitch.Ratio(glide + vibrato);
    }
}
