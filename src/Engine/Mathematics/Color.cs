/*
 * An immutable colour value with three jobs: arithmetic on channels, conversion to and from hex
 * text, and comparison. Parsing goes through TryFromHex, which unpacks a 32-bit number laid out as
 * RRGGBBAA, while FromHex only turns its failure into an exception. Formatting goes the other way
 * through ToByte, the one place where out-of-range channels are brought back to 0 to 1. Every
 * operation returns a new value, so instances can be shared freely.
 */
using System.Globalization;

namespace TidyVanity.Engine;

/// <summary>An RGBA colour with float channels, nominally 0 to 1; channels are stored as given so that tints can overshoot.</summary>
public readonly struct Color : IEquatable<Color>
{
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }

    public float G { get; }

    public float B { get; }

    public float A { get; }

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 1f, 0f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Blends channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        // Only the blend factor is limited, so endpoints outside 0 to 1 still blend outside that
        // range.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional, digits in either case); six digits mean opaque.</summary>
    public static bool TryFromHex(string? text, out Color color)
    {
        color = default;
        if (text is null)
        {
            return false;
        }

        var digits = text.AsSpan();
        if (digits.StartsWith("#"))
        {
            digits = digits[1..];
        }

        // The length check keeps the value within 32 bits, and AllowHexSpecifier admits digits
        // only, so inner signs, spaces or a second '#' make the parse fail.
        if (digits.Length is not (6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            // Moves RGB up one byte and fills in full alpha, so both forms unpack alike: FF8000
            // becomes FF8000FF.
            packed = (packed << 8) | 0xFF;
        }

        color = new Color(
            ((packed >> 24) & 0xFF) / 255f,
            ((packed >> 16) & 0xFF) / 255f,
            ((packed >> 8) & 0xFF) / 255f,
            (packed & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Null text also ends in FormatException, because TryFromHex reports it as an ordinary
    /// failure.
    /// </summary>
    public static Color FromHex(string text) =>
        TryFromHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    /// <summary>"RRGGBBAA" in upper case, without '#'; channels are clamped to 0..1 and rounded to the nearest step.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Alpha is multiplied too, so two half-transparent colours give 0.25. White leaves the other
    /// colour unchanged.
    /// </summary>
    public static Color operator *(Color left, Color right) =>
        new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    public static Color Multiply(Color left, Color right) => left * right;

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, so a colour with a NaN channel still equals itself.
    /// </summary>
    public bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// NaN is replaced first because Clamp would let it through. A channel of 0.5 gives 127.5,
    /// which rounds to the even 128, so Gray is written as 808080FF.
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
