using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// Whether items and box labels carry their colour's mark: a switch of the settings panel, kept in the preference
/// store as 1 (on) or 0 (off, the default) and flushed at once, as the other switches are.
/// </summary>
public static class ColorMarkSetting
{
    public const string Key = "TalvikPlayerColorMarks";

    public static bool IsOn
    {
        get => ApplicationStorage.Preferences.GetInt(Key) != 0;
        set
        {
            var preferences = ApplicationStorage.Preferences;
            preferences.SetInt(Key, value ? 1 : 0);
            preferences.Save();
        }
    }
}
