using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace _TalvikCore;

/// <summary>
/// Keeps the record as one line of JSON (UTF-8 with a byte-order mark) in the application's data folder.
/// </summary>
/// <remarks>
/// Neither a failed write nor an unreadable file (a named pipe or device in its place, longer than
/// <see cref="MaxFileBytes"/>, not the record's JSON) stops the game: both are logged. A write replaces the file
/// atomically, so the previous save survives a crash or a full disk. A file that cannot be read or parsed is moved
/// aside as a backup and <see cref="Load{T}"/> answers as if there were no save, so the caller starts afresh
/// without overwriting the player's progress; when it cannot even be moved, nothing is written over it for the rest
/// of the run (<see cref="StoreFile"/>). In a read-only data folder nothing is written and the record stays in memory.
/// </remarks>
public sealed class LocalDiskSaveManager : IGameSaveManager
{
    public const string SaveFileName = "SaveFile.talvik";

    /// <summary>A longer save is not read: the record is a few numbers and the upgrades.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Always inside the data folder: the file name is fixed and holds no separator.</summary>
    public string GetInGameSaveDataPath() => Path.Combine(ApplicationStorage.DataFolder, SaveFileName);

    public void Save<T>(T data) => File().TryWrite(JsonRecords.Serialize(data), TextEncoding.Utf8WithBom);

    public T? Load<T>()
    {
        var file = File();
        var text = file.Read();
        if (text is null)
        {
            return default;
        }

        if (JsonRecords.TryDeserialize<T>(text, out var record, out var problem))
        {
            return record;
        }

        file.SetAside(problem);
        return default;
    }

    private StoreFile File() =>
        new(GetInGameSaveDataPath(), "Save file", "the progress", "the game starts from a new save", MaxFileBytes, ApplicationStorage.IsReadOnly);
}
