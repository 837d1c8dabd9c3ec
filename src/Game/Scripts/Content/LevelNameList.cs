namespace _Game;

/// <summary>One list of level file names of the game file, in order, each with where it stands in the file.</summary>
internal sealed class LevelNameList
{
    private readonly List<(string Name, string Path)> _entries = [];
    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public IReadOnlyList<(string Name, string Path)> Entries => _entries;

    /// <returns>Null when the name was added; the path of the earlier entry when it is listed already.</returns>
    public string? Add(string name, string path)
    {
        if (_indices.TryGetValue(name, out var earlier))
        {
            return _entries[earlier].Path;
        }

        _indices.Add(name, _entries.Count);
        _entries.Add((name, path));
        return null;
    }

    /// <summary>The position of <paramref name="name"/> in the list, or -1.</summary>
    public int IndexOf(string name) => _indices.TryGetValue(name, out var index) ? index : -1;
}
