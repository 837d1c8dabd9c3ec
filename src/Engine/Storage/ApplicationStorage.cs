namespace TidyVanity.Engine.Storage;

/// <summary>
/// The application's persistent data folder and its preference store, chosen once by the host at start
/// (tests point them at a temporary folder). Game services read them from here instead of being handed paths.
/// </summary>
public static class ApplicationStorage
{
    private static string? _dataFolder;
    private static PreferenceStore? _preferences;

    /// <summary>The persistent data folder; resolved from the environment on first use unless the host chose one.</summary>
    public static string DataFolder
    {
        get => _dataFolder ??= Storage.DataFolder.Resolve();
        private set => _dataFolder = value;
    }

    public static PreferenceStore Preferences => _preferences ??= new PreferenceStore(DataFolder);

    /// <summary>
    /// True when the host found the data folder read-only: the game plays on, and the stores keep what they would
    /// save in memory without trying to write.
    /// </summary>
    public static bool IsReadOnly { get; private set; }

    /// <summary>Uses <paramref name="dataFolder"/> from now on, with a preference store loaded from it.</summary>
    /// <param name="readOnly">Nothing may be written there (see <see cref="IsReadOnly"/>); the folder must then exist.</param>
    public static void Use(string dataFolder, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        if (!readOnly)
        {
            Directory.CreateDirectory(dataFolder);
        }

        DataFolder = dataFolder;
        IsReadOnly = readOnly;
        _preferences = new PreferenceStore(dataFolder, readOnly: readOnly);
    }
}
