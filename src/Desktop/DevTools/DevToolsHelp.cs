/*
 * Builds the on-screen key list of the developer scene as one text under its own canvas; the
 * wording is fixed text and binds no keys itself.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.DevTools;

/// <summary>The keys of the developer scene, listed across the top of the screen.</summary>
internal static class DevToolsHelp
{
    public const string Content = """
        <b>Developer tools</b>
        Space  log the timer
        S  stop the timer and log it
        W  start the timer, play track 09
        Q  play track 06
        E  play track 13
        Drag  the ball follows the finger
        """;

    public static Text Build(Scene scene)
    {
        var canvas = scene.CreateObject("Help").AddComponent<Canvas>();
        var text = scene.CreateObject("Help Text", canvas.Transform).AddComponent<Text>();
        text.Content = Content;
        text.FontSize = 34f;
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Top;
        var rect = text.RectTransform;
        // Anchored along the whole top edge, so the size below is relative in x: the width is the
        // canvas's less 60, which the centred pivot splits into margins of 30.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-60f, 320f);
        rect.AnchoredPosition = new Vector2(0f, -30f);
        return text;
    }
}
