using System.Globalization;
using System.Text.Json;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// Says in the program's words what is wrong with a JSON text and where, instead of passing on the parser's own
/// message (which may also quote part of the text, a secret included).
/// </summary>
public static class JsonProblem
{
    /// <summary>A phrase such as "it is not valid JSON (line 3, byte 14)" for a failure the JSON reader or serializer threw.</summary>
    public static string Describe(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        return failure switch
        {
            // The messages are only matched to choose a phrase; the wording shown is always ours.
            JsonException json when json.Message.Contains("maximum configured depth", StringComparison.Ordinal) =>
                $"it is nested too deeply{Where(json)}",
            JsonException json when json.Message.Contains("could not be converted", StringComparison.Ordinal) =>
                json.Path is null or "$"
                    ? $"the top level has the wrong type{Where(json)}"
                    : $"the value at {json.Path} has the wrong type{Where(json)}",
            JsonException json when json.Message.Contains("LineNumber:", StringComparison.Ordinal) => $"it is not valid JSON{Where(json)}",

            // Thrown by the program's own record checks, in the program's own words.
            JsonException json => $"{json.Message.TrimEnd('.')}{Where(json)}",
            InvalidOperationException or ArgumentException when failure.Message.Contains("UTF-16", StringComparison.Ordinal) =>
                "it holds text that is not valid Unicode (an unpaired surrogate escape)",
            NotSupportedException => "it holds a shape that cannot be read",
            _ => "its values do not fit together",
        };
    }

    private static string Where(JsonException json) => json.LineNumber is { } line
        ? string.Create(CultureInfo.InvariantCulture, $" (line {line + 1}, byte {json.BytePositionInLine + 1})")
        : string.Empty;
}
