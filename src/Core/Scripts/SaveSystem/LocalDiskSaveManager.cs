using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace _TalvikCore;

/// <summary>
/// Keeps the record as one line of JSON (UTF-8 with a byte-order mark) in the application's data folder.
/// </summary>
/// <remarks>
/// Neither a failed write nor an unreadable file stops the game: both are logged. A write replaces the file
/// atomically, so the previous save survives a crash or a full disk. A file that cannot be read is moved
/// aside as a backup and <see cref="Load{T}"/> answers as if there were no save, so the caller starts afresh
/// without overwriting the player's progress.
/// </remarks>
public sealed class LocalDiskSaveManager : IGameSaveManager
{
    private const string SaveFileName = "SaveFile.talvik";

    /// <summary>Always inside the data folder: the file name is fixed and holds no separator.</summary>
    public string GetInGameSaveDataPath() => Path.Combine(ApplicationStorage.DataFolder, SaveFileName);

    public void Save<T>(T data)
    {
        var path = GetInGameSaveDataPath();
        var json = JsonRecords.Serialize(data);
        try
        {
            Directory.CreateDirectory(ApplicationStorage.DataFolder);
            AtomicFile.WriteAllText(path, json, TextEncoding.Utf8WithBom);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write save file '{path}'; the progress stays in memory until the next save.", failure);
        }
    }

    public T? Load<T>()
    {
        var path = GetInGameSaveDataPath();
        string? text;
        try
        {
            if (!AtomicFile.TryRead(path, out text))
            {
                return default;
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            KeepAsBackup(path, failure.Message);
            return default;
        }

        if (JsonRecords.TryDeserialize<T>(text, out var record, out var problem))
        {
            return record;
        }

        KeepAsBackup(path, problem);
        return default;
    }

    private static void KeepAsBackup(string path, string problem)
    {
        try
        {
            var backup = AtomicFile.QuarantineCorruptFile(path);
            Log.Error($"Save file '{path}' cannot be read ({problem}); it was kept as '{backup}' and the game starts from a new save.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{path}' cannot be read ({problem}) and could not be kept as a backup ({failure.Message}); the game starts from a new save.");
        }
    }
}
