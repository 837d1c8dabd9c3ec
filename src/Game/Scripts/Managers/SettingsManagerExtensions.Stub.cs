/*
 * Accepts the start-up settings call and does nothing, leaving panel, preferences and managers
 * untouched.
 */
using _TalvikCore;

namespace _Game;

public static class SettingsManagerExtensions
{
    public static void SetButtonStatusOnInitialize(this SettingsManager settingsManager, PlayerSettingsData prefsData, AudioManager? audioManager, HapticManager? hapticManager)
    {
    }
}
