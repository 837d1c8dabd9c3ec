namespace TidyVanity.Engine;

/// <summary>Product identity shared by the storage paths, the window title and the log.</summary>
public static class EngineInfo
{
    public const string ProductName = "Tidy Vanity";

    /// <summary>Folder name under the user's data home; no spaces so that scripts handle it easily.</summary>
    public const string ProductFolder = "TidyVanity";
}
