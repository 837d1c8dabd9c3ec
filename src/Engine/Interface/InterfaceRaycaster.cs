using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// Finds the top-most graphic under a screen point: canvases from the last drawn to the first, and in
/// each the hierarchy walked backwards, children before their parent, because they draw on top of it.
/// </summary>
internal sealed class InterfaceRaycaster
{
    private readonly CanvasRegistry _canvases;

    public InterfaceRaycaster(CanvasRegistry canvases)
    {
        _canvases = canvases;
    }

    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = _canvases.InDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = TopmostUnder(canvases[i].SceneObject, screenPoint, isCanvasRoot: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Graphic? TopmostUnder(SceneObject node, Vector2 screenPoint, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || (!isCanvasRoot && node.GetComponent<Canvas>() is not null))
        {
            return null;
        }

        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopmostUnder(children[i].SceneObject, screenPoint, isCanvasRoot: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic graphic && Catches(graphic, screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    private static bool Catches(Graphic graphic, Vector2 screenPoint) =>
        graphic.RaycastTarget
        && graphic.IsActiveAndEnabled
        && graphic.RectTransform.Contains(screenPoint)
        && GroupState.Of(graphic.SceneObject).CatchesPointer;
}
