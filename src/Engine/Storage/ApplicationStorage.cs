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

    /// <summary>Uses <paramref name="dataFolder"/> from now on, with a preference store loaded from it.</summary>
    public static void Use(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        _preferences = new PreferenceStore(dataFolder);
    }
}
