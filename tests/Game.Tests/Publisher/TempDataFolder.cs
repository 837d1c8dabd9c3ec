using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Publisher;

/// <summary>A fresh data folder that the application storage uses for one test, deleted afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidy-vanity-publisher-" + Guid.NewGuid().ToString("N"));
        ApplicationStorage.Use(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
