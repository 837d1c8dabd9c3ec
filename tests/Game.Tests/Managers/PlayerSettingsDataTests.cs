/*
 * Checks how PlayerSettingsData keeps the music, sound and haptic switches as integers in the
 * application's preferences. The temporary folder holds the preference file, and Read and Write
 * map a key to its property so that one test body can serve all three switches. Reading and
 * writing differ in effect: a first read records 0 in memory, while a write also reaches the disk
 * at once.
 */
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Managers;

public sealed class PlayerSettingsDataTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly PlayerSettingsData _settings = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The keys are written out instead of taken from the constants, so changing a constant fails
    /// here; stored preferences are found by these exact names.
    /// </summary>
    [Theory]
    [InlineData("TalvikPlayerMusic")]
    [InlineData("TalvikPlayerSound")]
    [InlineData("TalvikPlayerHaptic")]
    public void A_switch_never_set_reads_enabled_and_records_zero_without_flushing(string key)
    {
        // This read has a side effect: it stores the 0 that the next lines look for.
        Assert.False(Read(key));

        // The default of -1 tells a stored 0 apart from a key that is not there.
        Assert.Equal(0, ApplicationStorage.Preferences.GetInt(key, defaultValue: -1));
        Assert.Equal([key], AllSwitches.Where(ApplicationStorage.Preferences.HasKey));
        Assert.False(File.Exists(ApplicationStorage.Preferences.FilePath));
    }

    [Theory]
    [InlineData("TalvikPlayerMusic", true, 1)]
    [InlineData("TalvikPlayerMusic", false, 0)]
    [InlineData("TalvikPlayerSound", true, 1)]
    [InlineData("TalvikPlayerHaptic", true, 1)]
    [InlineData("TalvikPlayerHaptic", false, 0)]
    public void Setting_a_switch_stores_one_or_zero_under_its_own_key_and_flushes_at_once(string key, bool disabled, int stored)
    {
        Write(key, disabled);

        // A second store on the same folder sees just what is on disk, so it proves the flush,
        // which the live store could not.
        var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(stored, reopened.GetInt(key, defaultValue: -1));
        Assert.Equal([key], AllSwitches.Where(reopened.HasKey));
        Assert.Equal(disabled, Read(key));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    public void Any_non_zero_value_reads_as_disabled(int stored, bool disabled)
    {
        foreach (var key in AllSwitches)
        {
            // Reading must not tidy the value: a stored 7 reads as disabled and remains 7
            // afterwards.
            ApplicationStorage.Preferences.SetInt(key, stored);
            Assert.Equal(disabled, Read(key));
            Assert.Equal(stored, ApplicationStorage.Preferences.GetInt(key));
        }
    }

    private static string[] AllSwitches => [PlayerSettingsData.MusicKey, PlayerSettingsData.SoundKey, PlayerSettingsData.HapticKey];

    /// <summary>
    /// A key without a case throws, so a mistyped or changed key fails loudly instead of testing
    /// nothing.
    /// </summary>
    private bool Read(string key) => key switch
    {
        PlayerSettingsData.MusicKey => _settings.MusicDisabled,
        PlayerSettingsData.SoundKey => _settings.SoundDisabled,
        PlayerSettingsData.HapticKey => _settings.HapticDisabled,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a switch"),
    };

    /// <summary>
    /// Must cover the same keys as Read, since the tests write through one and check through the
    /// other.
    /// </summary>
    private void Write(string key, bool disabled)
    {
        switch (key)
        {
            case PlayerSettingsData.MusicKey:
                _settings.MusicDisabled = disabled;
                break;
            case PlayerSettingsData.SoundKey:
                _settings.SoundDisabled = disabled;
                break;
            case PlayerSettingsData.HapticKey:
                _settings.HapticDisabled = disabled;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(key), key, "not a switch");
        }
    }
}
