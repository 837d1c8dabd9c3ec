/*
 * Synthesises the twelve-bar default track from note text and instrument settings. Render sets up
 * the sequencer and chords, defines the instruments, adds each with its pattern and gain, and only
 * then mixes and normalizes. FrameCount depends on the same tempo and bar constants, so it follows
 * any change to them without a render.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace _TalvikCore;

/// <summary>
/// "Casual Game Music 09", the default track: relaxed and cheerful. F major at 96 beats a minute, twelve bars
/// (30 s): a marimba melody over a lilting bass, a soft triangle pad, a gentle kick, finger snaps and a shaker.
/// </summary>
internal static class CasualMusic09
{
    /// <summary>
    /// A beat lasts 60/96 = 0.625 s, so twelve bars of four beats take 48 × 0.625 = 30 s.
    /// </summary>
    private const float Tempo = 96f;
    private const int BeatsPerBar = 4;
    private const int Bars = 12;
    private const float Eighth = 0.5f;
    private const float Sixteenth = 0.25f;

    private const string Chords = "F Dm Bb C F Am Bb C Dm Bb F C";

    /// <summary>
    /// Twelve bars of eight eighths, matching the twelve chords; a bar with a wrong sum would shift
    /// the later notes against the harmony.
    /// </summary>
    private const string Melody =
        "A4/2 C5/2 F5/3 E5 | D5 E5 F5/2 A5/3 G5 | F5/2 D5/2 Bb4/2 D5/2 | C5 D5 E5/2 G5/4 | " +
        "A5/2 G5 F5 C5/4 | E5 F5 E5 C5 A4/4 | Bb4/2 D5/2 F5/2 Bb5/2 | A5/2 G5/2 E5/4 | " +
        "F5/3 E5 D5/2 A4/2 | Bb4/2 C5 D5 F5/4 | A5/3 G5 F5/2 C5/2 | E5/2 G5/2 E5/2 C5/2";

    /// <summary>What <see cref="Render"/> makes, in sample frames.</summary>
    public static int FrameCount => new Sequencer(Tempo, BeatsPerBar, Bars, SoundBank.MusicSampleRate).FrameCount;

    public static SampleBuffer Render()
    {
        var song = new Sequencer(Tempo, BeatsPerBar, Bars, SoundBank.MusicSampleRate);
        var chords = new ChordProgression(Chords, BeatsPerBar);

        // The modulation index decays in 0.05 s, much faster than the 0.35 s note, giving a bright
        // strike that mellows as it rings.
        var marimba = new FmInstrument(Envelope.Struck(0.002f, 0.35f, 0.05f), ratio: 4f, index: 2f, indexDecaySeconds: 0.05f);
        var bass = new ToneInstrument(
            new Envelope(0.01f, 0.3f, 0.5f, 0.08f),
            new ToneLayer(Waveform.Sine, 1f, 0.8f),
            new ToneLayer(Waveform.Triangle, 1f, 0.3f));
        var pad = new ToneInstrument(new Envelope(0.25f, 0.8f, 0.6f, 0.5f), new ToneLayer(Waveform.Triangle));
        var kick = new KickInstrument(120f, 55f, 0.03f, 0.14f);
        var snap = new NoiseInstrument(seed: 901, FilterMode.BandPass, cutoff: 2500f, resonance: 1.2f, Envelope.Struck(0.001f, 0.04f, 0.015f));
        var shaker = new NoiseInstrument(seed: 902, FilterMode.BandPass, cutoff: 5000f, resonance: 1.5f, new Envelope(0.012f, 0.03f, 0f, 0.02f));

        song.Add(marimba, NotePattern.Parse(Melody, Eighth), 0.6f);
        // 3+1+2+2 eighths fill one bar, the span of one chord.
        song.Add(bass, chords.Voice("R/3 R F/2 O/2", Eighth, octave: 2), 0.6f);
        song.Add(pad, chords.Voice("R+T+F/8", Eighth, octave: 4), 0.1f);
        song.Add(kick, NotePattern.Parse("X _ _ _ _ _ x _ X _ _ _ _ _ _ _", Sixteenth), 0.7f);
        song.Add(snap, NotePattern.Parse("_/4 X/4 _/4 X/4", Sixteenth), 0.3f);
        // Four sixteenths make just one beat, unlike the one-bar kick and snap patterns, with the
        // accent on the off-beat eighth.
        song.Add(shaker, NotePattern.Parse("x x X x", Sixteenth), 0.12f);
        var track = song.Render();
        track.Normalize(0.7f);
        return track;
    }
}
