namespace TidyVanity.Engine.Cameras;

/// <summary>How a rig moves from one view to the next.</summary>
public readonly record struct CameraBlend
{
    /// <exception cref="ArgumentException">The style is not a known member.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not finite.</exception>
    public CameraBlend(CameraBlendStyle style, float duration)
    {
        if (!Enum.IsDefined(style))
        {
            throw new ArgumentException($"{style} is not a blend style.", nameof(style));
        }

        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A blend's duration must be a finite number of at least 0 seconds.");
        }

        Style = style;
        Duration = duration;
    }

    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);

    public CameraBlendStyle Style { get; }

    /// <summary>Seconds of scaled game time; ignored by a cut.</summary>
    public float Duration { get; }

    /// <summary>A zero-length ease is a cut too, so callers need not special-case it.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || Duration == 0f;

    public static CameraBlend EaseInOut(float duration) => new(CameraBlendStyle.EaseInOut, duration);

    /// <summary>The same style over <paramref name="duration"/> seconds.</summary>
    public CameraBlend WithDuration(float duration) => new(Style, duration);
}
