/*
 * Pins down how a curve of keys is built, changed and evaluated. A key holds a time, a value, an
 * incoming and an outgoing tangent, in that order, and the curve keeps its keys sorted by time,
 * with those of equal time in the order given. Between two keys the value follows a cubic Hermite
 * segment, and outside the keys it stays at the end value. Where two keys share a time, the later
 * one counts from that time on.
 */
using TidyVanity.Engine.Curves;

namespace TidyVanity.Engine.Tests.Curves;

public class AnimationCurveTests
{
    /// <summary>
    /// Room for float rounding. Worked for ThreeKeys at t = 0.5: the segment from 0 to 2 is a
    /// quarter done, the outgoing tangent adds 0.140625 * 2 * 2 = 0.5625, the end value 0.15625 and
    /// the incoming tangent -0.046875 * 2 * 0.5 = -0.046875, together 0.671875.
    /// </summary>
    private const float Tolerance = 1e-5f;

    // Every tangent differs, so using the wrong tangent of a key, or not scaling by the segment length,
    // changes the result. The keys are given out of order: the curve sorts them by time.
    private static AnimationCurve ThreeKeys() => new(
        new Keyframe(2f, 1f, 0.5f, -1f),
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(3f, -1f, 4f, 0f));

    // Expected values are the Hermite formula evaluated in double precision outside this code base.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.671875f)]
    [InlineData(1f, 0.875f)]
    [InlineData(1.5f, 0.890625f)]
    [InlineData(2f, 1f)]
    [InlineData(2.25f, 0.359375f)]
    [InlineData(2.5f, -0.625f)]
    [InlineData(2.75f, -1.296875f)]
    [InlineData(3f, -1f)]
    public void Evaluate_follows_the_hermite_segments(float t, float expected) =>
        Assert.Equal(expected, ThreeKeys().Evaluate(t), Tolerance);

