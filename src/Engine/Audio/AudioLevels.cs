namespace TidyVanity.Engine.Audio;

/// <summary>
/// The accepted ranges of volume and pitch. Out-of-range numbers are clamped because sliders and tweens
/// overshoot; a number that is not finite is a bug in the caller and is refused.
/// </summary>
public static class AudioLevels
{
    /// <summary>Lower pitches would hold a sound nearly still; playing backwards is not supported.</summary>
    public const float MinPitch = 0.01f;

    /// <summary>Higher pitches turn speech and effects into clicks.</summary>
    public const float MaxPitch = 3f;

    public static float ClampVolume(float volume) => Math.Clamp(RequireFinite(volume, "A volume"), 0f, 1f);

    public static float ClampPitch(float pitch) => Math.Clamp(RequireFinite(pitch, "A pitch"), MinPitch, MaxPitch);

    private static float RequireFinite(float value, string what) =>
        float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be a finite number.");
}
