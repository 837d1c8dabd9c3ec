/*
 * Parses the colours from hex strings once, into static fields that the arena, items, zone, camera
 * and interface share.
 */
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>The sandbox's colours: a warm floor the window test looks for, and bright item colours that stand apart from it.</summary>
internal static class SandboxPalette
{
    public static readonly Color Floor = Color.FromHex("#E8D3C4");
    public static readonly Color Wall = Color.FromHex("#C9A6B8");
    public static readonly Color SpillBox = Color.FromHex("#8C6FA8");
    public static readonly Color Zone = Color.FromHex("#5FB8A0");
    public static readonly Color Background = Color.FromHex("#2B2433");
    public static readonly Color Highlight = Color.FromHex("#FFE066");
    public static readonly Color ButtonFace = Color.FromHex("#F0648C");
    /// <summary>
    /// The fourth pair is the opacity: CC is 204 of 255, or 0.8, so the view shows faintly through
    /// the banner.
    /// </summary>
    public static readonly Color PanelShade = Color.FromHex("#1E1A24CC");

    /// <summary>
    /// SandboxItems picks by index within this array's length, so changing the order or number of
    /// entries changes the colours a seed gives.
    /// </summary>
    public static readonly Color[] Items =
    [
        Color.FromHex("#E84A5F"),
        Color.FromHex("#FF9F43"),
        Color.FromHex("#FECA57"),
        Color.FromHex("#1DD1A1"),
        Color.FromHex("#54A0FF"),
        Color.FromHex("#A66CFF"),
        Color.FromHex("#FF6B9A"),
        Color.FromHex("#F8F4EC"),
    ];
}
