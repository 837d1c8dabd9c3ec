using System.Globalization;

namespace _Game;

/// <summary>
/// The numbers a field accepts: from <see cref="Min"/> (or above it, when <see cref="MinExclusive"/>) to <see cref="Max"/>,
/// whole numbers only when <see cref="Whole"/>. The check refuses what lies outside, and the content schemas state
/// the same bounds, which a test holds them to.
/// </summary>
public readonly record struct ValueRange(double Min, double Max, bool MinExclusive, bool Whole)
{
    /// <summary>Whole numbers from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static ValueRange WholeFrom(int min, int max) => new(min, max, MinExclusive: false, Whole: true);

    /// <summary>Numbers from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static ValueRange From(double min, double max) => new(min, max, MinExclusive: false, Whole: false);

    /// <summary>Numbers above <paramref name="min"/> (itself refused) up to <paramref name="max"/>.</summary>
    public static ValueRange Above(double min, double max) => new(min, max, MinExclusive: true, Whole: false);

    public bool Contains(double value) => (MinExclusive ? value > Min : value >= Min) && value <= Max;

    /// <summary>"from 1 to 5999", "above 0 and at most 10": the words after "must be".</summary>
    public string Describe() => MinExclusive
        ? $"above {Format(Min)} and at most {Format(Max)}"
        : $"from {Format(Min)} to {Format(Max)}";

    public static string Format(double number) => number.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>The bounds of each axis of a point or size, with the axes' names for messages.</summary>
/// <param name="Names">What each axis is, as a message names it: "x", "width".</param>
public sealed record VectorRange(ValueRange X, ValueRange Y, ValueRange Z, IReadOnlyList<string> Names)
{
    private static readonly string[] _axes = ["x", "y", "z"];

    private static readonly string[] _size = ["width", "height", "depth"];

    /// <summary>A point whose three coordinates share one range.</summary>
    public static VectorRange Point(ValueRange each) => new(each, each, each, _axes);

    public static VectorRange Point(ValueRange x, ValueRange y, ValueRange z) => new(x, y, z, _axes);

    /// <summary>A size: width, height and depth.</summary>
    public static VectorRange Size(ValueRange width, ValueRange height, ValueRange depth) => new(width, height, depth, _size);

    public ValueRange this[int axis] => axis switch
    {
        0 => X,
        1 => Y,
        2 => Z,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "A vector has the axes 0, 1 and 2."),
    };
}

/// <summary>How many entries a list field takes.</summary>
public readonly record struct CountRange(int Min, int Max)
{
    public string Describe() => $"from {Min} to {Max} {(Max == 1 ? "entry" : "entries")}";
}
