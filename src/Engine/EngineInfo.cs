using System.Reflection;

namespace TidyVanity.Engine;

/// <summary>Product identity shared by the storage paths, the window title and the log.</summary>
public static class EngineInfo
{
    public const string ProductName = "Tidy Vanity";

    /// <summary>Folder name under the user's data home; no spaces so that scripts handle it easily.</summary>
    public const string ProductFolder = "TidyVanity";

    /// <summary>The release version the build was stamped with (the build's <c>Version</c>), without any source revision suffix.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var informational = typeof(EngineInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return informational?.Split('+')[0] ?? "0.0.0";
    }
}
