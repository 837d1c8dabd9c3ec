using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// Whole-file text reads and writes in which a reader (or the next start after a crash or power cut) sees
/// either the old file or the new one, never a mix or a truncated file.
/// </summary>
/// <remarks>
/// A write goes to a temporary file in the same folder (<c>.NAME.RANDOM.tmp</c>), is flushed to the disk
/// (<see cref="FileStream.Flush(bool)"/> with <c>true</c>), and is then renamed over the target, which the
/// operating system does in one step. If anything fails, the temporary file is deleted and the target is
/// left as it was. A crash can still leave a stray temporary file behind; it is never read.
/// </remarks>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Test seam, called with (temporary path, target path) after the temporary file is written, flushed and
    /// closed, just before the rename. A test throws from it to play a crash at the worst moment.
    /// </summary>
    internal static Action<string, string>? BeforeReplace { get; set; }

    /// <summary>
    /// Reads a whole UTF-8 file of at most <paramref name="maxBytes"/> bytes; a leading byte-order mark is skipped, so
    /// both <see cref="TextEncoding"/> forms read back the same.
    /// </summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="UnusableFileException">It is not a regular file (see <see cref="ReadAllBytes"/>) or is too long.</exception>
    /// <exception cref="InvalidDataException">The file is not valid UTF-8.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var start = bytes.AsSpan().StartsWith(_bom) ? _bom.Length : 0;
        try
        {
            return _strictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException invalid)
        {
            throw new InvalidDataException($"'{path}' is not valid UTF-8 text (at byte {start + invalid.Index}).", invalid);
        }
    }

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/> bytes. The path is opened only when it is a regular
    /// file (a link to one included), so a named pipe never makes the caller wait, and no more than
    /// <paramref name="maxBytes"/> + 1 bytes are ever read, so a file that never ends (a device) cannot exhaust memory.
    /// </summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="UnusableFileException">It is a named pipe, device or socket, or longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read, or it is a folder.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, Array.MaxLength);
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing)
        {
            throw new FileNotFoundException($"'{path}' does not exist.", path);
        }

        if (kind is not (FileKind.Regular or FileKind.Folder))
        {
            throw UnusableFileException.NotARegularFile(kind);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            throw UnusableFileException.TooLong(maxBytes);
        }

        // The length the file claims is not trusted (it may grow while it is read, a device claims 0): one byte more
        // than allowed is read at most, and tells a file that is too long.
        var limit = maxBytes + 1;
        var bytes = new byte[Math.Min(limit, stream.CanSeek ? (int)stream.Length + 1 : 4096)];
        var read = 0;
        while (true)
        {
            if (read == bytes.Length)
            {
                if (read == limit)
                {
                    throw UnusableFileException.TooLong(maxBytes);
                }

                Array.Resize(ref bytes, (int)Math.Min(limit, bytes.Length * 2L));
            }

            var got = stream.Read(bytes, read, bytes.Length - read);
            if (got == 0)
            {
                return bytes[..read];
            }

            read += got;
        }
    }

    /// <summary>
    /// Like <see cref="ReadAllText"/>, but returns false (and null) when the file or its folder does not exist.
    /// Other failures (no permission, not a regular file, too long, invalid UTF-8) still throw.
    /// </summary>
    public static bool TryRead(string path, int maxBytes, [NotNullWhen(true)] out string? text)
    {
        try
        {
            text = ReadAllText(path, maxBytes);
            return true;
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            text = null;
            return false;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> atomically (see the class remarks).</summary>
    /// <exception cref="DirectoryNotFoundException">The target's folder does not exist.</exception>
    /// <exception cref="EncoderFallbackException">The text holds a lone surrogate, which UTF-8 cannot encode.</exception>
    public static void WriteAllText(string path, string text, TextEncoding encoding = TextEncoding.Utf8)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)
            ?? throw new ArgumentException($"'{path}' names no file.", nameof(path));
        var bytes = _strictUtf8.GetBytes(text);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Path.GetRandomFileName()}.tmp");
        try
        {
            WriteFaults.BeforeChange(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (encoding == TextEncoding.Utf8WithBom)
                {
                    WriteFaults.Write(temporary, stream, _bom);
                }

                WriteFaults.Write(temporary, stream, bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(temporary, target);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves a file that could not be read (or a folder standing where the file should be) beside itself as
    /// <c>NAME.corrupt-YYYYMMDD-HHMMSS</c> (local time), adding <c>-1</c>, <c>-2</c>… when that name is taken, so an
    /// earlier quarantined file is never overwritten. The bytes are kept as they were. Returns the new path.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is nothing at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">The move failed (for example, the folder is read-only).</exception>
    public static string QuarantineCorruptFile(string path) => QuarantineCorruptFile(path, DateTime.Now);

    internal static string QuarantineCorruptFile(string path, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(path);
        var source = Path.GetFullPath(path);
        var isFolder = Directory.Exists(source);
        if (!isFolder && !File.Exists(source))
        {
            throw new FileNotFoundException($"Cannot quarantine '{path}': there is no such file.", path);
        }

        BeforeQuarantine?.Invoke(source);
        WriteFaults.BeforeChange(source);
        var stem = $"{source}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (var attempt = 0; ; attempt++)
        {
            var candidate = attempt == 0 ? stem : $"{stem}-{attempt}";
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                // Without overwrite, the move fails rather than replace a file that appeared meanwhile.
                if (isFolder)
                {
                    Directory.Move(source, candidate);
                }
                else
                {
                    File.Move(source, candidate, overwrite: false);
                }

                return candidate;
            }
            catch (IOException) when (Path.Exists(candidate) && Path.Exists(source))
            {
                // Somebody took the name between the check and the move; try the next one.
            }
        }
    }

    /// <summary>Test seam, called with the full path just before a quarantine move; a test throws from it to play a failed move.</summary>
    internal static Action<string>? BeforeQuarantine { get; set; }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash left in <paramref name="folder"/>: only names of
    /// this class's own pattern (<c>.NAME.XXXXXXXX.XXX.tmp</c>), only directly in the folder. Call it while no write can
    /// be under way (the data folder's lock is held). Returns how many were deleted; one that cannot be deleted is skipped.
    /// </summary>
    public static int RemoveLeftoverTemporaryFiles(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp", SearchOption.TopDirectoryOnly))
        {
            if (!TemporaryName().IsMatch(Path.GetFileName(file)))
            {
                continue;
            }

            try
            {
                WriteFaults.BeforeChange(file);
                File.Delete(file);
                removed++;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // It stays; it is never read, and the next start tries again.
            }
        }

        return removed;
    }

    /// <summary>
    /// Whether files can be made in <paramref name="folder"/>: false when the file system is read-only or permission
    /// is denied. A try that fails otherwise (a full disk) answers true, since the writes themselves then report it.
    /// The file tried has the temporary files' pattern, so a crash in between leaves nothing the next start keeps.
    /// </summary>
    public static bool CanCreateFilesIn(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var probe = Path.Combine(folder, $".write-check.{Path.GetRandomFileName()}.tmp");
        try
        {
            WriteFaults.BeforeChange(probe);
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
            File.Delete(probe);
            return true;
        }
        catch (Exception refused) when (refused is UnauthorizedAccessException || FileProblem.IsReadOnly(refused))
        {
            return false;
        }
        catch (IOException)
        {
            TryDelete(probe);
            return true;
        }
    }

    /// <summary>The temporary names <see cref="WriteAllText"/> makes: a dot, the target's name, a random 8.3 name, <c>.tmp</c>.</summary>
    [GeneratedRegex(@"^\..+\.[a-z0-9]{8}\.[a-z0-9]{3}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Best effort: a stray temporary file is harmless, the original error matters more.
        }
    }
}
