namespace TidyVanity.Engine.Haptics;

/// <summary>
/// The shape of a haptic pattern: <see cref="Pulses"/> pulses of <see cref="Strength"/> (0 to 1), each
/// <see cref="PulseSeconds"/> long and <see cref="GapSeconds"/> apart. Data only: a device backend turns it
/// into vibration, the desktop host into a visible cue such as a short camera shake.
/// </summary>
public readonly record struct HapticPatternInfo(HapticPattern Pattern, float Strength, float PulseSeconds, int Pulses, float GapSeconds)
{
    /// <summary>From the start of the first pulse to the end of the last.</summary>
    public float Duration => (Pulses * PulseSeconds) + ((Pulses - 1) * GapSeconds);

    /// <summary>
    /// Impacts are single pulses that grow in strength and length with weight; success is two light pulses and
    /// failure three firmer, quicker ones, so the two outcomes feel different without looking at the screen.
    /// </summary>
    public static HapticPatternInfo For(HapticPattern pattern) => pattern switch
    {
        HapticPattern.SoftImpact => new(pattern, Strength: 0.3f, PulseSeconds: 0.05f, Pulses: 1, GapSeconds: 0f),
        HapticPattern.MediumImpact => new(pattern, Strength: 0.6f, PulseSeconds: 0.08f, Pulses: 1, GapSeconds: 0f),
        HapticPattern.HeavyImpact => new(pattern, Strength: 1f, PulseSeconds: 0.12f, Pulses: 1, GapSeconds: 0f),
        HapticPattern.Success => new(pattern, Strength: 0.5f, PulseSeconds: 0.06f, Pulses: 2, GapSeconds: 0.08f),
        HapticPattern.Failure => new(pattern, Strength: 0.8f, PulseSeconds: 0.05f, Pulses: 3, GapSeconds: 0.05f),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, $"{(int)pattern} is not a haptic pattern."),
    };
}
