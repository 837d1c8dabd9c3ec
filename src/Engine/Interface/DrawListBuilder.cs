namespace TidyVanity.Engine.Interface;

/// <summary>Lists the graphics to draw, canvas by canvas in draw order and within a canvas in hierarchy order, parents first.</summary>
internal sealed class DrawListBuilder
{
    private readonly CanvasRegistry _canvases;

    public DrawListBuilder(CanvasRegistry canvases)
    {
        _canvases = canvases;
    }

    /// <summary>Replaces the contents of <paramref name="items"/>; graphics that would draw nothing (alpha 0) are left out.</summary>
    public void Collect(List<InterfaceDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        foreach (var canvas in _canvases.InDrawOrder())
        {
            Visit(canvas.SceneObject, canvas, items, isCanvasRoot: true);
        }
    }

    private static void Visit(SceneObject node, Canvas canvas, List<InterfaceDrawItem> items, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || (!isCanvasRoot && node.GetComponent<Canvas>() is not null))
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                Add(graphic, canvas, items);
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, canvas, items, isCanvasRoot: false);
        }
    }

    private static void Add(Graphic graphic, Canvas canvas, List<InterfaceDrawItem> items)
    {
        var groupAlpha = GroupState.Of(graphic.SceneObject).Alpha;
        var color = graphic.Color.WithAlpha(graphic.Color.A * groupAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        var placement = graphic.RectTransform.GetPlacement();
        var rect = placement.ScreenRect;
        var content = graphic is Image image ? image.ContentRectWithin(rect) : rect;
        items.Add(new InterfaceDrawItem(graphic, canvas, rect, content, color, groupAlpha, placement.Scale));
    }
}
