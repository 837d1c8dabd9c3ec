namespace TidyVanity.Engine.Storage;

/// <summary>
/// The folder of files the game only reads (levels, tuning): by default <c>content</c> next to the program,
/// where the build copies it, or a folder the host is told to use instead (a designer's working copy).
/// Nothing here writes, creates or deletes; the folder may be read-only.
/// </summary>
public sealed class ContentFolder
{
    public const string FolderName = "content";

    /// <summary>Larger files are refused unread: content is small text, and a stray huge file should not exhaust memory.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <param name="path">The folder; a relative path is taken relative to the current directory.</param>
    /// <exception cref="ArgumentException">The path is empty or not a valid path.</exception>
    public ContentFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Root = Path.GetFullPath(path);
    }

    /// <summary>The folder shipped next to the program.</summary>
    public static ContentFolder Shipped => new(Path.Combine(AppContext.BaseDirectory, FolderName));

    /// <summary>Full path of the folder.</summary>
    public string Root { get; }

    public bool Exists => Directory.Exists(Root);

    /// <summary><paramref name="overridePath"/> when it is given (not null or empty), else <see cref="Shipped"/>.</summary>
    public static ContentFolder Resolve(string? overridePath) =>
        string.IsNullOrEmpty(overridePath) ? Shipped : new ContentFolder(overridePath);

    /// <summary>
    /// The full path of <paramref name="relativePath"/> (with <c>/</c> between folders) inside the folder.
    /// </summary>
    /// <exception cref="ArgumentException">The path is rooted or leads out of the folder.</exception>
    public string PathOf(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        if (Path.IsPathRooted(relativePath))
        {
            throw new ArgumentException($"'{relativePath}' is not a path inside the content folder.", nameof(relativePath));
        }

        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var inside = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relativePath}' leads out of the content folder.", nameof(relativePath));
        }

        return full;
    }

    /// <summary>Reads one whole file; the bytes are handed over as they are, byte-order mark included.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="DirectoryNotFoundException">A folder on the way does not exist.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read, or it is a folder.</exception>
    /// <exception cref="InvalidDataException">The file is larger than <see cref="MaxFileBytes"/>.</exception>
    /// <exception cref="UnusableFileException">A named pipe, device or socket stands in its place (it is not opened: a pipe would wait).</exception>
    /// <exception cref="IOException">Reading failed.</exception>
    /// <exception cref="ArgumentException">The path is not inside the folder (see <see cref="PathOf"/>).</exception>
    public byte[] ReadAllBytes(string relativePath)
    {
        var path = PathOf(relativePath);
        if (FileKinds.Of(path) is not (FileKind.Regular or FileKind.Folder or FileKind.Missing) and var kind)
        {
            throw UnusableFileException.NotARegularFile(kind);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"the file is {stream.Length} bytes long; content files are at most {MaxFileBytes} bytes");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
