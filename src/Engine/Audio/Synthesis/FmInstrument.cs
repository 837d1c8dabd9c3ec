namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// Two-operator frequency modulation: a sine carrier whose phase is pushed by a sine modulator at a fixed ratio of
/// the note's frequency. The modulation fades faster than the sound, so a note starts bright and mellows as real
/// bells, glockenspiels, marimbas and electric pianos do; a non-integer ratio gives a bell's inharmonic shimmer.
/// </summary>
/// <param name="index">The modulation depth in radians at the note's start: 0 is a pure sine, 2 and more are bright.</param>
public sealed class FmInstrument(Envelope envelope, float ratio, float index, float indexDecaySeconds) : IInstrument
{
    public Envelope Envelope => envelope;

    public float Duration(float gateSeconds) => envelope.Length(gateSeconds);

    public void Play(SampleBuffer target, float startSeconds, float frequency, float gateSeconds, float gain)
    {
        var rate = target.SampleRate;
        using var voice = new PooledVoice((int)MathF.Ceiling(Duration(gateSeconds) * rate));
        var samples = voice.Samples;
        var carrierStep = frequency / rate;
        var modulatorStep = carrierStep * ratio;
        var carrierPhase = 0f;
        var modulatorPhase = 0f;
        var depth = index / MathF.Tau;
        var depthFactor = MathF.Exp(-1f / (indexDecaySeconds * rate));
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] = SineTable.Sample(carrierPhase + (depth * SineTable.Sample(modulatorPhase)));
            depth *= depthFactor;
            carrierPhase = Wrap(carrierPhase + carrierStep);
            modulatorPhase = Wrap(modulatorPhase + modulatorStep);
        }

        envelope.Start(gateSeconds, rate).Apply(samples);
        target.Mix(samples, target.FrameAt(startSeconds), gain);
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
