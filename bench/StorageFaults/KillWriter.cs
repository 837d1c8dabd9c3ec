using System.Globalization;
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Storage;

namespace TidyVanity.StorageFaults;

/// <summary>
/// The process that gets killed: holds the data folder's lock as the host does, then saves the record and the
/// preferences in a tight loop, each pair with the next counter, until it is killed.
/// </summary>
internal static class KillWriter
{
    public static int Run(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using var held = DataFolderLock.TryAcquire(folder);
        if (held is null)
        {
            Console.Error.WriteLine($"The data folder '{folder}' is locked by another process.");
            return ExitCodes.FolderInUse;
        }

        ApplicationStorage.Use(folder);
        var preferences = ApplicationStorage.Preferences;
        var saves = new LocalDiskSaveManager();
        var start = Math.Max(saves.Load<ActiveSaveData>()?.score ?? 0, preferences.GetInt(WrittenValues.CounterKey)) + 1;

        // The caller starts its clock on this line, so that the kill lands in the loop rather than in the start-up.
        output.WriteLine(start.ToString(CultureInfo.InvariantCulture));
        output.Flush();

        using var progress = BenchFiles.OpenProgress(folder);
        var buffer = new byte[sizeof(long)];
        for (var counter = start; counter < int.MaxValue; counter++)
        {
            saves.Save(WrittenValues.Record(counter));
            preferences.SetInt(WrittenValues.CounterKey, counter);
            preferences.SetString(WrittenValues.StampKey, WrittenValues.Stamp(counter));
            if (preferences.Save())
            {
                BenchFiles.WriteProgress(progress, counter, buffer);
            }
        }

        return ExitCodes.Success;
    }
}
