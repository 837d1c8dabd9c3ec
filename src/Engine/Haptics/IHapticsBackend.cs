namespace TidyVanity.Engine.Haptics;

/// <summary>Turns a pattern into feedback the player feels or sees; it plays it on its own clock and must not call back into the scene.</summary>
public interface IHapticsBackend
{
    void Play(HapticPatternInfo pattern);
}
