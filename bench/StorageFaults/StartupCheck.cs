using System.Globalization;
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Storage;

namespace TidyVanity.StorageFaults;

/// <summary>
/// Does what the next start does on a data folder a killed writer left (lock, remove leftover temporary files, load
/// both stores with the program's code) and prints one line of key=value figures about it.
/// </summary>
/// <remarks>
/// A store is lost when its counter is below the floor: the newest counter known to be fully written, that is the
/// writer's last completed pair (<see cref="BenchFiles.TakeProgress"/>) or what the previous check read back,
/// whichever is newer. A missing or set-aside file is lost as soon as the floor is above 0.
/// </remarks>
internal static class StartupCheck
{
    private const string SaveFileName = "SaveFile.talvik";

    public static int Run(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using var held = DataFolderLock.TryAcquire(folder);
        if (held is null)
        {
            Console.Error.WriteLine($"The data folder '{folder}' is locked by another process.");
            return ExitCodes.FolderInUse;
        }

        var removed = AtomicFile.RemoveLeftoverTemporaryFiles(folder);
        var saveSetAsideBefore = CountSetAside(folder, SaveFileName);
        var preferencesSetAsideBefore = CountSetAside(folder, PreferenceStore.DefaultFileName);

        ApplicationStorage.Use(folder);
        var preferences = ApplicationStorage.Preferences;
        var record = new LocalDiskSaveManager().Load<ActiveSaveData>();

        var completed = BenchFiles.TakeProgress(folder);
        var seen = BenchFiles.ReadSeen(folder);
        var recordCounter = record?.score ?? 0;
        var preferencesCounter = preferences.HasKey(WrittenValues.CounterKey) ? preferences.GetInt(WrittenValues.CounterKey) : 0;
        BenchFiles.WriteSeen(folder, recordCounter, preferencesCounter);

        var figures = new (string Key, long Value)[]
        {
            ("save_readable", Flag(CountSetAside(folder, SaveFileName) == saveSetAsideBefore)),
            ("save_consistent", Flag(record is null || WrittenValues.IsConsistent(record))),
            ("save_lost", Flag(recordCounter < Math.Max(completed, seen.Record))),
            ("save_counter", recordCounter),
            ("preferences_readable", Flag(CountSetAside(folder, PreferenceStore.DefaultFileName) == preferencesSetAsideBefore)),
            ("preferences_consistent", Flag(WrittenValues.IsConsistent(preferences))),
            ("preferences_lost", Flag(preferencesCounter < Math.Max(completed, seen.Preferences))),
            ("preferences_counter", preferencesCounter),
            ("completed", completed),
            ("temporary_removed", removed),

            // Any hidden .tmp file, a wider net than the pattern the start-up removes.
            ("temporary_left", Directory.EnumerateFiles(folder, ".*.tmp").Count()),
        };
        output.WriteLine(string.Join(' ', figures.Select(figure => string.Create(CultureInfo.InvariantCulture, $"{figure.Key}={figure.Value}"))));
        return ExitCodes.Success;
    }

    private static int Flag(bool value) => value ? 1 : 0;

    /// <summary>Files (or folders) the stores moved aside as NAME.corrupt-….</summary>
    private static int CountSetAside(string folder, string fileName) =>
        Directory.EnumerateFileSystemEntries(folder, fileName + ".corrupt-*").Count();
}