    // The end tangents point away from the end values, so extrapolating would be caught.
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1e6f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(3.5f, -1f)]
    [InlineData(1e6f, -1f)]
    [InlineData(float.PositiveInfinity, -1f)]
    public void Evaluate_holds_the_end_values_outside_the_keys(float t, float expected) =>
        Assert.Equal(expected, ThreeKeys().Evaluate(t));

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_curve_without_keys_is_zero(float t) =>
        Assert.Equal(0f, new AnimationCurve().Evaluate(t));

    /// <summary>
    /// The tangents of 3 must be ignored: without a second key there is no segment to slope along.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void A_single_key_holds_its_value(float t) =>
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f, 3f, 3f)).Evaluate(t));

    /// <summary>
    /// The value rises by 10 over a time of 2, a slope of 5, so 1.1 gives 10 + 0.1 * 5 = 10.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 12.5f)]
    [InlineData(2f, 15f)]
    [InlineData(2.5f, 17.5f)]
    [InlineData(1.1f, 10.5f)]
    public void Linear_is_a_straight_line(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1f, 10f, 3f, 20f).Evaluate(t), Tolerance);

    [Fact]
    public void Linear_descends_when_the_end_value_is_lower() =>
        Assert.Equal(2f, AnimationCurve.Linear(0f, 4f, 2f, -4f).Evaluate(0.5f), Tolerance);

    [Fact]
    public void EaseInOut_passes_the_middle_value_at_the_middle_time() =>
        Assert.Equal(0.5f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.5f), Tolerance);

    [Fact]
    public void EaseInOut_starts_and_ends_flat()
    {
        // Near a flat end the curve changes by about 3 * H * H, so the slope measured over H is
        // about 0.003, within the 0.01 allowed.
        const float H = 1e-3f;
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        float startSlope = (curve.Evaluate(H) - curve.Evaluate(0f)) / H;
        float endSlope = (curve.Evaluate(1f) - curve.Evaluate(1f - H)) / H;

        // A straight ramp would measure 1 here.
        Assert.InRange(startSlope, 0f, 0.01f);
        Assert.InRange(endSlope, 0f, 0.01f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(1.3f)]
    [InlineData(5f)]
    public void Constant_holds_its_value(float t) =>
        Assert.Equal(4f, AnimationCurve.Constant(0f, 2f, 4f).Evaluate(t));

    /// <summary>
    /// Start and end share time 1, so a slope taken as value difference over time difference would
    /// divide by zero.
    /// </summary>
    public static TheoryData<AnimationCurve> ZeroLengthConstructions => new()
    {
        AnimationCurve.Linear(1f, 3f, 1f, 7f),
        AnimationCurve.EaseInOut(1f, 3f, 1f, 7f),
    };

    [Theory]
    [MemberData(nameof(ZeroLengthConstructions))]
    public void Equal_times_in_a_constructor_give_a_step(AnimationCurve curve)
    {
        Assert.Equal(3f, curve.Evaluate(0.5f));
        Assert.Equal(7f, curve.Evaluate(1f));
        Assert.Equal(7f, curve.Evaluate(2f));
    }

    /// <summary>
    /// One infinite tangent on either side of the segment is enough. Put into the Hermite formula
    /// it would give infinity or NaN, so the segment has to be treated as a step.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(0f, float.NegativeInfinity)]
    public void An_infinite_tangent_holds_the_left_value_until_the_next_key(float leftOut, float rightIn)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 2f, 0f, leftOut), new Keyframe(1f, 5f, rightIn, 0f));

        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(2f, curve.Evaluate(0.5f));
        Assert.Equal(2f, curve.Evaluate(0.999f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    // Time 1 is given twice, first with value 1 and then with value 5.
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.999f, 1f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 5f)]
    public void Duplicate_times_jump_to_the_later_key(float t, float expected)
    {
        // The key with value 5 is given after the one with value 1, so sorting must keep the order
        // of equal times.
        var curve = new AnimationCurve(
            new Keyframe(1f, 1f), new Keyframe(0f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));

        Assert.Equal(expected, curve.Evaluate(t), 1e-3f);
    }

    [Fact]
    public void Duplicate_times_at_the_ends_clamp_to_the_outer_key_and_jump_at_the_key_time()
    {
        // Time 0 has two keys: before it the first one's 0 holds, from it on the second one's 3.
        // Time 1 likewise jumps from 3 to 8.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0f, 3f), new Keyframe(1f, 3f), new Keyframe(1f, 8f));

        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(3f, curve.Evaluate(0f));
        Assert.Equal(3f, curve.Evaluate(0.5f));
        Assert.Equal(8f, curve.Evaluate(1f));
        Assert.Equal(8f, curve.Evaluate(2f));
    }

    [Fact]
    public void AddKey_keeps_time_order_and_puts_a_repeated_time_last()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));

        // AddKey returns the index at which the key ends up; the second key at time 1 goes behind
        // the first, to index 2.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 1f)));
        Assert.Equal(2, curve.AddKey(new Keyframe(1f, 9f)));
        Assert.Equal(0, curve.AddKey(new Keyframe(-1f, 4f)));

        Assert.Equal(
            [new Keyframe(-1f, 4f), new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1f, 9f), new Keyframe(2f, 2f)],
            curve.Keys);
        Assert.Equal(5, curve.Length);
        Assert.Equal(9f, curve.Evaluate(1f));
    }

    /// <summary>
    /// Time and value must be finite, while a tangent is refused just for NaN, because an infinite
    /// one makes a step.
    /// </summary>
    public static TheoryData<Keyframe> InvalidKeys => new()
    {
        new Keyframe(float.NaN, 0f),
        new Keyframe(float.PositiveInfinity, 0f),
        new Keyframe(1f, float.NaN),
        new Keyframe(1f, float.NegativeInfinity),
        new Keyframe(1f, 0f, float.NaN, 0f),
        new Keyframe(1f, 0f, 0f, float.NaN),
    };

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void The_constructor_names_the_position_of_an_invalid_key(Keyframe invalid)
    {
        var error = Assert.Throws<ArgumentException>(
            "keys", () => new AnimationCurve(new Keyframe(0f, 0f), invalid));

        Assert.StartsWith("Key 1:", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void AddKey_rejects_an_invalid_key_and_leaves_the_curve_unchanged(Keyframe invalid)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f));

        Assert.Throws<ArgumentException>("key", () => curve.AddKey(invalid));
        Assert.Equal(1, curve.Length);
    }

    /// <summary>
    /// NaN compares false with every bound, so clamping by comparison alone would let it through.
    /// </summary>
    [Fact]
    public void Evaluate_rejects_nan_time() =>
        Assert.Throws<ArgumentException>("t", () => ThreeKeys().Evaluate(float.NaN));

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = ThreeKeys();
        // This first run lets one-off allocations, such as those of a first call, happen before
        // the counting starts.
        float sink = Sample(curve);

        long before = GC.GetAllocatedBytesForCurrentThread();
        sink += Sample(curve);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }

    private static float Sample(AnimationCurve curve)
    {
        float sum = 0f;
        // Runs from -0.8 to 4.0 in tenths, so it passes through both segments of ThreeKeys and the
        // held values on either side.
        for (int step = -8; step <= 40; step++)
        {
            sum += curve.Evaluate(step / 10f);
        }

        return sum;
    }
}
