using TidyVanity.Engine.Storage;

namespace TidyVanity.Core.Tests.SaveSystem;

/// <summary>A fresh, uniquely named data folder for the application, deleted with everything in it on dispose.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"TidyVanity.Core.Tests-{Guid.NewGuid():N}");
        ApplicationStorage.Use(Path);
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, "SaveFile.talvik");

    public string[] Names() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
