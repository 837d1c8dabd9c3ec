/*
 * Checks how the sequencer lays patterns over a loop of whole bars and renders it to samples.
 * StepInstrument writes a constant level while a note is held, so a sample's value tells which
 * notes sound there and at what gain. It also counts its renders, which shows whether equal notes
 * are reused.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace TidyVanity.Engine.Tests.Audio.Synthesis;

public class SequencerTests
{
    /// <summary>At 60 beats a minute and 100 samples a second, a beat is 100 samples.</summary>
    private const int Rate = 100;

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so the render count
    /// starts at zero.
    /// </summary>
    private readonly StepInstrument _instrument = new();

    [Fact]
    public void A_note_ringing_past_the_end_of_the_loop_goes_on_at_its_start()
    {
        var song = new Sequencer(beatsPerMinute: 60f, beatsPerBar: 4, bars: 1, Rate);
        // The rest takes 3.5 beats, so the note runs from sample 350 to 449. The loop has 400
        // samples, and the last 50 of the note move to its start.
        song.Add(_instrument, NotePattern.Parse("_/7 C4/2", stepBeats: 0.5f), gain: 1f);

        var samples = song.Render().Samples.ToArray();

        Assert.Equal(400, samples.Length);
        Assert.All(samples[350..], sample => Assert.Equal(1f, sample));
        Assert.All(samples[..50], sample => Assert.Equal(1f, sample));
        Assert.All(samples[50..350], sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void A_short_pattern_repeats_until_the_loop_is_full_and_notes_past_its_end_are_left_out()
    {
        var song = new Sequencer(beatsPerMinute: 60f, beatsPerBar: 2, bars: 2, Rate);
        // One beat long, so it repeats four times and sounds for the first 25 samples of each
        // beat.
        song.Add(_instrument, NotePattern.Parse("x _/3", stepBeats: 0.25f), gain: 1f);
        // C5 holds from beat 2 to 4. E5 would begin on beat 4, exactly where the loop ends, and is
        // left out. Had it wrapped, sample 0 would be louder by 2.
        song.Add(_instrument, NotePattern.Parse("_/4 C5/4 E5/4", stepBeats: 0.5f), gain: 2f);

        var samples = song.Render().Samples.ToArray();

        // Overlapping notes add up: at sample 200 the held C5 gives 2 and the soft hit comes on
        // top, while at 260 the hit is over.
        Assert.Equal(
            [NotePattern.SoftHit, 0f, NotePattern.SoftHit, 2f + NotePattern.SoftHit, 2f, 2f + NotePattern.SoftHit, 2f],
            [samples[0], samples[50], samples[100], samples[200], samples[260], samples[300], samples[399]]);
    }

    [Fact]
    public void Each_distinct_note_is_rendered_once_and_mixed_in_at_its_velocity_wherever_it_occurs()
    {
        var song = new Sequencer(beatsPerMinute: 60f, beatsPerBar: 4, bars: 2, Rate);
        song.Add(_instrument, NotePattern.Parse("X x C4 C4 | X x C4/2", stepBeats: 1f), gain: 0.5f);

        var samples = song.Render().Samples.ToArray();

        // The three are the hit, the one-beat C4 and the two-beat C4. X and x share a render
        // because they differ only in velocity, whereas another length needs its own.
        Assert.Equal(3, _instrument.Renders);
        var soft = 0.5f * NotePattern.SoftHit;
        Assert.Equal([0.5f, soft, 0.5f, 0.5f, 0.5f, soft, 0.5f, 0.5f], Enumerable.Range(0, 8).Select(beat => samples[beat * Rate]));
    }

    /// <summary>Writes a level of 1 for as long as the note is held and counts how often it renders.</summary>
    private sealed class StepInstrument : IInstrument
    {
        public int Renders { get; private set; }

        /// <summary>
        /// No tail after the gate, so a note covers exactly its written length.
        /// </summary>
        public float Duration(float gateSeconds) => gateSeconds;

        public void Play(SampleBuffer target, float startSeconds, float frequency, float gateSeconds, float gain)
        {
            Renders++;
            var start = target.FrameAt(startSeconds);
            // FrameAt turns the gate into a number of frames here, not a position. The frequency
            // is ignored, since only the level matters to the tests.
            for (var n = 0; n < target.FrameAt(gateSeconds); n++)
            {
                target.Mix(start + n, gain);
            }
        }
    }
}
