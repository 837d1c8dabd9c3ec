/*
 * Checks the seeded random generator: its exact output for known seeds, the bounds of its ranges,
 * the spread of its points and that drawing allocates nothing. Fixed reference numbers pin the raw
 * sequence, while the range and shape tests make many draws and look at extremes, counts and
 * averages. Seeds are fixed, so even the statistical checks give the same result on each run.
 * Mixed turns one pass over the operations into comparable numbers, and Exercise runs them without
 * building a collection.
 */
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Engine.Tests.Randomness;

public class EngineRandomTests
{
    /// <summary>
    /// Enough that chance stays well inside the tolerances: a share of 0.25 has a standard error of
    /// about 0.003, against an allowance of 0.02.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    // Expected outputs from an independent implementation of SplitMix64-seeded xoshiro128**. If these change,
    // every seeded level layout and replay changes with them.
    [InlineData(42, new uint[] { 1776835114, 4165204688, 17111135, 2317295270, 2792088233 })]
    [InlineData(-7, new uint[] { 2770651774, 585381616, 711422325, 2297772603, 2628463860 })]
    [InlineData(0, new uint[] { 3737715805, 2584255861, 2876756834, 3286328325, 1553311962 })]
    public void Seed_gives_the_reference_sequence(int seed, uint[] expected)
    {
        var random = new EngineRandom(seed);

        // The expected array only sets how many draws are made; its elements are ignored inside
        // Select.
        Assert.Equal(expected, expected.Select(_ => random.NextUInt32()).ToArray());
    }

    [Fact]
    public void Int_range_draws_match_the_reference()
    {
        var random = new EngineRandom(42);

        // The values agree with scaling the raw draws of seed 42: the first, 1776835114, is about
        // 0.41 of 2^32 and gives 4; the second is about 0.97 and gives 9.
        Assert.Equal(new[] { 4, 9, 0, 5, 6, 5, 6, 5, 8, 6 }, Enumerable.Range(0, 10).Select(_ => random.Range(0, 10)));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_reseed_restarts_it()
    {
        var first = new EngineRandom(1234);
        var second = new EngineRandom(1234);
        var other = new EngineRandom(1235);

        var a = Mixed(first);
        Assert.Equal(a, Mixed(second));
        Assert.NotEqual(a, Mixed(other));

        // The earlier Mixed call has moved this generator on, so equality below requires Reseed to
        // restore the whole starting state.
        first.Reseed(1234);
        Assert.Equal(a, Mixed(first));
        Assert.Equal(1234, first.Seed);
    }

    [Fact]
    public void Shared_can_be_reseeded_like_a_new_generator()
    {
        // Shared is static, and draws made elsewhere may have moved it on; reseeding makes its
        // next values depend on 99 alone.
        EngineRandom.Shared.Reseed(99);

        Assert.Equal(Mixed(new EngineRandom(99)), Mixed(EngineRandom.Shared));
        Assert.Equal(99, EngineRandom.Shared.Seed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(17)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_range_with_equal_ends_gives_that_value(int a)
    {
        var random = new EngineRandom(5);

        // With equal ends, leaving out b would leave nothing to draw, so this case returns the
        // shared value instead. The int extremes show that it does so without overflow.
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(a, random.Range(a, a)));
    }

    [Theory]
    // a, b, lowest expected, highest expected: a <= n < b, mirrored to b < n <= a when b < a.
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 10, 0, 9)]
    [InlineData(-5, 5, -5, 4)]
    [InlineData(1, 0, 1, 1)]
    [InlineData(5, 2, 3, 5)]
    [InlineData(-1, -4, -3, -1)]
    public void Int_range_excludes_the_b_end_and_reaches_every_other_value(int a, int b, int lowest, int highest)
    {
        var random = new EngineRandom(11);

        var seen = Enumerable.Range(0, Draws).Select(_ => random.Range(a, b)).ToHashSet();

        // Comparing sets checks two things at once: nothing outside the range appears, and no
        // allowed value is missed. For a = 5 and b = 2 the set is 3, 4 and 5.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1).ToHashSet(), seen);
    }

