using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// The music, sound and haptic switches in the engine's preference store, each an integer: 1 disabled,
/// 0 enabled, and any other non-zero value also disabled.
/// </summary>
public sealed class PlayerSettingsData
{
    public const string MusicKey = "TalvikPlayerMusic";
    public const string SoundKey = "TalvikPlayerSound";
    public const string HapticKey = "TalvikPlayerHaptic";
    public const bool DefaultDisableMusic = false;
    public const bool DefaultDisableSound = false;
    public const bool DefaultDisableHaptic = false;

    public bool MusicDisabled
    {
        get => Read(MusicKey, DefaultDisableMusic);
        set => Write(MusicKey, value);
    }

    public bool SoundDisabled
    {
        get => Read(SoundKey, DefaultDisableSound);
        set => Write(SoundKey, value);
    }

    public bool HapticDisabled
    {
        get => Read(HapticKey, DefaultDisableHaptic);
        set => Write(HapticKey, value);
    }

    /// <summary>A first read records the default without flushing; the next flush writes it along with the rest.</summary>
    private static bool Read(string key, bool defaultDisabled)
    {
        var preferences = ApplicationStorage.Preferences;
        if (!preferences.HasKey(key))
        {
            preferences.SetInt(key, ToStored(defaultDisabled));
        }

        return preferences.GetInt(key) != 0;
    }

    /// <summary>Flushed at once: a switch the player flips must survive the app being killed right after.</summary>
    private static void Write(string key, bool disabled)
    {
        var preferences = ApplicationStorage.Preferences;
        preferences.SetInt(key, ToStored(disabled));
        preferences.Save();
    }

    private static int ToStored(bool disabled) => disabled ? 1 : 0;
}
