/*
 * Builds the canvas with its banner, count line and button, and hands back just the two parts that
 * other code works with. The AddImage and AddText helpers create the elements, and Place then
 * positions each one by its anchors. Count starts empty and no click handler is attached here, so
 * filling the text and answering the button are left to the holder of the returned object.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>The sandbox's interface: a title with the controls, the zone's count, and a button that tips the box.</summary>
internal sealed class SandboxHud
{
    private SandboxHud(Text count, Button tipButton)
    {
        Count = count;
        TipButton = tipButton;
    }

    public Text Count { get; }

    public Button TipButton { get; }

    public static SandboxHud Build(Scene scene)
    {
        var canvas = scene.CreateObject("Hud").AddComponent<Canvas>();
        var root = canvas.Transform;

        var banner = AddImage(scene, root, "Banner", SandboxPalette.PanelShade, sprite: null);
        // The anchors span the whole top edge and the pivot is at the top, so the banner takes the
        // full width and hangs 250 units down.
        Place(banner.RectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 250f), Vector2.Zero);
        var title = AddText(scene, banner.Transform, "Title", "<b>Sandbox</b>  <color=#FFE066>physics</color> · <i>interface</i> · <color=#7FD1B9>sound</color>", 56f);
        // Takes the banner's upper half, with the help text in the lower; a width delta of -60
        // leaves 30 units free on each side.
        Place(title.RectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-60f, 0f), Vector2.Zero);
        var help = AddText(scene, banner.Transform, "Help", "Drag an item to carry it and flick to throw. <b>C</b> changes the view.", 34f);
        Place(help.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0f), new Vector2(-80f, 0f), Vector2.Zero);
        help.Color = new Color(1f, 1f, 1f, 0.85f);

        var count = AddText(scene, root, "Zone Count", string.Empty, 44f);
        Place(count.RectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 90f), new Vector2(0f, -270f));

        var face = AddImage(scene, root, "Tip Button", SandboxPalette.ButtonFace, new Sprite("Button", new Vector2(64f, 64f), Color.White));
        // Both anchors are the same point at the bottom centre, so the size delta is the button's
        // full size.
        Place(face.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(520f, 150f), new Vector2(0f, 90f));
        var button = face.SceneObject.AddComponent<Button>();
        var label = AddText(scene, face.Transform, "Label", "<b>Tip the box</b>", 50f);
        Place(label.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.RaycastTarget = false;
        return new SandboxHud(count, button);
    }

    private static Image AddImage(Scene scene, Transform parent, string name, Color color, Sprite? sprite)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static Text AddText(Scene scene, Transform parent, string name, string content, float size)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        // Texts do not catch the pointer, so a press on the button's label reaches the face
        // beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The size delta is added to the span between the anchors: where they coincide on an axis it
    /// is the size itself, and where they differ it is a margin, negative to shrink.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
    }
}
