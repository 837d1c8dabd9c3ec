namespace TidyVanity.Engine.Storage;

/// <summary>What stands at a path, following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    NamedPipe,
    Device,
    Socket,
}
