/*
 * Compares vectors, numbers and rotations within a tolerance; NaN fails, since its comparison is
 * false.
 */
using System.Numerics;

namespace TidyVanity.Engine.Tests.Cameras;

/// <summary>Vector and rotation comparisons with an absolute tolerance, failing with both values in the message.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static float DegreesBetween(Quaternion first, Quaternion second)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Rounding
        // can push the dot product above 1, where Acos returns NaN.
        var dot = Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(first), Quaternion.Normalize(second))));
        // The dot product is the cosine of half the angle, hence the factor 2.
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
