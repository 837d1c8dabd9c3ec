using System.Globalization;
using System.Numerics;
using System.Text;

namespace TidyVanity.Engine.Input.Recording;

/// <summary>
/// Writes a run as <see cref="RecordingFormat"/> describes while it plays. Runs of equal frames without input share
/// one line, so a fixed-step run stays small. Nothing is allocated per frame: every line is formatted into one
/// buffer and collected in another, written out every few seconds of play so that a crash loses little.
/// A write that fails stops the recording (the game plays on) and is reported once through <see cref="Failed"/>.
/// </summary>
public sealed class RecordingWriter : IInputRecorder, IDisposable
{
    private const int FlushEveryFrames = 300;
    private const string RoundTrip = "R";
    private static readonly string[] _keyNames = BuildKeyNames();

    private readonly Stream _stream;
    private readonly byte[] _line = new byte[128];
    private readonly byte[] _buffer = new byte[64 * 1024];
    private int _buffered;
    private float _pendingSeconds;
    private int _pendingFrames;
    private int _framesSinceFlush;
    private bool _stopped;

    /// <param name="stream">Where the lines go; the writer owns it from now on.</param>
    /// <param name="meta">The header's <c>meta</c> pairs, in order.</param>
    /// <param name="files">The header's data-folder files, by name.</param>
    public RecordingWriter(Stream stream, IEnumerable<KeyValuePair<string, string>> meta, IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(meta);
        ArgumentNullException.ThrowIfNull(files);
        _stream = stream;
        var header = new StringBuilder();
        header.Append(CultureInfo.InvariantCulture, $"{RecordingFormat.Signature} {RecordingFormat.Version}\n");
        foreach (var (name, value) in meta)
        {
            RequireWord(name);
            header.Append(CultureInfo.InvariantCulture, $"{RecordingFormat.Meta} {name} {value.ReplaceLineEndings(" ")}\n");
        }

        foreach (var (name, bytes) in files)
        {
            RequireWord(name);
            header.Append(CultureInfo.InvariantCulture, $"{RecordingFormat.File} {name} {Convert.ToBase64String(bytes)}\n");
        }

        header.Append(RecordingFormat.Frames).Append('\n');
        Write(Encoding.UTF8.GetBytes(header.ToString()));
    }

    /// <summary>Frames written so far, the pending ones included.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Raised once when a write fails; the recording stops there.</summary>
    public event Action<Exception>? Failed;

    public void Frame(float seconds)
    {
        FrameCount++;
        if (_pendingFrames > 0 && BitConverter.SingleToInt32Bits(seconds) != BitConverter.SingleToInt32Bits(_pendingSeconds))
        {
            FlushPendingFrames();
        }

        _pendingSeconds = seconds;
        _pendingFrames++;
        if (++_framesSinceFlush >= FlushEveryFrames)
        {
            FlushPendingFrames();
            _framesSinceFlush = 0;
            Flush();
        }
    }

    public void Pointer(Vector2 position, bool isDown)
    {
        FlushPendingFrames();
        var length = Word(RecordingFormat.PointerWord);
        length = AppendPosition(length, position);
        WriteLine(AppendBool(length, isDown));
    }

    public void Touch(int index, Vector2 position, bool isDown)
    {
        FlushPendingFrames();
        var length = Word(RecordingFormat.TouchWord);
        length = AppendInt(length, index);
        length = AppendPosition(length, position);
        WriteLine(AppendBool(length, isDown));
    }

    public void Key(Key key, bool isDown)
    {
        FlushPendingFrames();
        var length = Word(RecordingFormat.KeyWord);
        _line[length++] = (byte)' ';
        length += Encoding.ASCII.GetBytes(_keyNames[(int)key], _line.AsSpan(length));
        WriteLine(AppendBool(length, isDown));
    }

    public void ReleaseAll()
    {
        FlushPendingFrames();
        WriteLine(Word(RecordingFormat.ReleaseAllWord));
    }

    public void Focus(bool hasFocus)
    {
        FlushPendingFrames();
        WriteLine(AppendBool(Word(RecordingFormat.FocusWord), hasFocus));
    }

    public void Resize(int width, int height)
    {
        FlushPendingFrames();
        var length = AppendInt(Word(RecordingFormat.ResizeWord), width);
        WriteLine(AppendInt(length, height));
    }

