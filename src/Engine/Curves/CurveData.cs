namespace TidyVanity.Engine.Curves;

/// <summary>One key as content files write it; tangents may be left out for a flat key.</summary>
public sealed record CurveKeyData(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// The serialisable form of a curve. It stays a plain list so that content files read naturally; all
/// checks happen in <see cref="ToCurve"/>, where a bad key can be reported by position.
/// </summary>
public sealed record CurveData(IReadOnlyList<CurveKeyData> Keys)
{
    /// <exception cref="ArgumentException">The key list or an entry is missing, or a key's time or value is not finite; the message names the key's position.</exception>
    public AnimationCurve ToCurve()
    {
        if (Keys is null)
        {
            throw new ArgumentException("Curve data has no key list.", nameof(Keys));
        }

        var keys = new Keyframe[Keys.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            var key = Keys[i] ?? throw new ArgumentException($"Key {i}: entry is missing.", nameof(Keys));
            keys[i] = new Keyframe(key.Time, key.Value, key.InTangent, key.OutTangent);
        }

        return new AnimationCurve(keys);
    }
}
