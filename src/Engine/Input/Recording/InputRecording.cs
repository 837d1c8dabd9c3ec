/*
 * Parses the text of a recorded run into memory, so that it can be looked at or played again. Read
 * takes the lines one by one and passes each to ReadLine with the section the file has reached;
 * ReadLine hands it to the reader for that section, which stores what it finds in the instance's
 * lists and returns the section for the next line. The sections only move forward, from signature
 * to header to frames to ending. Small parsing helpers throw on bad text, and Read turns their
 * exceptions into one that names the line.
 */
using System.Globalization;
using System.Numerics;

namespace TidyVanity.Engine.Input.Recording;

/// <summary>A recording file read back (<see cref="RecordingFormat"/>): the header, every frame with its input, and the trailer when there is one.</summary>
public sealed class InputRecording
{
    /// <summary>Recordings are small text; a larger file is not one of ours.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>
    /// A list rather than a dictionary, so the pairs keep file order and a name may occur twice;
    /// MetaValue then answers with the first.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> _meta = [];
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// Repeated frames are stored expanded, one entry each, because the entry count gives events
    /// their frame number and is checked against the end line.
    /// </summary>
    private readonly List<float> _frameSeconds = [];
    private readonly List<RecordedEvent> _events = [];
    private readonly List<string> _analytics = [];

    /// <summary>
    /// Only Read creates instances, and it returns one only after every line was accepted, so a
    /// caller never holds a half-parsed recording.
    /// </summary>
    private InputRecording()
    {
    }

    public IReadOnlyList<KeyValuePair<string, string>> Meta => _meta;

    /// <summary>The data-folder files as they were before the first frame, by name.</summary>
    public IReadOnlyDictionary<string, byte[]> Files => _files;

    /// <summary>The length of each frame, in order.</summary>
    public IReadOnlyList<float> FrameSeconds => _frameSeconds;

    /// <summary>Every recorded write in the order it was made, each with the (1-based) frame it is fed before.</summary>
    public IReadOnlyList<RecordedEvent> Events => _events;

    /// <summary>Whether the run stopped cleanly and wrote what it ended with.</summary>
    public bool HasEnding { get; private set; }

    /// <summary>The save file after the last frame; null when the run had none or did not end cleanly.</summary>
    public byte[]? EndingSave { get; private set; }

    /// <summary>The run's analytics records without their clock times.</summary>
    public IReadOnlyList<string> EndingAnalytics => _analytics;

    /// <summary>The first <c>meta</c> value called <paramref name="name"/>, or null.</summary>
    public string? MetaValue(string name) => _meta.FirstOrDefault(pair => pair.Key == name).Value;

    /// <exception cref="InvalidDataException">The file is not a recording, or a line cannot be read (the message names it).</exception>
    /// <exception cref="IOException">Reading failed.</exception>
    public static InputRecording Read(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var recording = new InputRecording();
        var lineNumber = 0;
        var section = Section.Signature;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            // Just the parsing is inside the try: an IOException from the reader passes through
            // unchanged, while text that cannot be parsed becomes an InvalidDataException.
            try
            {
                section = recording.ReadLine(line, section);
            }
            catch (Exception unreadable) when (unreadable is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                throw new InvalidDataException($"line {lineNumber}: {unreadable.Message}", unreadable);
            }
        }

