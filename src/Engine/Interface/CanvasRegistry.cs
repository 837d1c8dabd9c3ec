namespace TidyVanity.Engine.Interface;

/// <summary>The running canvases, handed out in draw order: ascending sort order, ties in hierarchy order.</summary>
internal sealed class CanvasRegistry
{
    private static readonly Comparison<Canvas> DrawOrder = static (first, second) =>
    {
        var bySortOrder = first.SortOrder.CompareTo(second.SortOrder);
        return bySortOrder != 0 ? bySortOrder : HierarchyOrder.Compare(first.Transform, second.Transform);
    };

    private readonly List<Canvas> _canvases = [];

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Sorted on every call, as sort orders and the hierarchy may change at any time; a handful of canvases sort in no time.</summary>
    public List<Canvas> InDrawOrder()
    {
        _canvases.Sort(DrawOrder);
        return _canvases;
    }
}
