using System.Text.RegularExpressions;

namespace _Game;

/// <summary>The problems of one file, filed into the list of all problems.</summary>
internal sealed partial class FileProblems(string file, ContentProblemList all)
{
    /// <summary>Room for a parser's explanation with its excerpt of the file, which can run to the end of the file.</summary>
    private const int MaxMessage = 400;

    /// <summary>Problems added through this sink so far.</summary>
    public int Count { get; private set; }

    /// <param name="field">A path inside the file; empty for the file as a whole.</param>
    public void Add(string field, string message)
    {
        // Messages quote the file, so they are made one line here, whatever the file holds.
        var oneLine = JsonPath.Printable(message, MaxMessage);
        all.Add(new ContentProblem(file, string.IsNullOrEmpty(field) ? ContentProblem.WholeFile : field, oneLine));
        Count++;
    }

    /// <summary>Tells the list's listener, if any, that the check read the field at <paramref name="field"/>.</summary>
    public void Read(string field, FieldShape shape) =>
        all.FieldRead?.Invoke(new ContentField(file, ListPosition().Replace(field, "[]"), shape));

    [GeneratedRegex(@"\[\d+\]", RegexOptions.CultureInvariant)]
    private static partial Regex ListPosition();
}
