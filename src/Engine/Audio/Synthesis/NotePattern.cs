using System.Globalization;

namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// A sequence of notes written as text, one token per step or group of steps: a pitch with an optional length in
/// steps after '/' ("E5/2", "F#4", "Bb3/3"); pitches joined by '+' sound together ("C4+E4+G4/8"); "_" is a rest;
/// "x" is a soft unpitched hit and "X" an accented one. Tokens are separated by spaces; '|' may mark bars.
/// </summary>
public sealed class NotePattern
{
    public const float SoftHit = 0.6f;

    private static readonly char[] Separators = [' ', '|', '\n', '\r', '\t'];

    private readonly NoteEvent[] _notes;

    private NotePattern(NoteEvent[] notes, float lengthBeats)
    {
        _notes = notes;
        LengthBeats = lengthBeats;
    }

    public IReadOnlyList<NoteEvent> Notes => _notes;

    public float LengthBeats { get; }

    public static NotePattern Parse(string text, float stepBeats) => Parse(text, stepBeats, Pitch.Frequency);

    /// <summary>Parses with <paramref name="frequencyOf"/> reading each pitch, so chord degrees can stand in for note names.</summary>
    public static NotePattern Parse(string text, float stepBeats, Func<string, float> frequencyOf)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepBeats);
        ArgumentNullException.ThrowIfNull(frequencyOf);
        var notes = new List<NoteEvent>();
        var beat = 0f;
        foreach (var token in text.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var slash = token.IndexOf('/', StringComparison.Ordinal);
            var head = slash < 0 ? token : token[..slash];
            var beats = StepsOf(token, slash) * stepBeats;
            if (head != "_")
            {
                foreach (var pitch in head.Split('+'))
                {
                    var note = pitch switch
                    {
                        "" => throw new FormatException($"'{token}' has an empty pitch."),
                        "x" => new NoteEvent(beat, beats, 0f, SoftHit),
                        "X" => new NoteEvent(beat, beats, 0f, 1f),
                        _ => new NoteEvent(beat, beats, frequencyOf(pitch), 1f),
                    };
                    notes.Add(note);
                }
            }

            beat += beats;
        }

        return new NotePattern([.. notes], beat);
    }

    /// <summary>The patterns one after another.</summary>
    public static NotePattern Join(IEnumerable<NotePattern> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var notes = new List<NoteEvent>();
        var beat = 0f;
        foreach (var part in parts)
        {
            foreach (var note in part._notes)
            {
                notes.Add(note with { Beat = note.Beat + beat });
            }

            beat += part.LengthBeats;
        }

        return new NotePattern([.. notes], beat);
    }

    private static int StepsOf(string token, int slash)
    {
        if (slash < 0)
        {
            return 1;
        }

        if (!int.TryParse(token.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var steps) || steps == 0)
        {
            throw new FormatException($"'{token}' needs a whole, positive number of steps after '/'.");
        }

        return steps;
    }
}
