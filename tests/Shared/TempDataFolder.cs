using TidyVanity.Engine.Storage;

namespace TidyVanity.Tests.Shared;

/// <summary>A fresh, uniquely named data folder that the application storage uses for one test, deleted afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"TidyVanity.Tests-{Guid.NewGuid():N}");
        ApplicationStorage.Use(Path);
    }

    public string Path { get; }

    public string SaveFile => File("SaveFile.talvik");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
