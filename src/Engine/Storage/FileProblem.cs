namespace TidyVanity.Engine.Storage;

/// <summary>
/// Says in the program's own words why a file or folder could not be used, so that messages a player reads do not
/// pass on the runtime's wording; the exception itself still goes to the log file for whoever debugs it.
/// </summary>
public static class FileProblem
{
    private const int DiskFullUnix = 28;
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int AlreadyExistsUnix = 17;
    private const int AlreadyExistsWindows = unchecked((int)0x800700B7);
    private const int ReadOnlyUnix = 30;
    private const int ReadOnlyWindows = unchecked((int)0x80070013);

    /// <summary>A short phrase for <paramref name="failure"/> met at <paramref name="path"/>, for example "permission was denied".</summary>
    public static string Describe(Exception failure, string path)
    {
        ArgumentNullException.ThrowIfNull(failure);
        ArgumentNullException.ThrowIfNull(path);
        return failure switch
        {
            UnusableFileException => failure.Message,
            UnauthorizedAccessException when Directory.Exists(path) => "a folder stands where the file should be",
            UnauthorizedAccessException => "permission was denied",
            InvalidDataException => "it is not valid UTF-8 text",
            FileNotFoundException or DirectoryNotFoundException when FileOnTheWay(path) is { } file => $"'{file}' on the way to it is a file",
            FileNotFoundException or DirectoryNotFoundException when Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) =>
                "the folder it goes in does not let anything be made there",
            FileNotFoundException or DirectoryNotFoundException => "a folder on the way to it does not exist",
            PathTooLongException => "the path is too long",
            IOException when File.Exists(path) && failure.HResult is AlreadyExistsUnix or AlreadyExistsWindows => "it is a file, not a folder",
            IOException when failure.HResult is DiskFullUnix or DiskFullWindows => "the disk is full",
            IOException when failure.HResult is ReadOnlyUnix or ReadOnlyWindows => "the file system is read-only",
            IOException => "the system reported an input/output error",
            NotSupportedException or ArgumentException => "the path is not valid",
            _ => "an unexpected error occurred",
        };
    }

    /// <summary>Whether <paramref name="failure"/> says the file system is mounted read-only.</summary>
    public static bool IsReadOnly(Exception failure) =>
        failure is IOException && failure.HResult is ReadOnlyUnix or ReadOnlyWindows;

    private static string? FileOnTheWay(string path)
    {
        for (var folder = Path.GetDirectoryName(Path.GetFullPath(path)); folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                return folder;
            }
        }

        return null;
    }
}
