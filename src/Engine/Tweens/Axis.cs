/*
 * Reads or replaces one vector component picked at run time, letting one-axis tweens share code; a
 * value outside the enum throws.
 */
using System.Numerics;

namespace TidyVanity.Engine.Tweens;

public enum Axis
{
    X,
    Y,
    Z,
}

public static class AxisExtensions
{
    public static float Of(this Axis axis, Vector3 vector) => axis switch
    {
        Axis.X => vector.X,
        Axis.Y => vector.Y,
        Axis.Z => vector.Z,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "Unknown axis."),
    };

    /// <summary>
    /// Changes only a copy: Y with 5 turns (1, 2, 3) into (1, 5, 3).
    /// </summary>
    public static Vector3 With(this Axis axis, Vector3 vector, float value) => axis switch
    {
        Axis.X => vector with { X = value },
        Axis.Y => vector with { Y = value },
        Axis.Z => vector with { Z = value },
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "Unknown axis."),
    };
}
