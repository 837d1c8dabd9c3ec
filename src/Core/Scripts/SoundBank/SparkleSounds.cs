using TidyVanity.Engine.Audio.Synthesis;
using TidyVanity.Engine.Randomness;

namespace _TalvikCore;

/// <summary>The magic and the rewards: bubbles, the swirl, the hint chime, the victory jingle and the held shimmer.</summary>
internal static class SparkleSounds
{
    private const int Rate = SoundBank.EffectSampleRate;

    /// <summary>Pentatonic notes over C major, so random sparkles never clash with the victory chord.</summary>
    private static readonly string[] SparkleNotes = ["C7", "D7", "E7", "G7", "A7"];

    /// <summary>Bubbles rising at random pitches and moments, with a fizz and two soft bell glints.</summary>
    public static SampleBuffer MagicalBubbles()
    {
        var buffer = new SampleBuffer(Rate, 1.4f);
        var random = new EngineRandom(301);
        for (var i = 0; i < 16; i++)
        {
            new ToneInstrument(Envelope.Struck(0.002f, 0.03f, 0.02f), new ToneLayer(Waveform.Sine))
            {
                GlideSemitones = random.Range(9f, 14f),
                GlideSeconds = random.Range(0.03f, 0.06f),
            }.Play(buffer, random.Range(0f, 1.1f), random.Range(350f, 1100f), 0.04f, random.Range(0.5f, 1f));
        }

        var glint = new FmInstrument(Envelope.Struck(0.002f, 0.25f, 0.15f), ratio: 3.5f, index: 1f, indexDecaySeconds: 0.1f);
        glint.Play(buffer, 0.3f, Pitch.Frequency("E7"), 0.2f, 0.25f);
        glint.Play(buffer, 0.7f, Pitch.Frequency("B6"), 0.2f, 0.25f);
        new NoiseInstrument(seed: 302, FilterMode.BandPass, cutoff: 6000f, resonance: 1f, new Envelope(0.2f, 0f, 1f, 0.4f))
            .Play(buffer, 0f, 0f, 0.6f, 0.1f);
        buffer.Normalize(0.8f);
        return buffer;
    }

    /// <summary>Air spun round: band-passed noise sweeping up while its centre circles, over a faint rising whistle.</summary>
    public static SampleBuffer SwirlSwoosh()
    {
        var buffer = new SampleBuffer(Rate, 0.9f);
        new NoiseInstrument(seed: 311, FilterMode.BandPass, cutoff: 350f, resonance: 2.2f, new Envelope(0.3f, 0f, 1f, 0.45f))
        {
            EndCutoff = 3200f,
            WobbleOctaves = 0.6f,
            WobbleRate = 7f,
        }.Play(buffer, 0f, 0f, 0.3f, 1f);
        new ToneInstrument(new Envelope(0.25f, 0f, 1f, 0.4f), new ToneLayer(Waveform.Sine))
        {
            GlideSemitones = 12f,
            GlideSeconds = 0.7f,
            VibratoSemitones = 0.3f,
            VibratoRate = 7f,
        }.Play(buffer, 0f, 600f, 0.3f, 0.12f);
        buffer.Normalize(0.75f);
        return buffer;
    }

    /// <summary>A gentle rising fifth on a soft round chime.</summary>
    public static SampleBuffer Hint()
    {
        var buffer = new SampleBuffer(Rate, 0.9f);
        var chime = new FmInstrument(Envelope.Struck(0.004f, 0.35f, 0.3f), ratio: 1f, index: 0.8f, indexDecaySeconds: 0.3f);
        chime.Play(buffer, 0f, Pitch.Frequency("G5"), 0.4f, 0.8f);
        chime.Play(buffer, 0.14f, Pitch.Frequency("D6"), 0.4f, 1f);
        buffer.Normalize(0.6f);
        return buffer;
    }

    /// <summary>A bright C major arpeggio on bells, landing on a warm held chord with a bell crown and scattered sparkles.</summary>
    public static SampleBuffer Victory()
    {
        var buffer = new SampleBuffer(Rate, 2.4f);
        var bell = new FmInstrument(Envelope.Struck(0.002f, 0.5f, 0.4f), ratio: 3.5f, index: 1.6f, indexDecaySeconds: 0.25f);
        var body = new ToneInstrument(Envelope.Struck(0.003f, 0.25f, 0.2f), new ToneLayer(Waveform.Triangle));
        string[] arpeggio = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            var frequency = Pitch.Frequency(arpeggio[i]);
            bell.Play(buffer, i * 0.11f, frequency, 0.3f, 0.6f);
            body.Play(buffer, i * 0.11f, frequency, 0.3f, 0.4f);
        }

        var pad = new ToneInstrument(new Envelope(0.03f, 0.6f, 0.5f, 0.5f), new ToneLayer(Waveform.Triangle, 1f, 0.7f), new ToneLayer(Waveform.Sine, 2f, 0.3f));
        foreach (var note in arpeggio)
        {
            pad.Play(buffer, 0.5f, Pitch.Frequency(note), 1.1f, 0.3f);
        }

        string[] crown = ["E6", "G6", "C7"];
        foreach (var note in crown)
        {
            bell.Play(buffer, 0.5f, Pitch.Frequency(note), 0.6f, 0.4f);
        }

        var random = new EngineRandom(321);
        var sparkle = new FmInstrument(Envelope.Struck(0.001f, 0.12f, 0.08f), ratio: 3.5f, index: 0.8f, indexDecaySeconds: 0.05f);
        for (var i = 0; i < 6; i++)
        {
            var note = SparkleNotes[random.Range(0, SparkleNotes.Length)];
            sparkle.Play(buffer, random.Range(0.6f, 1.6f), Pitch.Frequency(note), 0.1f, random.Range(0.15f, 0.3f));
        }

        buffer.Normalize(0.9f);
        return buffer;
    }

    /// <summary>
    /// A soft, slowly beating shimmer for the continuous channel. Every partial and the tremolo complete whole
    /// cycles in the buffer, so it loops without a seam however long it is held.
    /// </summary>
    public static SampleBuffer Shimmer()
    {
        var buffer = new SampleBuffer(Rate, 1f, loops: true);
        (float Frequency, float Gain)[] partials = [(880f, 0.4f), (882f, 0.4f), (1320f, 0.25f), (1323f, 0.25f), (1760f, 0.1f)];
        var oscillators = Enumerable.Repeat(new Oscillator(Waveform.Sine), partials.Length).ToArray();
        var tremolo = new Oscillator(Waveform.Sine);
        for (var n = 0; n < buffer.Length; n++)
        {
            var sum = 0f;
            for (var i = 0; i < partials.Length; i++)
            {
                sum += oscillators[i].Next(partials[i].Frequency, Rate) * partials[i].Gain;
            }

            buffer.Mix(n, sum * (0.8f + (0.2f * tremolo.Next(4f, Rate))));
        }

        buffer.Normalize(0.35f);
        return buffer;
    }
}
