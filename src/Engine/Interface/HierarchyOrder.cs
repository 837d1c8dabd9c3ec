namespace TidyVanity.Engine.Interface;

/// <summary>Depth-first order of the scene: a parent comes before its children, earlier siblings before later ones.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform first, Transform second)
    {
        if (ReferenceEquals(first, second))
        {
            return 0;
        }

        var firstDepth = DepthOf(first);
        var secondDepth = DepthOf(second);
        var a = first;
        var b = second;
        for (; firstDepth > secondDepth; firstDepth--)
        {
            a = a.Parent!;
        }

        for (; secondDepth > firstDepth; secondDepth--)
        {
            b = b.Parent!;
        }

        if (ReferenceEquals(a, b))
        {
            // One is an ancestor of the other, and the ancestor comes first.
            return ReferenceEquals(a, first) ? -1 : 1;
        }

        while (!ReferenceEquals(a.Parent, b.Parent))
        {
            a = a.Parent!;
            b = b.Parent!;
        }

        return a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var node = transform.Parent; node is not null; node = node.Parent)
        {
            depth++;
        }

        return depth;
    }
}
