namespace TidyVanity.Engine.Physics;

/// <summary>
/// Remembers the versions of a transform and of every ancestor, so that a move of any of them, a new parent or a
/// change of scale shows up by comparing integers instead of recomputing world poses.
/// </summary>
internal sealed class TransformWatch
{
    private readonly List<Transform> _chain = [];
    private readonly List<int> _versions = [];

    /// <summary>Number of transforms from the watched one up to its root, as of the last capture.</summary>
    public int Depth => _chain.Count;

    public void Capture(Transform leaf)
    {
        _chain.Clear();
        _versions.Clear();
        for (var node = leaf; node is not null; node = node.Parent)
        {
            _chain.Add(node);
            _versions.Add(node.Version);
        }
    }

    /// <summary>A re-parenting bumps the moved transform's version, and that transform is in the chain, so versions alone tell.</summary>
    public bool HasChanged()
    {
        for (var i = 0; i < _chain.Count; i++)
        {
            if (_chain[i].Version != _versions[i])
            {
                return true;
            }
        }

        return _chain.Count == 0;
    }
}
