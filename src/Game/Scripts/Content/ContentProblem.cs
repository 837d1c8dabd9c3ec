namespace _Game;

/// <summary>One thing wrong with the content.</summary>
/// <param name="File">The file, relative to the content folder with <c>/</c> between folders ("levels/level-01.json").</param>
/// <param name="Field">Where in the file: a path such as <c>cosmeticContentList[2].count</c>, or <c>$</c> for the file as a whole.</param>
/// <param name="Message">What is wrong, in a designer's words.</param>
public sealed record ContentProblem(string File, string Field, string Message)
{
    /// <summary>The field path that stands for the whole file.</summary>
    public const string WholeFile = "$";

    /// <summary>One line: <c>file: field: problem</c>.</summary>
    public override string ToString() => $"{File}: {Field}: {Message}";
}
