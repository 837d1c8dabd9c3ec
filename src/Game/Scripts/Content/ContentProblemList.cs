using System.Collections.Immutable;

namespace _Game;

/// <summary>
/// Collects the problems of every file, so that one run reports them all: grouped by file in the order the files
/// were first named, each file's problems in the order found.
/// </summary>
internal sealed class ContentProblemList
{
    private readonly List<ContentProblem> _problems = [];

    public int Count => _problems.Count;

    /// <summary>A sink that files every problem under <paramref name="file"/>.</summary>
    public FileProblems For(string file) => new(file, this);

    public void Add(ContentProblem problem) => _problems.Add(problem);

    public ImmutableArray<ContentProblem> ToImmutable()
    {
        var files = _problems.Select(problem => problem.File).Distinct(StringComparer.Ordinal).ToList();
        return [.. _problems.OrderBy(problem => files.IndexOf(problem.File))];
    }
}
