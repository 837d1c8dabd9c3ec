/*
 * Checks the oscillator's waveforms for pitch, balance and level, and its sine and the sine table
 * against Math.Sin. Phases are counted in cycles, not radians, so 1 is a full turn.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace TidyVanity.Engine.Tests.Audio.Synthesis;

public class OscillatorTests
{
    private const int Rate = 48000;

    [Theory]
    [InlineData(Waveform.Sine, 100f)]
    [InlineData(Waveform.Triangle, 100f)]
    [InlineData(Waveform.Square, 100f)]
    [InlineData(Waveform.Saw, 100f)]
    [InlineData(Waveform.Saw, 3520f)]
    [InlineData(Waveform.Square, 3520f)]
    public void Every_waveform_completes_one_cycle_per_hertz_centred_on_zero_within_full_scale(Waveform waveform, float frequency)
    {
        var oscillator = new Oscillator(waveform);
        // One second of samples, so the number of cycles in the array equals the frequency in
        // hertz.
        var samples = Enumerable.Range(0, Rate).Select(_ => oscillator.Next(frequency, Rate)).ToArray();

        var upwardCrossings = samples.Zip(samples.Skip(1)).Count(pair => pair.First < 0f && pair.Second >= 0f);
        // One crossing may be lost or gained where the second cuts through a cycle.
        Assert.InRange(upwardCrossings, frequency - 1, frequency + 1);
        Assert.InRange(samples.Average(), -0.01, 0.01);
        // Allows a waveform to overshoot full scale by 5 percent.
        Assert.All(samples, sample => Assert.InRange(sample, -1.05f, 1.05f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1.75f)]
    public void A_sine_follows_the_library_sine_from_its_start_phase(float startPhase)
    {
        var oscillator = new Oscillator(Waveform.Sine, startPhase);

        for (var n = 0; n < 1000; n++)
        {
            // At n = 0 the expected value is that of the start phase itself, so Next has to return
            // the current sample before it advances. A start phase of 1.75 must behave like 0.75.
            var expected = Math.Sin(2d * Math.PI * (startPhase + (440d * n / Rate)));
            Assert.Equal(expected, oscillator.Next(440f, Rate), 1e-4);
        }
    }

    /// <summary>
    /// Negative and many-turn inputs have to wrap into one turn: -0.3 equals 0.7. The tiny -1e-9 is
    /// the edge case, because adding 1 to it rounds to exactly 1 in float, a full turn and not just
    /// below it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    [InlineData(-0.3f)]
    [InlineData(-1e-9f)]
    [InlineData(7.77f)]
    public void The_sine_table_matches_the_library_sine_for_any_number_of_turns(float cycles)
    {
        Assert.Equal(Math.Sin(2d * Math.PI * cycles), SineTable.Sample(cycles), 2e-6);
    }
}
