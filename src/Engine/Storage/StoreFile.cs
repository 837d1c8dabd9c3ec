using System.Collections.Concurrent;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// The one file a store (the save record, the preferences) reads at start and replaces later, guarded so that a file
/// that could not be read is never written over.
/// </summary>
/// <remarks>
/// <para>A file that cannot be read (no permission, a folder in its place, not UTF-8) or whose text the store cannot
/// use (see <see cref="SetAside"/>) is moved aside with <see cref="AtomicFile.QuarantineCorruptFile(string)"/>, bytes untouched,
/// and the store starts from its defaults. When even the move fails, the path is blocked for the rest of the process:
/// the store keeps its values in memory, <see cref="TryWrite"/> writes nothing, and the log says so once.</para>
/// <para>Each of these outcomes is one log line. The block is kept per path for the whole process, so a store may be
/// created anew for every call and still never overwrite the file.</para>
/// </remarks>
public sealed class StoreFile
{
    private static readonly ConcurrentDictionary<string, bool> _blockedPaths = new(StringComparer.Ordinal);

    private readonly string _title;
    private readonly string _contents;
    private readonly string _fallback;
    private readonly int _maxBytes;
    private readonly bool _readOnly;

    /// <param name="path">The file.</param>
    /// <param name="title">How a message starts, for example "Preferences file".</param>
    /// <param name="contents">What the file holds, for example "the preferences".</param>
    /// <param name="fallback">What happens instead when the file cannot be used, for example "starting with empty preferences".</param>
    /// <param name="maxBytes">The longest file that is read; a longer one cannot be used.</param>
    /// <param name="readOnly">The folder is read-only: nothing is written or moved, and writes quietly do nothing.</param>
    public StoreFile(string path, string title, string contents, string fallback, int maxBytes, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentException.ThrowIfNullOrEmpty(contents);
        ArgumentException.ThrowIfNullOrEmpty(fallback);
        Path = System.IO.Path.GetFullPath(path);
        _title = title;
        _contents = contents;
        _fallback = fallback;
        _maxBytes = maxBytes;
        _readOnly = readOnly;
    }

    public string Path { get; }

    /// <summary>True once the file could neither be read nor moved aside: nothing is written to <see cref="Path"/> from then on.</summary>
    public bool IsWriteBlocked => _blockedPaths.ContainsKey(Path);

    /// <summary>
    /// The file's text, or null when there is no file or it could not be read (it has then been moved aside, or the
    /// path is blocked). Never throws for the file's sake.
    /// </summary>
    public string? Read()
    {
        try
        {
            return AtomicFile.TryRead(Path, _maxBytes, out var text) ? text : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            // The program's own reasons need no stack trace; the system's are kept for whoever debugs them.
            SetAside(FileProblem.Describe(failure, Path), failure is UnusableFileException ? null : failure);
            return null;
        }
    }

    /// <summary>
    /// For a file whose text the store could not use: moves it aside, or blocks the path when that fails; one log line
    /// names the <paramref name="problem"/> (in the program's words) and what was done.
    /// </summary>
    public void SetAside(string problem, Exception? detail = null)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (_readOnly)
        {
            _blockedPaths[Path] = true;
            Report($"{_title} '{Path}' cannot be used: {problem}; {_fallback}. The folder is read-only, so the file stays as it is.", detail);
            return;
        }

        try
        {
            var backup = AtomicFile.QuarantineCorruptFile(Path);
            Report($"{_title} '{Path}' cannot be used: {problem}. It was kept as '{backup}'; {_fallback}.", detail);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _blockedPaths[Path] = true;
            Report(
                $"{_title} '{Path}' cannot be used: {problem}, and it could not be moved aside ({FileProblem.Describe(failure, Path)}); "
                + $"{_fallback}. So that the file stays as it is, {_contents} will not be saved until the game is restarted.",
                detail ?? failure);
        }
    }

    /// <summary>
    /// Replaces the file atomically with <paramref name="text"/>, creating the folder if it went missing. Returns false,
    /// without writing, when the path is blocked or the folder read-only, and false with one log line (no stack trace:
    /// the reason is said in words) when the write failed.
    /// </summary>
    public bool TryWrite(string text, TextEncoding encoding = TextEncoding.Utf8)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsWriteBlocked || _readOnly)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            AtomicFile.WriteAllText(Path, text, encoding);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {_contents} to '{Path}' ({FileProblem.Describe(failure, Path)}); they stay in memory and the next save tries again.");
            return false;
        }
    }

    private static void Report(string message, Exception? detail)
    {
        if (detail is null)
        {
            Log.Error(message);
        }
        else
        {
            Log.Error(message, detail);
        }
    }
}
