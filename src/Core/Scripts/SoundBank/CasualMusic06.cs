/*
 * Synthesises a sixteen-bar music track from note text held in constants. Render parses the melody
 * and drum strings into patterns, voices bass and pad from one chord progression, and mixes and
 * normalizes the layers. FrameCount builds its own Sequencer from the same constants, so the
 * length is known without rendering. Nothing is cached here: each Render call does the whole
 * synthesis again.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace _TalvikCore;

/// <summary>
/// "Casual Game Music 06": bouncy and bright. A major at 120 beats a minute, sixteen bars (32 s): a plucky
/// square-and-saw lead over a driving eighth-note bass, a soft saw pad, four-on-the-floor-lite drums and hats.
/// </summary>
internal static class CasualMusic06
{
    private const float Tempo = 120f;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;
    private const float Eighth = 0.5f;
    private const float Sixteenth = 0.25f;

    /// <summary>
    /// One chord per four-beat bar, sixteen in all; a change to Bars needs a matching change here
    /// and in Melody.
    /// </summary>
    private const string Chords = "A F#m D E A F#m D E D E C#m F#m D E A E";

    /// <summary>
    /// Lengths count eighths, one where no number follows, and each bar must add up to eight: the
    /// first is 2+1+1+2+2.
    /// </summary>
    private const string Melody =
        "E5/2 C#5 E5 A5/2 E5/2 | F#5/2 E5 C#5 A4/4 | D5 F#5 A5/2 F#5 E5 D5/2 | B4 C#5 E5/2 G#5/2 B5/2 | " +
        "C#6/2 B5 A5 E5/2 C#5/2 | F#5 E5 F#5 A5 C#6/4 | B5/2 A5 F#5 D5/2 F#5/2 | E5/6 _/2 | " +
        "A5/3 F#5 D5/2 F#5/2 | G#5/3 E5 B4/2 E5/2 | C#5/2 E5/2 G#5/2 E5/2 | F#5/2 A5/2 C#6/3 _ | " +
        "D6/2 C#6 B5 A5/2 F#5/2 | E5/2 G#5/2 B5/2 G#5/2 | A5/4 E5/2 C#5/2 | B4/2 C#5 D5 E5/2 G#4/2";

    /// <summary>What <see cref="Render"/> makes, in sample frames.</summary>
    public static int FrameCount => new Sequencer(Tempo, BeatsPerBar, Bars, SoundBank.MusicSampleRate).FrameCount;

    public static SampleBuffer Render()
    {
        var song = new Sequencer(Tempo, BeatsPerBar, Bars, SoundBank.MusicSampleRate);
        var chords = new ChordProgression(Chords, BeatsPerBar);

        var lead = new ToneInstrument(
            new Envelope(0.004f, 0.15f, 0.3f, 0.08f),
            new ToneLayer(Waveform.Square, 1f, 0.5f),
            new ToneLayer(Waveform.Saw, 1.004f, 0.35f))
        {
            LowPassCutoff = 2800f,
        };
        var bass = new ToneInstrument(
            new Envelope(0.005f, 0.2f, 0.6f, 0.05f),
            new ToneLayer(Waveform.Triangle, 1f, 0.7f),
            new ToneLayer(Waveform.Sine, 0.5f, 0.5f))
        {
            LowPassCutoff = 700f,
        };
        var pad = new ToneInstrument(new Envelope(0.08f, 0.5f, 0.7f, 0.3f), new ToneLayer(Waveform.Saw, 1f, 0.6f))
        {
            LowPassCutoff = 1200f,
        };
        var kick = new KickInstrument(150f, 50f, 0.04f, 0.15f);
        var snare = new NoiseInstrument(seed: 601, FilterMode.BandPass, cutoff: 1800f, resonance: 0.8f, Envelope.Struck(0.001f, 0.09f, 0.02f))
        {
            BodyFrequency = 190f,
            BodyGain = 0.5f,
        };
        var hat = new NoiseInstrument(seed: 602, FilterMode.HighPass, cutoff: 7000f, resonance: 0.7f, Envelope.Struck(0.001f, 0.03f, 0.01f));

        song.Add(lead, NotePattern.Parse(Melody, Eighth), 0.5f);
        // Eight eighth-note steps fill one chord's four beats, so the bass follows the harmony
        // without a note list of its own.
        song.Add(bass, chords.Voice("R R O R F R O F", Eighth, octave: 2), 0.55f);
        song.Add(pad, chords.Voice("R+T+F/8", Eighth, octave: 4), 0.12f);
        song.Add(kick, NotePattern.Parse("X _ _ _ _ _ _ _ X _ _ x _ _ _ _", Sixteenth), 0.9f);
        // 4+4+4+3+1 sixteenths make one bar: strokes on beats two and four, then a pickup on the
        // last sixteenth.
        song.Add(snare, NotePattern.Parse("_/4 X/4 _/4 X/3 x", Sixteenth), 0.45f);
        song.Add(hat, NotePattern.Parse("x x X x x x X x x x X x x x X x", Sixteenth), 0.18f);
        var track = song.Render();
        // Runs on the finished mix, so the gains above set the balance between instruments, not
        // the final level.
        track.Normalize(0.7f);
        return track;
    }
}
