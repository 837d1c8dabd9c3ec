/*
 * Checks the step from plain curve data to a usable curve: keys are copied and sorted by time, and
 * a bad key makes ToCurve throw an ArgumentException whose message gives the key's zero-based
 * position in the list.
 */
using TidyVanity.Engine.Curves;

namespace TidyVanity.Engine.Tests.Curves;

public class CurveDataTests
{
    [Fact]
    public void ToCurve_keeps_every_key_field_and_flat_default_tangents()
    {
        // The second key leaves out its tangents, which become 0. The infinite tangent is legal,
        // unlike an infinite time or value.
        var data = new CurveData([new CurveKeyData(2f, 3f, 0.5f, float.PositiveInfinity), new CurveKeyData(0f, 1f)]);

        var curve = data.ToCurve();

        Assert.Equal([new Keyframe(0f, 1f, 0f, 0f), new Keyframe(2f, 3f, 0.5f, float.PositiveInfinity)], curve.Keys);
    }

    public static TheoryData<CurveKeyData> InvalidKeys => new()
    {
        new CurveKeyData(float.NaN, 0f),
        new CurveKeyData(float.NegativeInfinity, 0f),
        new CurveKeyData(1f, float.NaN),
        new CurveKeyData(1f, float.PositiveInfinity),
    };

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void ToCurve_names_the_position_of_a_key_without_a_finite_time_or_value(CurveKeyData invalid)
    {
        var data = new CurveData([new CurveKeyData(0f, 0f), invalid, new CurveKeyData(2f, 0f)]);

        var error = Assert.Throws<ArgumentException>(data.ToCurve);

        Assert.StartsWith("Key 1:", error.Message, StringComparison.Ordinal);
    }

    // Deserialisers leave nulls where a content file has gaps.
    [Fact]
    public void ToCurve_names_the_position_of_a_missing_entry()
    {
        var data = new CurveData([new CurveKeyData(0f, 0f), null!]);

        var error = Assert.Throws<ArgumentException>(data.ToCurve);

        Assert.StartsWith("Key 1:", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The constructor has to accept null, as it runs before Assert.Throws is entered.
    /// Assert.Throws wants the exact type, so an ArgumentNullException would fail here.
    /// </summary>
    [Fact]
    public void ToCurve_rejects_a_missing_key_list() =>
        Assert.Throws<ArgumentException>(new CurveData(null!).ToCurve);
}
