namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>Equal-tempered pitches: note names such as "C4", "F#5" or "Bb3" (C4 is MIDI note 60, A4 is 440 Hz).</summary>
public static class Pitch
{
    private const float ConcertA = 440f;
    private const int ConcertAMidi = 69;

    public static float Frequency(float midiNote) => ConcertA * MathF.Pow(2f, (midiNote - ConcertAMidi) / 12f);

    public static float Frequency(string noteName) => Frequency(Midi(noteName));

    /// <summary>Multiplies a frequency to move it by <paramref name="semitones"/>.</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);

    public static int Midi(string noteName)
    {
        ArgumentException.ThrowIfNullOrEmpty(noteName);
        var pitchClass = PitchClass(noteName, out var consumed);
        if (!int.TryParse(noteName.AsSpan(consumed), System.Globalization.NumberStyles.None, null, out var octave))
        {
            throw new FormatException($"'{noteName}' is not a note name: an octave number must follow the letter.");
        }

        return (12 * (octave + 1)) + pitchClass;
    }

    /// <summary>
    /// Semitones above the C of the same octave, from a letter with an optional '#' or 'b' (so Cb is -1 and B# is 12);
    /// <paramref name="consumed"/> counts the characters read.
    /// </summary>
    public static int PitchClass(string text, out int consumed)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        var natural = text[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{text}' does not start with a note letter from A to G."),
        };

        consumed = 1;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            consumed = 2;
            natural += text[1] == '#' ? 1 : -1;
        }

        return natural;
    }
}
