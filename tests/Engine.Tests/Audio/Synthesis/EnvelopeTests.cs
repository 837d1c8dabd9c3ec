/*
 * Checks the loudness curve of a note: attack, decay to the sustain, and release once the gate
 * ends. The tests go through Levels, which starts an envelope for a given gate and collects its
 * first samples, and compare single samples with values worked out by hand.
 */
using TidyVanity.Engine.Audio.Synthesis;

namespace TidyVanity.Engine.Tests.Audio.Synthesis;

public class EnvelopeTests
{
    /// <summary>At 1,000 samples a second every sample index is a millisecond.</summary>
    private const int Rate = 1000;

    /// <summary>
    /// With a 10 ms attack, sample 5 is halfway up. Sample 30 is one decay time of 20 ms after the
    /// peak, so 0.5 + 0.5 / e = 0.68394. The gate ends after sample 49 at about 0.571, and the 10
    /// ms release takes a tenth of that off per sample: sample 55 is the sixth step, which leaves
    /// 0.4 of it.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(30, 0.68394f)]
    [InlineData(49, 0.57116f)]
    [InlineData(55, 0.57116f * 0.4f)]
    [InlineData(60, 0f)]
    [InlineData(80, 0f)]
    public void Rises_linearly_decays_exponentially_to_the_sustain_and_releases_linearly_to_zero(int sample, float expected)
    {
        var levels = Levels(new Envelope(Attack: 0.01f, Decay: 0.02f, Sustain: 0.5f, Release: 0.01f), gateSeconds: 0.05f, count: 81);

        Assert.Equal(expected, levels[sample], 0.003f);
    }

    [Fact]
    public void A_note_let_go_during_its_attack_releases_from_the_level_it_reached()
    {
        // The gate closes after 20 of the 100 attack samples, with the level at 0.19. The release
        // has to start there and not at full level, so five of its ten steps later half is left,
        // 0.095.
        var levels = Levels(new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 1f, Release: 0.01f), gateSeconds: 0.02f, count: 40);

        Assert.Equal(0.19f, levels[19], 0.001f);
        Assert.Equal(0.095f, levels[24], 0.001f);
        Assert.Equal(0f, levels[30]);
    }

    [Fact]
    public void Without_a_decay_the_level_steps_straight_to_the_sustain()
    {
        var levels = Levels(new Envelope(Attack: 0.01f, Decay: 0f, Sustain: 0.3f, Release: 0.01f), gateSeconds: 0.05f, count: 50);

        // Sample 10 is the first after the attack and must already be at the sustain. A zero decay
        // time must not produce NaN, which would fail the comparison.
        Assert.All(levels[10..50], level => Assert.Equal(0.3f, level, 0.0001f));
    }

    [Fact]
    public void A_struck_envelope_sounds_for_its_gate_plus_its_release()
    {
        var envelope = Envelope.Struck(attack: 0.001f, decay: 0.2f, release: 0.05f);

        // The length is the 0.2 second gate plus the 0.05 second release. The decay adds nothing,
        // because it runs within the gate.
        Assert.Equal((0f, 0.25f), (envelope.Sustain, envelope.Length(0.2f)));
    }

    /// <summary>
    /// One cursor serves the whole run and moves on with each Next, so the array index equals the
    /// sample number only because reading starts at zero and skips nothing.
    /// </summary>
    private static float[] Levels(Envelope envelope, float gateSeconds, int count)
    {
        var cursor = envelope.Start(gateSeconds, Rate);
        return [.. Enumerable.Range(0, count).Select(_ => cursor.Next())];
    }
}
