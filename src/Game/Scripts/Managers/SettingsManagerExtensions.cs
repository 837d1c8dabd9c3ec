/*
 * Copies the saved haptic, sound and music switches into the settings panel at start-up, from
 * either the preference store or the active save, after rejecting a null panel or source; the two
 * managers may be null and are passed on as they are.
 */
using _TalvikCore;

namespace _Game;

/// <summary>The framework's settings panel cannot see the game's preference and save records, so reading them at start-up lives here.</summary>
public static class SettingsManagerExtensions
{
    public static void SetButtonStatusOnInitialize(this SettingsManager settings, PlayerSettingsData prefsData, AudioManager? audioManager, HapticManager? hapticManager)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(prefsData);
        // Five arguments match neither four-argument extension here, so this does not recurse. The
        // flags go by position as haptic, sound, music; swapping two would still compile. Reading
        // a switch with no stored value also records its default.
        settings.SetButtonStatusOnInitialize(prefsData.HapticDisabled, prefsData.SoundDisabled, prefsData.MusicDisabled, audioManager, hapticManager);
    }

    public static void SetButtonStatusOnInitialize(this SettingsManager settings, ActiveSaveData activeSaveData, AudioManager? audioManager, HapticManager? hapticManager)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(activeSaveData);
        settings.SetButtonStatusOnInitialize(activeSaveData.hapticDisabled, activeSaveData.soundDisabled, activeSaveData.musicDisabled, audioManager, hapticManager);
    }
}
