using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>
/// The designer values of the game scene: the level lists and the level manager's switches, the interface's tuning
/// and the sounds.
/// Without a sound bank the scene has no audio manager, which the game treats as an optional manager.
/// </summary>
public sealed record GameSceneSettings
{
    public IReadOnlyList<Template<LevelMono>> Levels { get; init; } = [];

    public IReadOnlyList<Template<LevelMono>> RandomLevels { get; init; } = [];

    public int TutorialLevelCount { get; init; }

    public int PreviousLevelCount { get; init; }

    public bool PlaySpecificLevel { get; init; }

    public int LevelToPlay { get; init; }

    public HudTuning Hud { get; init; } = HudTuning.Default;

    public SoundBank? Sounds { get; init; }
}
