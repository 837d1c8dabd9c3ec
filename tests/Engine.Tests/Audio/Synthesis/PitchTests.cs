/*
 * Checks how note names turn into MIDI numbers and frequencies, and which names are refused.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace TidyVanity.Engine.Tests.Audio.Synthesis;

public class PitchTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the letter's semitone, and the accidental is applied
    /// last. So Cb4 is 60 - 1 = 59 and B#3 is 59 + 1 = 60, across the octave border. G10 shows that
    /// two-digit octaves are read and that the result may exceed MIDI's 127.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("A#3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("C0", 12)]
    [InlineData("G10", 139)]
    public void Note_names_count_semitones_from_the_letter_and_the_octave(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Midi(name));
    }

    /// <summary>
    /// Each semitone multiplies by the twelfth root of 2: C4 lies 9 below A4, so 440 * 2^(-9/12) =
    /// 261.6256.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.6256f)]
    public void Frequencies_are_equal_tempered_around_concert_a(string name, float hertz)
    {
        Assert.Equal(hertz, Pitch.Frequency(name), 0.01f);
    }

    /// <summary>
    /// Refused are an unknown letter, a missing octave, a non-numeric octave, a lower-case letter
    /// and a negative octave.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("c4")]
    [InlineData("C-1")]
    public void A_name_that_is_no_note_is_refused(string name)
    {
        Assert.Throws<FormatException>(() => Pitch.Midi(name));
    }
}
