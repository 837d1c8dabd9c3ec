using TidyVanity.Engine.Audio.Synthesis;

namespace _TalvikCore;

/// <summary>
/// "Casual Game Music 13": dreamy and light, a waltz. D major in 3/4 at 90 beats a minute, sixteen bars (32 s):
/// a glockenspiel melody, a round bass on the downbeat, electric-piano chords on beats two and three, soft brushes.
/// </summary>
internal static class CasualMusic13
{
    private const float Tempo = 90f;
    private const int BeatsPerBar = 3;
    private const int Bars = 16;
    private const float Eighth = 0.5f;

    private const string Chords = "D Bm G A D F#m G A Bm G D A G A D A";

    private const string Melody =
        "F#5/4 A5/2 | B5/3 A5 F#5/2 | G5/2 B5/2 D6/2 | C#6/4 A5/2 | " +
        "D6/3 C#6 B5 A5 | A5/2 F#5/2 C#5/2 | D5/2 E5/2 G5/2 | E5/4 _/2 | " +
        "F#5/2 D5/2 B4/2 | D5/2 G5/2 B5/2 | A5/3 G5 F#5/2 | E5/4 C#5/2 | " +
        "B4/2 D5/2 G5/2 | A5/2 C#6/2 E6/2 | D6/4 A5/2 | G5/2 F#5/2 E5/2";

    /// <summary>What <see cref="Render"/> makes, in sample frames.</summary>
    public static int FrameCount => new Sequencer(Tempo, BeatsPerBar, Bars, SoundBank.MusicSampleRate).FrameCount;

    public static SampleBuffer Render()
    {
        var song = new Sequencer(Tempo, BeatsPerBar, Bars, SoundBank.MusicSampleRate);
        var chords = new ChordProgression(Chords, BeatsPerBar);

        // A ratio of 3.5 is not a whole number, so the modulation adds inharmonic partials that
        // ring like a bell; the electric piano's ratio of 1 keeps its partials harmonic.
        var glockenspiel = new FmInstrument(Envelope.Struck(0.002f, 0.6f, 0.1f), ratio: 3.5f, index: 1.2f, indexDecaySeconds: 0.3f);
        var electricPiano = new FmInstrument(new Envelope(0.003f, 0.8f, 0.2f, 0.15f), ratio: 1f, index: 1.5f, indexDecaySeconds: 0.4f);
        var bass = new ToneInstrument(new Envelope(0.01f, 0.6f, 0.4f, 0.15f), new ToneLayer(Waveform.Sine, 1f, 0.9f), new ToneLayer(Waveform.Sine, 2f, 0.15f));
        var kick = new KickInstrument(100f, 50f, 0.03f, 0.15f);
        var brush = new NoiseInstrument(seed: 1301, FilterMode.BandPass, cutoff: 3000f, resonance: 0.7f, new Envelope(0.02f, 0.08f, 0f, 0.06f));

        song.Add(glockenspiel, NotePattern.Parse(Melody, Eighth), 0.55f);
        // The opening rest of two eighths keeps the chord off beat one: 2 + 2 + 2 fills the bar.
        song.Add(electricPiano, chords.Voice("_/2 R+T+F/2 R+T+F/2", Eighth, octave: 4), 0.16f);
        // The first note is held for beats one and two, and the second falls on beat three.
        song.Add(bass, chords.Voice("R/4 F/2", Eighth, octave: 2), 0.6f);
        song.Add(kick, NotePattern.Parse("X/2 _/2 _/2", Eighth), 0.5f);
        song.Add(brush, NotePattern.Parse("_/2 X/2 x/2", Eighth), 0.2f);
        var track = song.Render();
        track.Normalize(0.7f);
        return track;
    }
}
