using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>How far apart two poses or sizes worked out from world transforms may be and still count as the same.</summary>
internal static class PoseTolerance
{
    /// <summary>A ten-thousandth of the value, and never less than a millionth of a unit.</summary>
    public const float Relative = 1e-4f;
    public const float Absolute = 1e-6f;

    /// <summary>About a twentieth of a degree: well above float rounding, well below a turn anyone could see.</summary>
    public const double RotationDot = 1.0 - 1e-7;

    public static bool IsClose(Vector3 a, Vector3 b) => IsClose(a.X, b.X) && IsClose(a.Y, b.Y) && IsClose(a.Z, b.Z);

    public static bool IsClose(Quaternion a, Quaternion b)
    {
        var dot = ((double)a.X * b.X) + ((double)a.Y * b.Y) + ((double)a.Z * b.Z) + ((double)a.W * b.W);
        return Math.Abs(dot) >= RotationDot;
    }

    private static bool IsClose(float a, float b) =>
        MathF.Abs(a - b) <= MathF.Max(Absolute, Relative * MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
