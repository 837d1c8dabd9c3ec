using TidyVanity.Engine.Audio.Synthesis;
using TidyVanity.Engine.Randomness;

namespace _TalvikCore;

/// <summary>Wood and runners: the drawer opening and closing, a plain slide and the rattle of things shuffled inside.</summary>
internal static class DrawerSounds
{
    private const int Rate = SoundBank.EffectSampleRate;

    /// <summary>Friction that rises in pitch as the drawer gathers speed, with the judder of its runners, then the knock at its stop.</summary>
    public static SampleBuffer Open()
    {
        var buffer = new SampleBuffer(Rate, 0.8f);
        var friction = new NoiseInstrument(seed: 101, FilterMode.BandPass, cutoff: 350f, resonance: 1.6f, new Envelope(0.32f, 0f, 1f, 0.1f))
        {
            EndCutoff = 1300f,
            WobbleOctaves = 0.15f,
            WobbleRate = 11f,
        };
        var body = new NoiseInstrument(seed: 102, FilterMode.LowPass, cutoff: 180f, resonance: 0.9f, new Envelope(0.25f, 0f, 1f, 0.12f));
        friction.Play(buffer, 0f, 0f, 0.36f, 3f);
        body.Play(buffer, 0f, 0f, 0.34f, 1.5f);
        Knock(buffer, 0.44f, 320f, 520f, 1f);
        buffer.Normalize(0.85f);
        return buffer;
    }

    /// <summary>A short push whose friction falls in pitch as it slows, the thump of the drawer shutting and a light rattle after.</summary>
    public static SampleBuffer Close()
    {
        var buffer = new SampleBuffer(Rate, 0.65f);
        var friction = new NoiseInstrument(seed: 111, FilterMode.BandPass, cutoff: 1200f, resonance: 1.4f, new Envelope(0.04f, 0f, 1f, 0.06f))
        {
            EndCutoff = 400f,
        };
        friction.Play(buffer, 0f, 0f, 0.18f, 2.5f);
        new KickInstrument(170f, 85f, 0.015f, 0.07f).Play(buffer, 0.24f, 0f, 0f, 1f);
        Knock(buffer, 0.24f, 260f, 380f, 0.5f);
        new KickInstrument(420f, 300f, 0.005f, 0.02f).Play(buffer, 0.31f, 0f, 0f, 0.25f);
        buffer.Normalize(0.85f);
        return buffer;
    }

    /// <summary>A smooth plastic glide: noise opening up in brightness over a faint rising tone.</summary>
    public static SampleBuffer Slide()
    {
        var buffer = new SampleBuffer(Rate, 0.55f);
        var air = new NoiseInstrument(seed: 121, FilterMode.LowPass, cutoff: 700f, resonance: 0.9f, new Envelope(0.12f, 0f, 1f, 0.2f))
        {
            EndCutoff = 2400f,
        };
        var tone = new ToneInstrument(new Envelope(0.1f, 0f, 1f, 0.2f), new ToneLayer(Waveform.Sine))
        {
            GlideSemitones = 5f,
            GlideSeconds = 0.4f,
        };
        air.Play(buffer, 0f, 0f, 0.28f, 0.8f);
        tone.Play(buffer, 0f, 260f, 0.25f, 0.15f);
        buffer.Normalize(0.7f);
        return buffer;
    }

    /// <summary>A quick riffle of small plastic clicks over a soft rustle, like cosmetics jostled in a drawer.</summary>
    public static SampleBuffer Shuffle()
    {
        var buffer = new SampleBuffer(Rate, 0.6f);
        var random = new EngineRandom(131);
        var click = new NoiseInstrument(seed: 132, FilterMode.BandPass, cutoff: 3500f, resonance: 2.5f, Envelope.Struck(0.0005f, 0.006f, 0.004f));
        var rustle = new NoiseInstrument(seed: 133, FilterMode.BandPass, cutoff: 1500f, resonance: 0.8f, new Envelope(0.05f, 0f, 1f, 0.15f));
        rustle.Play(buffer, 0f, 0f, 0.35f, 0.25f);
        var time = 0.01f;
        for (var i = 0; i < 9; i++)
        {
            click.Play(buffer, time, 0f, 0.008f, random.Range(0.6f, 1f));
            new KickInstrument(random.Range(1800f, 2600f), 1500f, 0.003f, 0.006f).Play(buffer, time, 0f, 0f, 0.3f);
            time += random.Range(0.035f, 0.055f);
        }

        buffer.Normalize(0.75f);
        return buffer;
    }

    /// <summary>Wood struck: a falling thump for the weight and an inharmonic partial for the grain.</summary>
    private static void Knock(SampleBuffer buffer, float time, float thumpFrequency, float grainFrequency, float gain)
    {
        new KickInstrument(thumpFrequency, thumpFrequency * 0.6f, 0.01f, 0.045f).Play(buffer, time, 0f, 0f, gain);
        new FmInstrument(Envelope.Struck(0.001f, 0.05f, 0.02f), ratio: 2.3f, index: 1.2f, indexDecaySeconds: 0.02f)
            .Play(buffer, time, grainFrequency, 0.06f, 0.35f * gain);
    }
}