        // The first line either moves the section on or throws, so Signature here means that no
        // line was read. Stopping in any later section is accepted; without an end line, HasEnding
        // stays false.
        return section == Section.Signature
            ? throw new InvalidDataException($"the file is empty, not a {RecordingFormat.Signature} file")
            : recording;
    }

    private Section ReadLine(string line, Section section)
    {
        // Empty entries are dropped, so a blank line yields no words, matches no pattern in any
        // section and is refused.
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (section)
        {
            case Section.Signature:
                if (words is not [RecordingFormat.Signature, var version])
                {
                    throw new FormatException($"this is not a recording (it does not start with '{RecordingFormat.Signature}')");
                }

                // Compared as text, so only the exact spelling of the number passes; "01" would be
                // refused for 1.
                if (version != RecordingFormat.Version.ToString(CultureInfo.InvariantCulture))
                {
                    throw new FormatException($"the recording is of format {version}; this version plays format {RecordingFormat.Version}");
                }

                return Section.Header;
            case Section.Header:
                return ReadHeader(line, words);
            case Section.Frames:
                return ReadFrameLine(words);
            default:
                return ReadEnding(line, words);
        }
    }

    private Section ReadHeader(string line, string[] words)
    {
        switch (words)
        {
            case [RecordingFormat.Meta, var name, ..]:
                // The value is cut from the raw line, not from the words, so that its inner spaces
                // survive. For "meta seed 42" the prefix is 10 characters long and leaves "42"; a
                // line no longer than its prefix gives an empty value.
                var prefix = $"{RecordingFormat.Meta} {name} ";
                _meta.Add(new(name, line.Length > prefix.Length ? line[prefix.Length..] : string.Empty));
                return Section.Header;
            case [RecordingFormat.File, var name, var base64]:
                // A name that occurs again replaces the earlier content.
                _files[name] = Convert.FromBase64String(base64);
                return Section.Header;
            case [RecordingFormat.Frames]:
                return Section.Frames;
            default:
                throw new FormatException($"'{Shorten(line)}' is not a header line");
        }
    }

    private Section ReadFrameLine(string[] words)
    {
        // Input lines stand above the frame they are fed before, so the number is one past the
        // frames read so far: 1 before any f line, 4 after "f 0.5 *3".
        var nextFrame = _frameSeconds.Count + 1;
        switch (words)
        {
            case ["f", var seconds]:
                _frameSeconds.Add(Seconds(seconds));
                break;
            case ["f", var seconds, var repeat] when repeat.StartsWith('*'):
                var length = Seconds(seconds);
                var count = int.Parse(repeat.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);
                for (var i = 0; i < count; i++)
                {
                    _frameSeconds.Add(length);
                }

                break;
            case ["p", var x, var y, var down]:
                _events.Add(new RecordedEvent(nextFrame, RecordedEventKind.Pointer, Position(x, y), Bool(down)));
                break;
            case ["t", var index, var x, var y, var down]:
                _events.Add(new RecordedEvent(nextFrame, RecordedEventKind.Touch, Position(x, y), Bool(down), Index: Int(index)));
                break;
            case ["k", var key, var down]:
                _events.Add(new RecordedEvent(nextFrame, RecordedEventKind.Key, IsDown: Bool(down), Key: KeyNamed(key)));
                break;
            case ["r"]:
                _events.Add(new RecordedEvent(nextFrame, RecordedEventKind.ReleaseAll));
                break;
            case ["o", var focus]:
                _events.Add(new RecordedEvent(nextFrame, RecordedEventKind.Focus, IsDown: Bool(focus)));
                break;
            case ["s", var width, var height]:
                _events.Add(new RecordedEvent(nextFrame, RecordedEventKind.Resize, Index: Positive(width), Value: Positive(height)));
                break;
            case [RecordingFormat.End, var frames]:
                HasEnding = true;
                // Counts expanded frames, not lines: "f 0.5 *3" followed by "f 0.25" needs "end
                // 4". A mismatch makes Read throw, so the HasEnding set above never reaches a
                // caller.
                if (Int(frames) != _frameSeconds.Count)
                {
                    throw new FormatException($"the recording ends after {frames} frames but holds {_frameSeconds.Count}");
                }

                return Section.Ending;
            default:
                throw new FormatException($"'{Shorten(string.Join(' ', words))}' is not a frame or input line");
        }

        return Section.Frames;
    }

    private Section ReadEnding(string line, string[] words)
    {
        switch (words)
        {
            // Must come before the general save case: "none" is itself valid Base64 and would
            // otherwise decode to three bytes. EndingSave stays null here.
            case [RecordingFormat.Save, RecordingFormat.NoSave]:
                break;
            case [RecordingFormat.Save, var base64]:
                EndingSave = Convert.FromBase64String(base64);
                break;
            case [RecordingFormat.Analytics, ..]:
                // Takes the rest of the raw line so that spaces inside the record are kept. A bare
                // "a" puts the range start past the end, and the resulting
                // ArgumentOutOfRangeException is reported by Read as an unreadable line.
                _analytics.Add(line[(RecordingFormat.Analytics.Length + 1)..]);
                break;
            default:
                throw new FormatException($"'{Shorten(line)}' is not a line of the ending");
        }

        return Section.Ending;
    }

    private static float Seconds(string text)
    {
        var seconds = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Parsing alone accepts NaN and turns too large a number into infinity, hence the finite
        // check. A length of zero is allowed.
        return float.IsFinite(seconds) && seconds >= 0f ? seconds : throw new FormatException($"'{text}' is not a frame length");
    }

    private static Vector2 Position(string x, string y) =>
        new(float.Parse(x, NumberStyles.Float, CultureInfo.InvariantCulture), float.Parse(y, NumberStyles.Float, CultureInfo.InvariantCulture));

    private static bool Bool(string text) => text switch
    {
        "1" => true,
        "0" => false,
        _ => throw new FormatException($"'{text}' is neither 0 nor 1"),
    };

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and surrounding spaces fail, and negative
    /// numbers with them.
    /// </summary>
    private static int Int(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

    private static int Positive(string text) => Int(text) is > 0 and var value ? value : throw new FormatException($"'{text}' is not a size");

    /// <summary>
    /// Enum.TryParse also accepts numeric text, even for values the enum lacks; IsDefined rejects
    /// those. Case must match, and None is refused because it stands for no key.
    /// </summary>
    private static Key KeyNamed(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key)
            ? key
            : throw new FormatException($"'{name}' is not a key");

    /// <summary>
    /// Keeps error messages readable when the offending line is very long: 61 characters become the
    /// first 60 and an ellipsis.
    /// </summary>
    private static string Shorten(string line) => line.Length > 60 ? line[..60] + "…" : line;

    private enum Section
    {
        Signature,
        Header,
        Frames,
        Ending,
    }
}
