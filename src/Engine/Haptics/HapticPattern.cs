namespace TidyVanity.Engine.Haptics;

/// <summary>The feedback the game asks for; <see cref="HapticPatternInfo.For"/> gives each one's shape.</summary>
public enum HapticPattern
{
    /// <summary>A double pulse: something was achieved.</summary>
    Success,

    /// <summary>A triple pulse: an attempt was refused.</summary>
    Failure,

    SoftImpact,

    MediumImpact,

    HeavyImpact,
}
