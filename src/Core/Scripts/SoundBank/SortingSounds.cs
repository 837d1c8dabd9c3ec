using TidyVanity.Engine.Audio.Synthesis;

namespace _TalvikCore;

/// <summary>The sorting hand: picking an item up, popping it into a box, a box filling up or refusing, the row sliding, an item landing in its cell.</summary>
internal static class SortingSounds
{
    private const int Rate = SoundBank.EffectSampleRate;

    /// <summary>The lid thunk of a full box under two bright rising chimes and a sparkle.</summary>
    public static SampleBuffer BoxComplete()
    {
        var buffer = new SampleBuffer(Rate, 0.95f);
        var chime = new FmInstrument(Envelope.Struck(0.002f, 0.35f, 0.25f), ratio: 2f, index: 2.2f, indexDecaySeconds: 0.08f);
        new KickInstrument(180f, 95f, 0.02f, 0.06f).Play(buffer, 0f, 0f, 0f, 0.8f);
        chime.Play(buffer, 0.05f, Pitch.Frequency("G5"), 0.3f, 0.7f);
        chime.Play(buffer, 0.15f, Pitch.Frequency("D6"), 0.4f, 0.8f);
        new ToneInstrument(Envelope.Struck(0.002f, 0.08f, 0.05f), new ToneLayer(Waveform.Sine))
            .Play(buffer, 0.22f, Pitch.Frequency("E7"), 0.1f, 0.2f);
        buffer.Normalize(0.85f);
        return buffer;
    }

    /// <summary>A short airy whoosh that brightens as the row moves on by one box.</summary>
    public static SampleBuffer BoxSwipe()
    {
        var buffer = new SampleBuffer(Rate, 0.3f);
        new NoiseInstrument(seed: 201, FilterMode.BandPass, cutoff: 500f, resonance: 1.1f, new Envelope(0.08f, 0f, 1f, 0.14f))
        {
            EndCutoff = 2600f,
        }.Play(buffer, 0f, 0f, 0.1f, 1f);
        buffer.Normalize(0.6f);
        return buffer;
    }

    /// <summary>A soft pop that drops in pitch as the item sinks in, over the felt thud of the box bottom.</summary>
    public static SampleBuffer FilBox()
    {
        var buffer = new SampleBuffer(Rate, 0.25f);
        new ToneInstrument(Envelope.Struck(0.002f, 0.045f, 0.02f), new ToneLayer(Waveform.Sine))
        {
            GlideSemitones = -10f,
            GlideSeconds = 0.05f,
        }.Play(buffer, 0f, 520f, 0.06f, 1f);
        new KickInstrument(140f, 75f, 0.02f, 0.04f).Play(buffer, 0.005f, 0f, 0f, 0.5f);
        new NoiseInstrument(seed: 211, FilterMode.BandPass, cutoff: 2500f, resonance: 1.5f, Envelope.Struck(0.0005f, 0.003f, 0.002f))
            .Play(buffer, 0f, 0f, 0.004f, 0.3f);
        buffer.Normalize(0.8f);
        return buffer;
    }

    /// <summary>Two low, beating buzzes that sag a little: "not here".</summary>
    public static SampleBuffer WrongBox()
    {
        var buffer = new SampleBuffer(Rate, 0.45f);
        var buzz = new ToneInstrument(
            new Envelope(0.005f, 0f, 1f, 0.03f),
            new ToneLayer(Waveform.Square, 1f, 0.6f),
            new ToneLayer(Waveform.Square, 1.06f, 0.5f),
            new ToneLayer(Waveform.Saw, 0.5f, 0.4f))
        {
            GlideSemitones = -1.5f,
            GlideSeconds = 0.12f,
            LowPassCutoff = 1100f,
        };
        buzz.Play(buffer, 0f, 150f, 0.12f, 1f);
        buzz.Play(buffer, 0.18f, 140f, 0.14f, 1f);
        buffer.Normalize(0.7f);
        return buffer;
    }

    /// <summary>A tiny tick and an upward blip as the finger takes hold of an item.</summary>
    public static SampleBuffer HoldItem()
    {
        var buffer = new SampleBuffer(Rate, 0.16f);
        new ToneInstrument(Envelope.Struck(0.002f, 0.04f, 0.02f), new ToneLayer(Waveform.Triangle))
        {
            GlideSemitones = 7f,
            GlideSeconds = 0.04f,
        }.Play(buffer, 0.004f, 620f, 0.05f, 1f);
        new NoiseInstrument(seed: 221, FilterMode.HighPass, cutoff: 4000f, resonance: 0.7f, Envelope.Struck(0.0005f, 0.004f, 0.003f))
            .Play(buffer, 0f, 0f, 0.005f, 0.4f);
        buffer.Normalize(0.6f);
        return buffer;
    }

    /// <summary>A marimba-like tock with a little wooden thud: an item settling into its compartment.</summary>
    public static SampleBuffer PlaceFill()
    {
        var buffer = new SampleBuffer(Rate, 0.35f);
        new FmInstrument(Envelope.Struck(0.001f, 0.09f, 0.05f), ratio: 4f, index: 2f, indexDecaySeconds: 0.03f)
            .Play(buffer, 0f, Pitch.Frequency("A5"), 0.15f, 1f);
        new KickInstrument(260f, 160f, 0.01f, 0.03f).Play(buffer, 0f, 0f, 0f, 0.5f);
        buffer.Normalize(0.75f);
        return buffer;
    }
}
