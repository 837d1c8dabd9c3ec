using System.Text;
using System.Text.RegularExpressions;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Replay;

/// <summary>The analytics records one run added to the data folder's file, without their clock times, which no two runs share.</summary>
internal static partial class AnalyticsRecords
{
    /// <summary>The analytics file rotates at a mebibyte, so one run's share is never larger than this.</summary>
    private const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The file's length now, so that <see cref="Since"/> can tell this run's records from older ones.</summary>
    public static long LengthOf(string file) => FileKinds.Of(file) == FileKind.Regular ? new FileInfo(file).Length : 0;

    /// <summary>The records written after the file was <paramref name="startLength"/> bytes long (all of them when it has been replaced since).</summary>
    public static IReadOnlyList<string> Since(string file, long startLength)
    {
        byte[] bytes;
        try
        {
            bytes = AtomicFile.ReadAllBytes(file, MaxFileBytes);
        }
        catch (Exception unusable) when (unusable is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        var from = bytes.Length >= startLength ? (int)startLength : 0;
        return [.. new UTF8Encoding(false).GetString(bytes, from, bytes.Length - from)
            .TrimStart('\uFEFF')
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(record => ClockField().Replace(record, string.Empty))];
    }

    [GeneratedRegex("\"time\":\"[^\"]*\",?")]
    private static partial Regex ClockField();
}
