/*
 * Checks the filter by its effect on a sine wave: how much of it comes through below, at and above
 * the cutoff. SteadyGain feeds an oscillator through the filter and returns the output peak, which
 * equals the gain because the sine's own peak is 1.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace TidyVanity.Engine.Tests.Audio.Synthesis;

public class StateVariableFilterTests
{
    private const int Rate = 48000;
    private const float Cutoff = 1000f;

    /// <summary>
    /// A decade beyond the cutoff, a second-order low or high pass leaves about 1/100, hence the
    /// limit of 0.02. The band pass falls off more slowly on each side, to about 0.14, hence 0.2.
    /// </summary>
    [Theory]
    [InlineData(FilterMode.LowPass, 100f, 0.95f, 1.05f)]
    [InlineData(FilterMode.LowPass, 10000f, 0f, 0.02f)]
    [InlineData(FilterMode.HighPass, 100f, 0f, 0.02f)]
    [InlineData(FilterMode.HighPass, 10000f, 0.95f, 1.05f)]
    [InlineData(FilterMode.BandPass, 1000f, 0.95f, 1.05f)]
    [InlineData(FilterMode.BandPass, 100f, 0f, 0.2f)]
    [InlineData(FilterMode.BandPass, 10000f, 0f, 0.2f)]
    public void Passes_and_stops_the_bands_its_mode_names(FilterMode mode, float frequency, float minimumGain, float maximumGain)
    {
        // A resonance of 0.707 keeps the response flat up to the cutoff, without a peak that would
        // break the limit of 1.05.
        var filter = new StateVariableFilter(mode, Cutoff, resonance: 0.707f, Rate);

        Assert.InRange(SteadyGain(filter, frequency), minimumGain, maximumGain);
    }

    [Fact]
    public void Moving_the_cutoff_moves_the_band()
    {
        var filter = new StateVariableFilter(FilterMode.LowPass, Cutoff, resonance: 0.707f, Rate);
        // With the cutoff still at 1000 Hz, the 10000 Hz sine would come out below 0.02, so a high
        // gain proves that the change took effect.
        filter.SetCutoff(20000f);

        Assert.InRange(SteadyGain(filter, 10000f), 0.9f, 1.1f);
    }

    /// <summary>Output over input level of a sine, measured after the filter has settled.</summary>
    private static float SteadyGain(StateVariableFilter filter, float frequency)
    {
        var oscillator = new Oscillator(Waveform.Sine);
        var peak = 0f;
        for (var n = 0; n < Rate / 2; n++)
        {
            var output = filter.Process(oscillator.Next(frequency, Rate));
            // The first quarter second only lets the filter settle. The second quarter is
            // measured, which is 25 full cycles even at 100 Hz.
            if (n > Rate / 4)
            {
                // Samples can miss the true crest. At 10000 Hz they fall on 24 phases of the
                // cycle, so the peak is low by less than 1 percent.
                peak = MathF.Max(peak, MathF.Abs(output));
            }
        }

        return peak;
    }
}
