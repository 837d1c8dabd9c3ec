namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// A thump: a sine whose pitch falls quickly from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>
/// while it dies away. Low and slow it is a kick drum; higher and shorter it is a wooden knock or a lid landing.
/// </summary>
public sealed class KickInstrument(float startFrequency, float endFrequency, float sweepSeconds, float decaySeconds) : IInstrument
{
    /// <summary>Five time constants: the tail is below -43 dB where it is cut, under anything else playing.</summary>
    private const float TailConstants = 5f;

    private const float AttackSeconds = 0.001f;

    public float Duration(float gateSeconds) => decaySeconds * TailConstants;

    public void Play(SampleBuffer target, float startSeconds, float frequency, float gateSeconds, float gain)
    {
        var rate = target.SampleRate;
        using var voice = new PooledVoice((int)MathF.Ceiling(Duration(gateSeconds) * rate));
        var samples = voice.Samples;
        var attackSamples = AttackSeconds * rate;
        var level = 1f;
        var levelFactor = MathF.Exp(-1f / (decaySeconds * rate));
        var sweep = startFrequency - endFrequency;
        var sweepFactor = MathF.Exp(-1f / (sweepSeconds * rate));
        var phase = 0f;
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] = SineTable.Sample(phase) * level * MathF.Min(1f, n / attackSamples);
            level *= levelFactor;
            phase += (endFrequency + sweep) / rate;
            sweep *= sweepFactor;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }

        target.Mix(samples, target.FrameAt(startSeconds), gain);
    }
}
