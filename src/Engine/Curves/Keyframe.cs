namespace TidyVanity.Engine.Curves;

/// <summary>
/// One point a curve passes through. Tangents are slopes in value per unit of time, so a key keeps its shape
/// when its neighbours move; an infinite tangent makes the adjoining segment a step.
/// </summary>
public readonly record struct Keyframe
{
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Flat tangents, so the curve rests at this value before leaving it.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public float Time { get; }

    public float Value { get; }

    /// <summary>Slope arriving from the previous key.</summary>
    public float InTangent { get; }

    /// <summary>Slope leaving towards the next key.</summary>
    public float OutTangent { get; }
}
