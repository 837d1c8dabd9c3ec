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
            Visit(canvas.SceneObject, canvas, items, isCanvasRoot: true, owner: null);
        }
    }

    /// <param name="owner">The nearest running button or toggle above <paramref name="node"/>, whose look its graphics share.</param>
    private static void Visit(SceneObject node, Canvas canvas, List<InterfaceDrawItem> items, bool isCanvasRoot, Pressable? owner)
    {
        if (!node.ActiveSelf || (!isCanvasRoot && node.GetComponent<Canvas>() is not null))
        {
            return;
        }

        owner = PointerRouter.PressableOn(node) ?? owner;

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                Add(graphic, canvas, items, owner);
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, canvas, items, isCanvasRoot: false, owner);
        }
    }

    private static void Add(Graphic graphic, Canvas canvas, List<InterfaceDrawItem> items, Pressable? owner)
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
        items.Add(new InterfaceDrawItem(graphic, canvas, rect, content, color, groupAlpha, placement.Scale, LookOf(graphic, owner)));
    }

    private static PressLook LookOf(Graphic graphic, Pressable? owner)
    {
        if (owner is null || owner.State == PressableState.Normal)
        {
            return PressLook.None;
        }

        // An element with a face of its own grows and shrinks around that face: a screen-wide catcher keeps its card in place.
        var face = owner.Face;
        var isFace = face is not null ? ReferenceEquals(face, graphic) : ReferenceEquals(owner.SceneObject, graphic.SceneObject);
        var centre = RectTransform.PlacementOf(face?.SceneObject ?? owner.SceneObject).ScreenRect;
        return new PressLook(owner.State, centre, isFace);
    }
}
