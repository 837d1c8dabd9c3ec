namespace TidyVanity.Engine.Haptics;

/// <summary>Gives no feedback; the scene uses it until a host attaches a device or a visible cue.</summary>
public sealed class SilentHapticsBackend : IHapticsBackend
{
    public void Play(HapticPatternInfo pattern)
    {
    }
}
