/*
 * Checks the text notation for notes: parsing tokens into timed events, joining patterns, and
 * spelling out chord voices bar by bar. Patterns are compared by the beat, length, frequency and
 * velocity of their notes, and by a total length that also counts rests.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace TidyVanity.Engine.Tests.Audio.Synthesis;

public class NotePatternTests
{
    [Fact]
    public void Tokens_advance_by_their_steps_and_chords_and_hits_share_their_start()
    {
        // With half-beat steps, C4/2 lasts 1 beat and the rest half a beat, so the chord starts at
        // 1.5. Its /3 gives both notes 1.5 beats, which puts the hits at 3 and 3.5. The bar line
        // takes no time, and hits carry a frequency of 0.
        var pattern = NotePattern.Parse("C4/2 _ | E4+G4/3 x X", stepBeats: 0.5f);

        Assert.Equal(
            [
                new NoteEvent(0f, 1f, Pitch.Frequency("C4"), 1f),
                new NoteEvent(1.5f, 1.5f, Pitch.Frequency("E4"), 1f),
                new NoteEvent(1.5f, 1.5f, Pitch.Frequency("G4"), 1f),
                new NoteEvent(3f, 0.5f, 0f, NotePattern.SoftHit),
                new NoteEvent(3.5f, 0.5f, 0f, 1f),
            ],
            pattern.Notes);
        Assert.Equal(4f, pattern.LengthBeats);
    }

    /// <summary>
    /// The cases are a zero, non-numeric, negative and missing length, an unknown letter, and a
    /// chord with an empty member.
    /// </summary>
    [Theory]
    [InlineData("C4/0")]
    [InlineData("C4/x")]
    [InlineData("C4/-1")]
    [InlineData("C4/")]
    [InlineData("H4")]
    [InlineData("E4+/2")]
    public void A_token_that_is_no_note_or_length_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => NotePattern.Parse(text, stepBeats: 1f));
    }

    [Fact]
    public void Joined_patterns_follow_one_another()
    {
        // The second pattern is shifted by the first one's 2 beats and opens with a 2-beat rest,
        // so its E4 lands on beat 4.
        var joined = NotePattern.Join([NotePattern.Parse("C4 D4", 1f), NotePattern.Parse("_/2 E4", 1f)]);

        Assert.Equal([0f, 1f, 4f], joined.Notes.Select(note => note.Beat));
        Assert.Equal(5f, joined.LengthBeats);
    }

    [Fact]
    public void A_chord_voice_plays_its_degrees_over_each_bar_in_turn()
    {
        var chords = new ChordProgression("Am F#", beatsPerBar: 4);

        // The tokens take 2 + 1 + 1 steps, exactly one 4-beat bar, and are played once per chord.
        // Degrees count upward from the root in octave 3, so the third of Am is already C4.
        var voice = chords.Voice("R+T+F/2 O _", stepBeats: 1f, octave: 3);

        string[] expected = ["A3", "C4", "E4", "A4", "F#3", "A#3", "C#4", "F#4"];
        Assert.Equal(expected.Select(Pitch.Frequency), voice.Notes.Select(note => note.Frequency));
        Assert.Equal([0f, 0f, 0f, 2f, 4f, 4f, 4f, 6f], voice.Notes.Select(note => note.Beat));
        Assert.Equal(8f, voice.LengthBeats);
    }

    [Fact]
    public void A_chord_voice_must_fill_exactly_one_bar_and_use_known_chords_and_degrees()
    {
        // Three beats do not fill a bar of four.
        Assert.Throws<ArgumentException>(() => new ChordProgression("C", 4).Voice("R/3", 1f, 3));
        Assert.Throws<FormatException>(() => new ChordProgression("Cmaj7", 4));
        // The lengths do add up to four beats here, so the unknown degree Q is the only thing left
        // to refuse.
        Assert.Throws<FormatException>(() => new ChordProgression("C", 4).Voice("R Q/3", 1f, 3));
    }
}
