namespace TidyVanity.Engine.Storage;

/// <summary>
/// A data file that is left unread because of what it is: not a regular file, or longer than a file of its kind may
/// be. The message is in the program's own words, ready for <see cref="FileProblem.Describe"/>.
/// </summary>
public sealed class UnusableFileException : IOException
{
    public UnusableFileException()
    {
    }

    public UnusableFileException(string message)
        : base(message)
    {
    }

    public UnusableFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>"it is a named pipe, not a regular file".</summary>
    public static UnusableFileException NotARegularFile(FileKind kind) =>
        new($"it is {FileKinds.Describe(kind)}, not a regular file");

    /// <summary>"it is longer than 1048576 bytes, the most such a file may hold".</summary>
    public static UnusableFileException TooLong(long maxBytes) =>
        new(FormattableString.Invariant($"it is longer than {maxBytes} bytes, the most such a file may hold"));
}
