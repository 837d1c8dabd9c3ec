/*
 * Checks Easing.Evaluate from several sides: sampled values against a table, exact ends, clamping,
 * refusal of bad arguments and freedom from allocation. Table rows are compared within a
 * tolerance, whereas the end and clamp tests demand equal floats. The end and allocation tests
 * take their eases from the enum itself, so a newly declared ease joins them without an edit; the
 * table is written by hand and needs new rows.
 */
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// An absolute margin, needed because the table's literals are rounded to about seven digits:
    /// OutExpo at 0.75 is 1 - 2^-7.5 = 0.99447573, written as 0.9944757.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Builds one theory row per declared enum value.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    // Expected values are the published formulas evaluated in double precision outside this code base.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.75f, 0.75f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InOutBack, 0f, 0f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.099682f)]
    [InlineData(Ease.InOutBack, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.OutExpo, 0.25f, 0.8232233f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 0.75f, 0.9944757f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.InQuart, 0f, 0f)]
    [InlineData(Ease.InQuart, 0.25f, 0.00390625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.75f, 0.3164062f)]
    [InlineData(Ease.InQuart, 1f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0f)]
    [InlineData(Ease.OutQuart, 0.25f, 0.6835938f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0.75f, 0.9960938f)]
    [InlineData(Ease.OutQuart, 1f, 1f)]
    [InlineData(Ease.InOutBounce, 0f, 0f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.InOutBounce, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.25f, -0.06413656f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.75f, 0.1825903f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.InOutExpo, 0f, 0f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InOutExpo, 1f, 1f)]
    // The rest of the family, inside the range; 0.8 and 0.95 reach the bounce's last two hops.
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuad, 0.75f, 0.5625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.25f, 0.015625f)]
    [InlineData(Ease.InCubic, 0.75f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutCubic, 0.75f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InSine, 0.25f, 0.07612047f)]
    [InlineData(Ease.InSine, 0.75f, 0.6173166f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.OutSine, 0.75f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.InExpo, 0.25f, 0.005524272f)]
    [InlineData(Ease.InExpo, 0.75f, 0.1767767f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.OutBack, 0.75f, 1.064137f)]
    [InlineData(Ease.InBounce, 0.25f, 0.02734375f)]
    [InlineData(Ease.InBounce, 0.75f, 0.5273438f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.4726562f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845312f)]
    public void Evaluate_matches_the_published_formula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);

    /// <summary>
    /// Compares without a tolerance, so a curve that only approaches its end fails. The bare
    /// OutExpo formula, for example, gives 1 - 2^-10 = 0.99902 at t = 1, which would leave a
    /// tweened value just short of its target.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_is_exact_at_both_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    // Back and expo eases make an unclamped overrun visible: they leave [0, 1] or miss the end.
    [Theory]
    [InlineData(Ease.InBack, -0.5f, 0f)]
    [InlineData(Ease.OutBack, 1.5f, 1f)]
    [InlineData(Ease.InOutBack, -1f, 0f)]
    [InlineData(Ease.OutExpo, float.PositiveInfinity, 1f)]
    [InlineData(Ease.InExpo, float.NegativeInfinity, 0f)]
    public void Evaluate_clamps_progress_outside_the_unit_range(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t));

    /// <summary>
    /// The progress values include both ends so that a shortcut for 0 or 1 can't return before the
    /// ease is checked. The cast is legal C# for a number no member has, and the first argument of
    /// Assert.Throws also fixes the reported parameter name.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Evaluate_rejects_an_unknown_ease_at_any_progress(float t) =>
        Assert.Throws<ArgumentOutOfRangeException>("ease", () => Easing.Evaluate((Ease)999, t));

    /// <summary>
    /// NaN fails every ordered comparison, so clamping by comparison would let it through; it has
    /// to be refused by itself. Assert.Throws wants this exact exception type, not a subclass such
    /// as ArgumentOutOfRangeException.
    /// </summary>
    [Fact]
    public void Evaluate_rejects_nan_progress() =>
        Assert.Throws<ArgumentException>("t", () => Easing.Evaluate(Ease.Linear, float.NaN));

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        // Fetched before the measurement because GetValues allocates its array.
        var eases = Enum.GetValues<Ease>();
        // A warm-up pass, so that one-time costs of the first calls fall before the baseline is
        // read.
        float sink = SampleAll(eases);

        // The counter covers the current thread alone, so work on other threads doesn't disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sink += SampleAll(eases);
        // Taken before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Uses the sum, so the sampled results are consumed, and also fails if a sample was NaN or
        // infinite.
        Assert.True(float.IsFinite(sink));
    }

    /// <summary>
    /// Runs inside the measured region, so it must not allocate itself: foreach over an array needs
    /// no enumerator object.
    /// </summary>
    private static float SampleAll(Ease[] eases)
    {
        float sum = 0f;
        foreach (var ease in eases)
        {
            // Gives 17 samples per ease, both ends included; sixteenths are exact in binary, so
            // the last one is precisely 1.
            for (int step = 0; step <= 16; step++)
            {
                sum += Easing.Evaluate(ease, step / 16f);
            }
        }

        return sum;
    }
}
