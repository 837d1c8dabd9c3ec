using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. The anchors mark two
/// points of the parent's rectangle (0..1 per axis); the element spans between them plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits at the anchors' blend point plus
/// <see cref="AnchoredPosition"/>. Units are the canvas's reference units. Scale comes from the object's
/// <see cref="Transform.LocalScale"/> (about the pivot); position and rotation of the transform are not
/// used. A parent object without a rectangle is passed through; a canvas's rectangle is the whole screen;
/// an element under no canvas is laid out against the screen at one unit per pixel.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    public Vector2 AnchorMin
    {
        get;
        set => field = Finite(value, nameof(AnchorMin));
    } = Half;

    public Vector2 AnchorMax
    {
        get;
        set => field = Finite(value, nameof(AnchorMax));
    } = Half;

    public Vector2 Pivot
    {
        get;
        set => field = Finite(value, nameof(Pivot));
    } = Half;

    public Vector2 SizeDelta
    {
        get;
        set => field = Finite(value, nameof(SizeDelta));
    } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get;
        set => field = Finite(value, nameof(AnchoredPosition));
    }

    /// <summary>Sets both anchors at once, for the common stretch and corner layouts.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
    }

    /// <summary>The rectangle in screen pixels, from the parent chain up to the canvas.</summary>
    public ScreenRect GetScreenRect() => GetPlacement().ScreenRect;

    public bool Contains(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    public void SetParentKeepingScreenPlace(Transform? parent) => SetParent(parent, keepScreenPlace: true);

    /// <summary>
    /// Moves the element under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="keepScreenPlace"/> the anchored position, size and scale are rewritten so that the
    /// element covers the same pixels as before; without it, they are kept and the element follows its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepScreenPlace)
    {
        var before = GetPlacement();
        Transform.SetParent(parent, keepWorldPose: false);
        if (!keepScreenPlace)
        {
            return;
        }

        var container = PlacementOfParent(SceneObject);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(
            container.Scale.X == 0f ? scale.X : before.Scale.X / container.Scale.X,
            container.Scale.Y == 0f ? scale.Y : before.Scale.Y / container.Scale.Y,
            scale.Z);

        var (anchorMinPoint, span) = AnchorFrame(container);
        SizeDelta = before.LocalSize - span;
        var pivotInParent = SafeDivide(before.Origin - container.Origin, container.Scale);
        AnchoredPosition = pivotInParent - (anchorMinPoint + (span * Pivot));
    }

    internal RectPlacement GetPlacement() => PlaceIn(PlacementOfParent(SceneObject));

    /// <summary>The space the children of <paramref name="sceneObject"/> are laid out in.</summary>
    internal static RectPlacement PlacementOf(SceneObject sceneObject)
    {
        var canvas = sceneObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.GetPlacement();
        }

        var rect = sceneObject.GetComponent<RectTransform>();
        return rect is not null ? rect.PlaceIn(PlacementOfParent(sceneObject)) : PlacementOfParent(sceneObject);
    }

    private static RectPlacement PlacementOfParent(SceneObject sceneObject)
    {
        var parent = sceneObject.Transform.Parent;
        return parent is null
            ? RectPlacement.ForScreen(sceneObject.Scene.Input.Screen.Size, scaleFactor: 1f)
            : PlacementOf(parent.SceneObject);
    }

    private RectPlacement PlaceIn(RectPlacement container)
    {
        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            return canvas.GetPlacement();
        }

        var (anchorMinPoint, span) = AnchorFrame(container);
        var size = span + SizeDelta;
        var pivotInParent = anchorMinPoint + (span * Pivot) + AnchoredPosition;
        var localScale = Transform.LocalScale;
        return new RectPlacement(
            container.ToScreen(pivotInParent),
            container.Scale * new Vector2(localScale.X, localScale.Y),
            -Pivot * size,
            size);
    }

    private (Vector2 AnchorMinPoint, Vector2 Span) AnchorFrame(RectPlacement container)
    {
        var anchorMinPoint = container.LocalMin + (AnchorMin * container.LocalSize);
        var anchorMaxPoint = container.LocalMin + (AnchorMax * container.LocalSize);
        return (anchorMinPoint, anchorMaxPoint - anchorMinPoint);
    }

    private static Vector2 SafeDivide(Vector2 value, Vector2 divisor) => new(
        divisor.X == 0f ? 0f : value.X / divisor.X,
        divisor.Y == 0f ? 0f : value.Y / divisor.Y);

    private static Vector2 Finite(Vector2 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentException($"{name} must be finite, got {value}.", name);
}
