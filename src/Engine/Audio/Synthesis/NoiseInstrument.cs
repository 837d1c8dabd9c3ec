namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// Filtered noise under an envelope: hats, shakers, snares, friction, whooshes and swirls. The cutoff can glide
/// over the note and wobble around its path; an optional sine body gives a snare its drum tone.
/// </summary>
/// <remarks>
/// Each note draws its noise from a generator seeded by the instrument's seed and the note's start and length, so
/// notes can render on several threads at once and still come out the same on every run.
/// </remarks>
public sealed class NoiseInstrument(int seed, FilterMode mode, float cutoff, float resonance, Envelope envelope) : IInstrument
{
    /// <summary>Swept coefficients are refreshed this often (in samples); a tangent per sample would cost more than it is heard.</summary>
    private const int SweepInterval = 32;

    /// <summary>The cutoff at the end of the note; zero keeps it at the start cutoff.</summary>
    public float EndCutoff { get; init; }

    /// <summary>How far, in octaves, the cutoff swings around its path, <see cref="WobbleRate"/> times a second.</summary>
    public float WobbleOctaves { get; init; }

    public float WobbleRate { get; init; } = 3f;

    public float BodyFrequency { get; init; }

    public float BodyGain { get; init; }

    public float BodyDecaySeconds { get; init; } = 0.05f;

    public float Duration(float gateSeconds) => envelope.Length(gateSeconds);

    public void Play(SampleBuffer target, float startSeconds, float frequency, float gateSeconds, float gain)
    {
        var rate = target.SampleRate;
        using var voice = new PooledVoice((int)MathF.Ceiling(Duration(gateSeconds) * rate));
        var samples = voice.Samples;
        var noise = new NoiseSource(NoteSeed(startSeconds, gateSeconds));
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] = noise.Next();
        }

        Filter(samples, rate);
        if (BodyGain > 0f)
        {
            AddBody(samples, rate);
        }

        envelope.Start(gateSeconds, rate).Apply(samples);
        target.Mix(samples, target.FrameAt(startSeconds), gain);
    }

    private int NoteSeed(float startSeconds, float gateSeconds) => unchecked(
        (((seed * 31) + BitConverter.SingleToInt32Bits(startSeconds)) * 31) + BitConverter.SingleToInt32Bits(gateSeconds));

    private void Filter(Span<float> samples, int rate)
    {
        var filter = new StateVariableFilter(mode, cutoff, resonance, rate);
        if ((EndCutoff <= 0f || EndCutoff == cutoff) && WobbleOctaves == 0f)
        {
            filter.Process(samples);
            return;
        }

        for (var first = 0; first < samples.Length; first += SweepInterval)
        {
            var time = (float)first / rate;
            filter.SetCutoff(CutoffAt((float)first / samples.Length, time));
            filter.Process(samples[first..Math.Min(samples.Length, first + SweepInterval)]);
        }
    }

    private void AddBody(Span<float> samples, int rate)
    {
        var level = BodyGain;
        var levelFactor = MathF.Exp(-1f / (BodyDecaySeconds * rate));
        var phase = 0f;
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] += level * SineTable.Sample(phase);
            level *= levelFactor;
            phase += BodyFrequency / rate;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    /// <summary>Exponential from start to end cutoff, so the sweep sounds even across the octaves it crosses.</summary>
    private float CutoffAt(float progress, float time)
    {
        var end = EndCutoff > 0f ? EndCutoff : cutoff;
        var octaves = (MathF.Log2(end / cutoff) * progress) + (WobbleOctaves * SineTable.Sample(WobbleRate * time));
        return cutoff * MathF.Pow(2f, octaves);
    }
}
