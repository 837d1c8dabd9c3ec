using _TalvikCore;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>What the HUD recipe built: its managers, and the controls a scene or a test reaches for.</summary>
public sealed record HudView(
    UIManager UIManager,
    ProgressManager ProgressManager,
    SettingsManager SettingsManager,
    FloatingTextManager FloatingTextManager,
    CoinSpawner CoinSpawner,
    Fader Fader,
    Button LevelStartedButton,
    Button RetryButton,
    ColorMarkLayer ColorMarks);
