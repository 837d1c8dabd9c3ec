/*
 * Stateless argument checks that throw ArgumentException on a bad value and otherwise return one,
 * so a check can sit inside an assignment, as in the Gravity setter. Direction and Rotation return
 * a rescaled value, so callers must use the result and not their own argument. The name in the
 * message is the text of the caller's argument unless passed explicitly; property setters pass it,
 * because the captured text would be just "value".
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TidyVanity.Engine.Physics;

/// <summary>Rejects values that the solver cannot work with at the call that brings them in, so that no bad number reaches a step.</summary>
internal static class PhysicsGuard
{
    public static Vector3 Finite(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!IsFinite(value))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }

        return value;
    }

    public static float Finite(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }

        return value;
    }

    public static float Positive(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // The finite test also catches NaN, for which value <= 0f is false.
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentException($"{name} must be a finite number above 0, got {value}.", name);
        }

        return value;
    }

    public static float NotNegative(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentException($"{name} must be a finite number of at least 0, got {value}.", name);
        }

        return value;
    }

    public static Vector3 Positive(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // One component at or below 0 is enough to reject: (1, 0, 1) throws.
        if (!IsFinite(value) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
        {
            throw new ArgumentException($"{name} must have finite components above 0, got {value}.", name);
        }

        return value;
    }

    /// <summary>A unit-length copy of <paramref name="value"/>.</summary>
    public static Vector3 Direction(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // A NaN or infinite component makes the length non-finite, so one test covers all three.
        // Squaring can also overflow or underflow: (1e20, 0, 0) gives infinity and (1e-30, 0, 0)
        // gives 0, and both are rejected.
        var length = value.Length();
        if (!float.IsFinite(length) || length == 0f)
        {
            throw new ArgumentException($"{name} must be finite and not zero, got {value}.", name);
        }

        // (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
        return value / length;
    }

    /// <summary>A normalized copy of <paramref name="value"/>.</summary>
    public static Quaternion Rotation(Quaternion value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        var length = value.Length();
        // A default quaternion has length 0 and stops here, before normalizing would divide by it.
        // Other lengths pass: (0, 0, 0, 2) comes back as the identity.
        if (!float.IsFinite(length) || length < 1e-6f)
        {
            throw new ArgumentException($"{name} must be a finite rotation, got {value}.", name);
        }

        return Quaternion.Normalize(value);
    }

    /// <summary>Not NaN and at least 0; infinity means "no limit".</summary>
    public static float Reach(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // NaN needs its own test because NaN < 0f is false; negative infinity fails the second
        // one.
        if (float.IsNaN(value) || value < 0f)
        {
            throw new ArgumentException($"{name} must be at least 0 (infinity for no limit), got {value}.", name);
        }

        return value;
    }

    public static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    public static bool IsFinite(Quaternion value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W);
}
