namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// One chord per bar, written as symbols ("A F#m D E"): a root letter with an optional '#' or 'b', and 'm' for minor.
/// A voice is a one-bar template of chord degrees played over every bar: R the root, T the third, F the fifth and
/// O the octave above the root; for example a bass "R/2 O R F/2 O/2" or a pad "R+T+F/8".
/// </summary>
public sealed class ChordProgression
{
    private readonly (int Root, bool Minor)[] _chords;
    private readonly int _beatsPerBar;

    public ChordProgression(string chords, int beatsPerBar)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(chords);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        _beatsPerBar = beatsPerBar;
        _chords = [.. chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParseChord)];
    }

    public int Bars => _chords.Length;

    /// <param name="octave">The octave of the roots: 2 for a bass, 4 for chords around middle C.</param>
    public NotePattern Voice(string barTemplate, float stepBeats, int octave)
    {
        var bars = _chords.Select(chord =>
        {
            var bar = NotePattern.Parse(barTemplate, stepBeats, degree => Pitch.Frequency(DegreeMidi(chord, degree, octave)));
            return MathF.Abs(bar.LengthBeats - _beatsPerBar) < 1e-4f
                ? bar
                : throw new ArgumentException($"The template '{barTemplate}' lasts {bar.LengthBeats} {(bar.LengthBeats == 1f ? "beat" : "beats")}, not one bar of {_beatsPerBar}.", nameof(barTemplate));
        });
        return NotePattern.Join(bars.ToArray());
    }

    private static (int Root, bool Minor) ParseChord(string symbol)
    {
        var root = Pitch.PitchClass(symbol, out var consumed);
        var quality = symbol[consumed..];
        return quality switch
        {
            "" => (root, false),
            "m" => (root, true),
            _ => throw new FormatException($"'{symbol}' is not a chord: only major and minor ('m') chords are written."),
        };
    }

    private static int DegreeMidi((int Root, bool Minor) chord, string degree, int octave)
    {
        var interval = degree switch
        {
            "R" => 0,
            "T" => chord.Minor ? 3 : 4,
            "F" => 7,
            "O" => 12,
            _ => throw new FormatException($"'{degree}' is not a chord degree: use R, T, F or O."),
        };
        return (12 * (octave + 1)) + chord.Root + interval;
    }
}
