using System.Text;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// A file that grows one record (one line) at a time, such as the log and the analytics reports: each record is
/// written whole or not at all, and the file is kept below a size by rotation.
/// </summary>
/// <remarks>
/// <para>A record goes to the end of the file in one write. When that write fails (a full disk), the file is cut
/// back to its length before, so no part of the record stays. When even the cut fails, or a start finds the file
/// ending inside a line (a crash, or a cut that failed before), the next record begins with a line break, so that it
/// stands on its own line.</para>
/// <para>When a record would take the file past <see cref="MaxBytes"/>, the file is first renamed to
/// <see cref="RotatedPath"/> (replacing the one kept before) and a new file starts; a single record longer than that
/// goes into a new file of its own.</para>
/// <para>Only a regular file is opened (a named pipe would make the writer wait, a device would swallow the records):
/// anything else in its place makes every append fail with <see cref="UnusableFileException"/>.</para>
/// <para>Not thread safe: the log calls it under its own lock, the analytics from the main thread.</para>
/// </remarks>
public sealed class AppendFile : IDisposable
{
    private static readonly byte[] _lineBreak = "\n"u8.ToArray();
    private FileStream? _stream;
    private long _length;
    private bool _endsInsideLine;

    /// <param name="path">The file; its folder must exist.</param>
    /// <param name="maxBytes">The size past which the file is rotated.</param>
    public AppendFile(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        RotatedPath = RotatedName(Path);
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>Where the full file goes: <c>log.txt</c> becomes <c>log.1.txt</c>.</summary>
    public string RotatedPath { get; }

    public long MaxBytes { get; }

    /// <summary>
    /// Appends <paramref name="record"/> (UTF-8) as one line, adding the line break when it has none.
    /// </summary>
    /// <exception cref="IOException">The record could not be written (the file holds no part of it).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void Append(string record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var text = record.EndsWith('\n') ? record : record + "\n";
        var bytes = Encoding.UTF8.GetBytes(text);
        var stream = Open();
        if (_length > 0 && _length + bytes.Length > MaxBytes)
        {
            stream = Rotate();
        }

        var before = _length;
        try
        {
            stream.Position = before;
            if (_endsInsideLine)
            {
                WriteFaults.Write(Path, stream, _lineBreak);
            }

            WriteFaults.Write(Path, stream, bytes);
            _length = stream.Position;
            _endsInsideLine = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            CutBack(stream, before);
            throw;
        }
    }

    public void Dispose() => Close();

    /// <summary><c>NAME.EXT</c> becomes <c>NAME.1.EXT</c>, <c>NAME</c> becomes <c>NAME.1</c>.</summary>
    public static string RotatedName(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var extension = System.IO.Path.GetExtension(path);
        return string.Concat(path.AsSpan(0, path.Length - extension.Length), ".1", extension);
    }

    private FileStream Open()
    {
        if (_stream is not null)
        {
            return _stream;
        }

        var kind = FileKinds.Of(Path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw UnusableFileException.NotARegularFile(kind);
        }

        WriteFaults.BeforeChange(Path);
        var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        try
        {
            _length = stream.Length;
            _endsInsideLine = _length > 0 && LastByte(stream, _length) != '\n';
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        _stream = stream;
        return stream;
    }

    private FileStream Rotate()
    {
        Close();
        WriteFaults.BeforeChange(RotatedPath);
        File.Move(Path, RotatedPath, overwrite: true);
        return Open();
    }

    private void CutBack(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The part written stays; the next open finds it unfinished and starts on a new line.
            Close();
        }
    }

    private static int LastByte(FileStream stream, long length)
    {
        stream.Position = length - 1;
        return stream.ReadByte();
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        stream?.Dispose();
    }
}
