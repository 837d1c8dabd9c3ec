using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// The ten material colours. Chosen to stay apart side by side under the vanity's warm light: beige is a muted sand,
/// well below white in brightness and far less saturated than orange; pink is light and cool, apart from red.
/// </summary>
public static class CosmeticColors
{
    private static readonly Color[] Colors =
    [
        Color.FromHex("#D63A4A"), // Red
        Color.FromHex("#3C7BD6"), // Blue
        Color.FromHex("#3AA564"), // Green
        Color.FromHex("#8A55C6"), // Purple
        Color.FromHex("#F8F6F3"), // White
        Color.FromHex("#F2872A"), // Orange
        Color.FromHex("#F1C83A"), // Yellow
        Color.FromHex("#F391BE"), // Pink
        Color.FromHex("#2F2A33"), // Black
        Color.FromHex("#C9A27C"), // Bej
    ];

    /// <exception cref="ArgumentOutOfRangeException">Not one of the ten colours.</exception>
    public static Color Of(CosmeticColorType color) =>
        (uint)color < (uint)Colors.Length ? Colors[(int)color] : throw new ArgumentOutOfRangeException(nameof(color), color, "Not a cosmetic colour.");

    /// <summary>Caps shine most, bodies a little less, the small details are satin.</summary>
    public static float SmoothnessOf(CosmeticPartRole role) => role switch
    {
        CosmeticPartRole.Body => 0.6f,
        CosmeticPartRole.Cap => 0.8f,
        _ => 0.4f,
    };

    /// <summary>A new material for one colour and role; <see cref="CosmeticMaterials"/> shares them.</summary>
    public static Material Create(CosmeticColorType color, CosmeticPartRole role) =>
        new($"{color} {role}") { BaseColor = Of(color), Smoothness = SmoothnessOf(role) };
}