    /// <summary>Writes the trailer: the frame count, the save as it ended (null when there is none) and the run's analytics records.</summary>
    public void Finish(byte[]? save, IEnumerable<string> analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        FlushPendingFrames();
        var trailer = new StringBuilder();
        trailer.Append(CultureInfo.InvariantCulture, $"{RecordingFormat.End} {FrameCount}\n");
        trailer.Append(CultureInfo.InvariantCulture, $"{RecordingFormat.Save} {(save is null ? RecordingFormat.NoSave : Convert.ToBase64String(save))}\n");
        foreach (var record in analytics)
        {
            trailer.Append(CultureInfo.InvariantCulture, $"{RecordingFormat.Analytics} {record.ReplaceLineEndings(" ")}\n");
        }

        Write(Encoding.UTF8.GetBytes(trailer.ToString()));
        Flush();
    }

    public void Dispose()
    {
        FlushPendingFrames();
        Flush();
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes could not be written; Flush has already reported the failure.
        }
    }

    private void FlushPendingFrames()
    {
        if (_pendingFrames == 0)
        {
            return;
        }

        var length = Word(RecordingFormat.FrameWord);
        _line[length++] = (byte)' ';
        // "R" explicitly: the default format of a float allocates for some values (1/60 among them), "R" never does.
        _pendingSeconds.TryFormat(_line.AsSpan(length), out var written, RoundTrip, CultureInfo.InvariantCulture);
        length += written;
        if (_pendingFrames > 1)
        {
            _line[length++] = (byte)' ';
            _line[length++] = (byte)'*';
            _pendingFrames.TryFormat(_line.AsSpan(length), out written, provider: CultureInfo.InvariantCulture);
            length += written;
        }

        _pendingFrames = 0;
        WriteLine(length);
    }

    private int Word(char word)
    {
        _line[0] = (byte)word;
        return 1;
    }

    private int AppendPosition(int length, Vector2 position)
    {
        foreach (var coordinate in (ReadOnlySpan<float>)[position.X, position.Y])
        {
            _line[length++] = (byte)' ';
            coordinate.TryFormat(_line.AsSpan(length), out var written, RoundTrip, CultureInfo.InvariantCulture);
            length += written;
        }

        return length;
    }

    private int AppendInt(int length, int value)
    {
        _line[length++] = (byte)' ';
        value.TryFormat(_line.AsSpan(length), out var written, provider: CultureInfo.InvariantCulture);
        return length + written;
    }

    private int AppendBool(int length, bool value)
    {
        _line[length++] = (byte)' ';
        _line[length++] = value ? (byte)'1' : (byte)'0';
        return length;
    }

    private void WriteLine(int length)
    {
        _line[length++] = (byte)'\n';
        Write(_line.AsSpan(0, length));
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        if (_stopped)
        {
            return;
        }

        if (_buffered + bytes.Length > _buffer.Length)
        {
            WriteBuffer();
        }

        if (bytes.Length > _buffer.Length)
        {
            WriteThrough(bytes);
            return;
        }

        bytes.CopyTo(_buffer.AsSpan(_buffered));
        _buffered += bytes.Length;
    }

    private void WriteBuffer()
    {
        WriteThrough(_buffer.AsSpan(0, _buffered));
        _buffered = 0;
    }

    private void WriteThrough(ReadOnlySpan<byte> bytes)
    {
        if (_stopped)
        {
            return;
        }

        try
        {
            _stream.Write(bytes);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop(failure);
        }
    }

    private void Flush()
    {
        if (_stopped)
        {
            return;
        }

        WriteBuffer();
        try
        {
            _stream.Flush();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop(failure);
        }
    }

    private void Stop(Exception failure)
    {
        _stopped = true;
        Failed?.Invoke(failure);
    }

    private static void RequireWord(string name)
    {
        if (name.Length == 0 || name.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException($"'{name}' is not one word.", nameof(name));
        }
    }

    private static string[] BuildKeyNames()
    {
        var names = new string[(int)Enum.GetValues<Key>().Max() + 1];
        foreach (var key in Enum.GetValues<Key>())
        {
            names[(int)key] = key.ToString();
        }

        return names;
    }
}
