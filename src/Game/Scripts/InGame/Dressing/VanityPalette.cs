using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// The vanity's colours: a warm cream table, a blush wall, a lilac tray, with props in pastels that stay apart from
/// each other and from the interface's pink, green and purple.
/// </summary>
public static class VanityPalette
{
    public static readonly Color Room = Color.FromHex("#E9C9C6");
    public static readonly Color Wall = Color.FromHex("#FFF0EC");
    public static readonly Color Skirting = Color.FromHex("#EDC3C3");
    public static readonly Color Table = Color.FromHex("#F4E1CF");
    public static readonly Color TableEdge = Color.FromHex("#E2C3A8");
    public static readonly Color TrayFloor = Color.FromHex("#F4E3F2");
    public static readonly Color TrayRim = Color.FromHex("#D8B4DC");
    public static readonly Color Mat = Color.FromHex("#F7DCE8");
    public static readonly Color Frame = Color.FromHex("#E9C27A");
    public static readonly Color Glass = Color.FromHex("#E4F0F9");
    public static readonly Color Mint = Color.FromHex("#A9DCCB");
    public static readonly Color Peach = Color.FromHex("#F7B9A1");
    public static readonly Color Butter = Color.FromHex("#F6DE9A");
    public static readonly Color Sky = Color.FromHex("#B8D3F0");
    public static readonly Color Coral = Color.FromHex("#EE9A9A");
    public static readonly Color Leaf = Color.FromHex("#9CCB9A");
    public static readonly Color Pearl = Color.FromHex("#FBF6F1");

    /// <summary>The looks a trinket box may take; each box picks one as it is created.</summary>
    public static IReadOnlyList<Color> BoxColors { get; } = [Mint, Peach, Butter, Sky];

    public static Material Matte(string name, Color color) => new(name) { BaseColor = color, Smoothness = 0.15f };

    public static Material Satin(string name, Color color) => new(name) { BaseColor = color, Smoothness = 0.45f };

    public static Material Gloss(string name, Color color) => new(name) { BaseColor = color, Smoothness = 0.85f };
}
