/*
 * Sets up a scene with a canvas for the interface tests. The constructor sizes the screen and adds
 * the canvas, Box places images on it, and the pointer helpers feed one state and run one frame.
 * Boxes are measured in reference units but pointer positions in screen pixels; the two agree at
 * the default size of 1080 by 1920.
 */
using System.Numerics;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

/// <summary>A scene with one canvas and helpers to place boxes in reference units and to press the pointer.</summary>
internal sealed class InterfaceScene
{
    public InterfaceScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Scene.Input.Screen.Resize(screenWidth, screenHeight);
        Canvas = AddCanvas("canvas", sortOrder: 0);
    }

    /// <summary>
    /// The initialiser runs before the constructor body, which already needs the scene.
    /// </summary>
    public Scene Scene { get; } = new() { RethrowExceptions = true };

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder, Transform? parent = null)
    {
        var canvas = Scene.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image whose bottom-left corner sits at (x, y) of its parent's rectangle, in reference units.</summary>
    public Image Box(string name, float x, float y, float width, float height, Component? parent = null)
    {
        // Without a parent the box goes on the main canvas.
        var image = Scene.CreateObject(name, (parent ?? Canvas).Transform).AddComponent<Image>();
        var rect = image.RectTransform;
        // With both anchors and the pivot at zero, SizeDelta is the plain size and
        // AnchoredPosition the offset of the bottom-left corner.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    /// <summary>
    /// The new component joins the object that already carries the given one.
    /// </summary>
    public T AddTo<T>(Component graphic) where T : Component, new() => graphic.SceneObject.AddComponent<T>();

    /// <summary>
    /// The pointer stays down in later frames until Release is called.
    /// </summary>
    public void Press(Vector2 at)
    {
        Scene.Input.Feed.SetPointer(at, isDown: true);
        Scene.RunFrame(1f / 60);
    }

    public void Release(Vector2 at)
    {
        Scene.Input.Feed.SetPointer(at, isDown: false);
        Scene.RunFrame(1f / 60);
    }

    public void Click(Vector2 pressAt, Vector2 releaseAt)
    {
        Press(pressAt);
        Release(releaseAt);
    }

    /// <summary>
    /// Null means that the raycast found no graphic at the point.
    /// </summary>
    public string? NameHitAt(Vector2 point) => Scene.Interface.Raycast(point)?.SceneObject.Name;
}
