using System.Collections.Immutable;

namespace _Game;

/// <summary>
/// Collects the problems of every file, so that one run reports them all: grouped by file in the order the files
/// were first named, each file's problems in the order found.
/// </summary>
internal sealed class ContentProblemList
{
    private readonly List<ContentProblem> _problems = [];
    private readonly Dictionary<string, int> _fileOrder = new(StringComparer.Ordinal);

    public int Count => _problems.Count;

    /// <summary>Told of every field the check reads, with what it must hold; for the test that holds the schemas to the check.</summary>
    public Action<ContentField>? FieldRead { get; init; }

    /// <summary>A sink that files every problem under <paramref name="file"/>.</summary>
    public FileProblems For(string file)
    {
        _fileOrder.TryAdd(file, _fileOrder.Count);
        return new FileProblems(file, this);
    }

    public void Add(ContentProblem problem) => _problems.Add(problem);

    public ImmutableArray<ContentProblem> ToImmutable() => [.. _problems.OrderBy(problem => _fileOrder[problem.File])];
}
