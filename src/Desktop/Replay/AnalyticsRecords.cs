using System.Text;
using System.Text.RegularExpressions;

namespace TidyVanity.Desktop.Replay;

/// <summary>The analytics records one run added to the data folder's file, without their clock times, which no two runs share.</summary>
internal static partial class AnalyticsRecords
{
    /// <summary>The file's length now, so that <see cref="Since"/> can tell this run's records from older ones.</summary>
    public static long LengthOf(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

    /// <summary>The records written after the file was <paramref name="startLength"/> bytes long (all of them when it has been replaced since).</summary>
    public static IReadOnlyList<string> Since(string file, long startLength)
    {
        if (!File.Exists(file))
        {
            return [];
        }

        var bytes = File.ReadAllBytes(file);
        var from = bytes.Length >= startLength ? (int)startLength : 0;
        return [.. new UTF8Encoding(false).GetString(bytes, from, bytes.Length - from)
            .TrimStart('\uFEFF')
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(record => ClockField().Replace(record, string.Empty))];
    }

    [GeneratedRegex("\"time\":\"[^\"]*\",?")]
    private static partial Regex ClockField();
}