    /// <summary>
    /// The distance between these ends is 2^32 - 1, which does not fit in an int. Any other int is
    /// a legal result, so only the excluded end b can be checked.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_handles_the_widest_spans(int a, int b)
    {
        var random = new EngineRandom(3);

        Assert.All(Enumerable.Range(0, 1000), _ => Assert.NotEqual(b, random.Range(a, b)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(10f, -10f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1e30f, -1e30f)]
    [InlineData(3.5f, 3.5f)]
    public void Float_range_stays_within_both_ends_and_spans_them(float a, float b)
    {
        var random = new EngineRandom(21);
        // The ends may come in either order, while InRange needs the lower one first.
        var (low, high) = (Math.Min(a, b), Math.Max(a, b));

        var draws = Enumerable.Range(0, Draws).Select(_ => random.Range(a, b)).ToArray();

        Assert.All(draws, n => Assert.InRange(n, low, high));
        // A thousandth of the span: 20,000 draws land in such a strip about 20 times. For equal
        // ends the margin is 0, so the draws must hit the value itself.
        var margin = (high - low) * 0.001f;
        Assert.True(draws.Min() <= low + margin && draws.Max() >= high - margin, "draws should come close to both ends");
    }

    /// <summary>
    /// These pairs are hard on a plain a + (b - a) * t: rounding can miss b when the ends differ in
    /// size, and for the widest pair b - a overflows to infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 1e7f)]
    [InlineData(9f, -0.2f)]
    [InlineData(float.MinValue, float.MaxValue)]
    public void Float_range_gives_exactly_each_end_at_the_extreme_draws(float a, float b)
    {
        // Value maps the raw bits so that 0 and 2^32 - 1 give exactly 0 and 1; Between maps those to a and b.
        Assert.Equal(0f, EngineRandom.UnitInclusive(0));
        Assert.Equal(1f, EngineRandom.UnitInclusive(uint.MaxValue));
        Assert.Equal(a, EngineRandom.Between(a, b, 0f));
        Assert.Equal(b, EngineRandom.Between(a, b, 1f));
    }

    [Fact]
    public void Value_stays_in_the_unit_interval()
    {
        var random = new EngineRandom(8);

        // Both ends are allowed, unlike the half-open interval of System.Random.
        Assert.All(Enumerable.Range(0, Draws), _ => Assert.InRange(random.Value, 0f, 1f));
    }

    [Fact]
    public void Points_inside_the_unit_circle_fill_the_disc()
    {
        var random = new EngineRandom(13);

        var points = Enumerable.Range(0, Draws).Select(_ => random.InsideUnitCircle()).ToArray();

        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f, $"{p} is outside the unit circle"));
        // Uniform over the area: a quarter of the points fall within radius 0.5.
        var inner = points.Count(p => p.Length() < 0.5f) / (double)points.Length;
        // Choosing the radius uniformly would crowd the centre and put half the points here, far
        // outside this band.
        Assert.InRange(inner, 0.23, 0.27);
        // Averages near 0 show that no direction is favoured; a missing half or quadrant would
        // shift them.
        Assert.InRange(points.Average(p => p.X), -0.02, 0.02);
        Assert.InRange(points.Average(p => p.Y), -0.02, 0.02);
    }

    [Fact]
    public void Points_on_the_unit_sphere_have_length_one_and_cover_it()
    {
        var random = new EngineRandom(17);

        var points = Enumerable.Range(0, Draws).Select(_ => random.OnUnitSphere()).ToArray();

        // Scaling a vector to length one in single precision leaves a small rounding error, hence
        // the tolerance.
        Assert.All(points, p => Assert.InRange(p.Length(), 1f - 1e-5f, 1f + 1e-5f));
        Assert.InRange(points.Average(p => p.X), -0.02, 0.02);
        Assert.InRange(points.Average(p => p.Z), -0.02, 0.02);
        // Archimedes: on a uniform sphere z is uniform in [-1, 1], so half the points have |z| < 0.5.
        Assert.InRange(points.Count(p => Math.Abs(p.Z) < 0.5f) / (double)points.Length, 0.48, 0.52);
    }

    [Fact]
    public void Points_inside_the_unit_sphere_fill_the_ball()
    {
        var random = new EngineRandom(19);

        var points = Enumerable.Range(0, Draws).Select(_ => random.InsideUnitSphere()).ToArray();

        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f, $"{p} is outside the unit sphere"));
        // Uniform over the volume: an eighth of the points fall within radius 0.5.
        Assert.InRange(points.Count(p => p.Length() < 0.5f) / (double)points.Length, 0.11, 0.14);
    }

    [Fact]
    public void Draws_do_not_allocate()
    {
        var random = new EngineRandom(23);
        Exercise(random, 100); // warm up: JIT compilation allocates

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Both counter readings come before the assertions, so whatever those allocate is not
        // measured.
        var sum = Exercise(random, 10_000);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(before, after);
        Assert.True(float.IsFinite(sum));
    }

    /// <summary>
    /// Calls each kind of draw once per round and adds up the results. The running sum needs no
    /// storage on the heap, so any allocation measured comes from the generator, and returning it
    /// gives the draws a use.
    /// </summary>
    private static float Exercise(EngineRandom random, int count)
    {
        var sink = 0f;
        for (var i = 0; i < count; i++)
        {
            sink += random.Range(0, 100) + random.Range(-1f, 1f) + random.Value;
            sink += random.InsideUnitCircle().X + random.OnUnitSphere().Y + random.InsideUnitSphere().Z;
        }

        return sink;
    }

    /// <summary>A little of every operation, as comparable numbers.</summary>
    private static float[] Mixed(EngineRandom random)
    {
        var values = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            values.Add(random.Range(-100, 100));
            values.Add(random.Range(-1f, 1f));
            values.Add(random.Value);
            var circle = random.InsideUnitCircle();
            var sphere = random.OnUnitSphere();
            var ball = random.InsideUnitSphere();
            // Each round adds 11 numbers, 3 single values and 8 coordinates, so a result holds
            // 220. Ints up to 100 convert to float exactly, which keeps the comparison exact.
            values.AddRange([circle.X, circle.Y, sphere.X, sphere.Y, sphere.Z, ball.X, ball.Y, ball.Z]);
        }

        return [.. values];
    }
}
