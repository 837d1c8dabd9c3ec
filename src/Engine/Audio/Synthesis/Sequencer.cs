namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// Lays patterns of notes on instruments over a loop of whole bars and renders them into one circular buffer, so
/// the result loops without a seam: release tails of the last bar sound over the first, as they would on a repeat.
/// </summary>
/// <remarks>
/// Works like a sampler: each distinct note of an instrument (same pitch, same length) is rendered once, and mixed
/// in at every place it occurs, scaled by its velocity. Songs repeat their notes a lot, so this renders several
/// times faster; a drum hit therefore sounds the same each time, as it does on a drum machine. The distinct notes
/// render side by side on the thread pool; they are mixed in one fixed order, so the sum is the same on every run.
/// </remarks>
public sealed class Sequencer
{
    /// <summary>Enough to keep the processors busy; the order of the sums does not depend on it.</summary>
    private const int NotesRenderedAtOnce = 16;

    private readonly List<(IInstrument Instrument, NotePattern Pattern, float Gain)> _tracks = [];
    private readonly int _sampleRate;

    public Sequencer(float beatsPerMinute, int beatsPerBar, int bars, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SecondsPerBeat = 60f / beatsPerMinute;
        LengthBeats = beatsPerBar * bars;
        _sampleRate = sampleRate;
    }

    public float SecondsPerBeat { get; }

    public float LengthBeats { get; }

    public float Seconds => LengthBeats * SecondsPerBeat;

    /// <summary>The length of what <see cref="Render"/> makes, known before any note is added.</summary>
    public int FrameCount => SampleBuffer.FrameCountOf(Seconds, _sampleRate);

    /// <summary>The pattern repeats from the first beat until the loop is full.</summary>
    public void Add(IInstrument instrument, NotePattern pattern, float gain)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pattern.LengthBeats);
        _tracks.Add((instrument, pattern, gain));
    }

    public SampleBuffer Render()
    {
        var placed = PlaceNotes();
        var indexOf = new Dictionary<(IInstrument Instrument, float Frequency, float Gate), int>();
        var distinct = new List<(IInstrument Instrument, float Frequency, float Gate)>();
        foreach (var note in placed)
        {
            if (indexOf.TryAdd(note.Sound, distinct.Count))
            {
                distinct.Add(note.Sound);
            }
        }

        // Each note is mixed in wherever it occurs as soon as its batch is rendered and then let go: all of a song's
        // distinct notes at once would hold tens of megabytes on the large-object heap. The sums run note by note in
        // a fixed order, so the song is the same on every run.
        var placesOf = new List<(int Frame, float Gain)>[distinct.Count];
        var song = new SampleBuffer(_sampleRate, Seconds, loops: true);
        foreach (var (sound, seconds, gain) in placed)
        {
            (placesOf[indexOf[sound]] ??= []).Add((song.FrameAt(seconds), gain));
        }

        var batch = new SampleBuffer[NotesRenderedAtOnce];
        for (var first = 0; first < distinct.Count; first += NotesRenderedAtOnce)
        {
            var count = Math.Min(NotesRenderedAtOnce, distinct.Count - first);
            Parallel.For(0, count, i => batch[i] = RenderNote(distinct[first + i]));
            for (var i = 0; i < count; i++)
            {
                foreach (var (frame, gain) in placesOf[first + i])
                {
                    song.Mix(batch[i].Samples, frame, gain);
                }
            }
        }

        return song;
    }

    /// <summary>Every note of every track in the loop, in track order: what sounds, when, and how loud.</summary>
    private List<((IInstrument Instrument, float Frequency, float Gate) Sound, float Seconds, float Gain)> PlaceNotes()
    {
        var placed = new List<((IInstrument, float, float), float, float)>();
        foreach (var (instrument, pattern, gain) in _tracks)
        {
            for (var offset = 0f; offset < LengthBeats; offset += pattern.LengthBeats)
            {
                foreach (var note in pattern.Notes)
                {
                    var beat = offset + note.Beat;
                    if (beat < LengthBeats)
                    {
                        placed.Add(((instrument, note.Frequency, note.Beats * SecondsPerBeat), beat * SecondsPerBeat, note.Velocity * gain));
                    }
                }
            }
        }

        return placed;
    }

    private SampleBuffer RenderNote((IInstrument Instrument, float Frequency, float Gate) note)
    {
        var sound = new SampleBuffer(_sampleRate, note.Instrument.Duration(note.Gate));
        note.Instrument.Play(sound, 0f, note.Frequency, note.Gate, 1f);
        return sound;
    }
}
