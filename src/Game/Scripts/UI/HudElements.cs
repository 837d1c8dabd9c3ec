/*
 * Creates the interface objects a HUD screen is assembled from, each as a new child of the parent
 * it is given and in that parent's scene. Node and Stretch make bare rectangles; the other
 * builders add images, text or a button, and the geometry of what they create goes through Place.
 * Card and IconButton put a HudSprites picture under their content with CardFace, while Button
 * sets up its own pill picture. No state is kept here, so a second call with the same name makes a
 * second object.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>The small building steps the HUD recipes share: placing rectangles, images, labels, cards and buttons.</summary>
internal static class HudElements
{
    /// <summary>
    /// Serves as both anchor and pivot, so a position of zero puts a child's middle on its parent's
    /// middle.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A rectangle pinned to one point: both anchors are equal, so its size does not depend on the
    /// parent's, and the position is the offset of its middle from that point.
    /// </summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = parent.Scene.CreateObject(name, parent).AddComponent<RectTransform>();
        Place(rect, anchor, anchor, Centre, size, position);
        return rect;
    }

    /// <summary>
    /// The anchors span the parent and the size adds nothing, so the rectangle follows the parent's
    /// size. Its SizeDelta is therefore zero, and CardFace, which reads the size from there, needs
    /// a Node instead.
    /// </summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = parent.Scene.CreateObject(name, parent).AddComponent<RectTransform>();
        Place(rect, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        return rect;
    }

    /// <summary>
    /// The size is relative to the anchors: with equal anchors it is the rectangle's own size, with
    /// anchors from zero to one it is added to the parent's. A picture stretched over a 600 wide
    /// card with 72 added is 672 wide.
    /// </summary>
    public static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Starts centred on the parent; a caller that wants another anchor sets it afterwards, as
    /// ColorMarkLayer does for its marks. Presses pass through unless raycast is set, so decoration
    /// does not take them from a button beneath.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 size, Vector2 position, bool raycast = false)
    {
        var image = parent.Scene.CreateObject(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        Place(image.RectTransform, Centre, Centre, Centre, size, position);
        return image;
    }

    public static Image Icon(Transform parent, string icon, float size, Vector2 position, Color? tint = null) =>
        Image(parent, icon, HudSprites.Icon(icon), tint ?? Color.White, new Vector2(size), position);

    /// <summary>
    /// The text takes no presses, so a tap on a caption lands on the image of the button that holds
    /// it.
    /// </summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 size, Vector2 position, bool bold = true)
    {
        var text = parent.Scene.CreateObject(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        Place(text.RectTransform, Centre, Centre, Centre, size, position);
        return text;
    }

    /// <summary>Adds the painted card behind whatever the rectangle will hold; the picture overhangs by the shadow margin.</summary>
    public static Image CardFace(RectTransform rect, float radius, Color face, bool raycast = true)
    {
        // SizeDelta is the real size only while both anchors are equal, so the rectangle has to be
        // placed before this call. The picture is painted for the size read here; a later resize
        // does not repaint it.
        var size = rect.SizeDelta;
        var image = rect.Scene.CreateObject("Card Face", rect.Transform).AddComponent<Image>();
        image.Sprite = HudSprites.Card(size, radius, face);
        image.RaycastTarget = false;
        Place(image.RectTransform, Vector2.Zero, Vector2.One, Centre, new Vector2(2f * HudSprites.ShadowMargin), new Vector2(0f, 0f));
        if (raycast)
        {
            // The card itself catches presses, so a tap on it never reaches what lies behind; its shadow does not.
            var hit = rect.SceneObject.AddComponent<Image>();
            hit.Color = Color.Clear;
        }

        return image;
    }

    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, float radius, Color? face = null)
    {
        var rect = Node(parent, name, anchor, size, position);
        CardFace(rect, radius, face ?? HudPalette.Card);
        return rect;
    }

    /// <summary>A pill button with a centred caption; the press lands on the button's own clear image.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 size, Vector2 anchor, Vector2 position, Color face, Color lip, float fontSize = 60f)
    {
        var rect = Node(parent, name, anchor, size, position);
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var picture = rect.Scene.CreateObject("Face", rect.Transform).AddComponent<Image>();
        picture.Sprite = HudSprites.Button(size, face, lip);
        picture.RaycastTarget = false;
        // Extends the picture by ShadowMargin on each side, the same margin HudSprites.Button
        // paints, so the pill itself covers the pressable rectangle.
        Place(picture.RectTransform, Vector2.Zero, Vector2.One, Centre, new Vector2(2f * HudSprites.ShadowMargin), Vector2.Zero);
        if (caption.Length > 0)
        {
            // Raised by 6 because the painted face sits 6 units above the button's middle, with
            // the lip showing below it.
            Label(rect.Transform, "Caption", caption, fontSize, Color.White, size - new Vector2(40f, 20f), new Vector2(0f, 6f));
        }

        var button = rect.SceneObject.AddComponent<Button>();
        button.Face = picture;
        return button;
    }

    /// <summary>A round white button holding one icon, for the corners of the screen.</summary>
    public static Button IconButton(Transform parent, string name, string icon, float size, Vector2 anchor, Vector2 position)
    {
        var rect = Node(parent, name, anchor, new Vector2(size), position);
        // CardFace also adds the clear image that takes the presses, so none is added here. A size
        // of 100 gives a corner radius of 32 and an icon of 66.
        var face = CardFace(rect, size * 0.32f, HudPalette.Card);
        Icon(rect.Transform, icon, size * 0.66f, Vector2.Zero);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Face = face;
        return button;
    }

    /// <summary>
    /// Covers the whole parent. RaycastTarget stays at its default, as on CardFace's clear image,
    /// so the dim catches presses meant for what lies behind it.
    /// </summary>
    public static Image Dim(Transform parent)
    {
        var dim = parent.Scene.CreateObject("Dim", parent).AddComponent<Image>();
        dim.Color = HudPalette.Dim;
        Place(dim.RectTransform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        return dim;
    }
}
