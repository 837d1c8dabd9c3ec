using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.DragAndDrop;

/// <summary>A 200-pixel image of the interface centred on a screen point, which takes every press over it.</summary>
internal static class InterfaceBox
{
    public static SceneObject Add(Scene scene, Vector2 centre)
    {
        var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
        var image = scene.CreateObject("button", canvas.Transform).AddComponent<Image>();
        image.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.SizeDelta = new Vector2(200f, 200f);
        image.RectTransform.AnchoredPosition = centre;
        return canvas.SceneObject;
    }
}
