namespace TidyVanity.Engine.Haptics;

/// <summary>Keeps every pattern it is asked to play, in order, for tests.</summary>
public sealed class RecordingHapticsBackend : IHapticsBackend
{
    private readonly List<HapticPatternInfo> _played = [];

    public IReadOnlyList<HapticPatternInfo> Played => _played;

    public void Play(HapticPatternInfo pattern) => _played.Add(pattern);
}
