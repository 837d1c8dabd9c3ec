/*
 * Holds the fixed colours that HudSprites paints with and that HudElements and HudTemplate give to
 * labels and covers, so a change here reaches each place that uses the name.
 */
using TidyVanity.Engine;

namespace _Game;

/// <summary>The HUD's colours: soft, warm and distinct side by side, with one dark plum for every text.</summary>
public static class HudPalette
{
    public static readonly Color Ink = Color.FromHex("#4A2B5E");
    public static readonly Color InkSoft = Color.FromHex("#8A7398");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardTint = Color.FromHex("#F6F0FB");
    /// <summary>
    /// The fourth number is opacity: at 0.28 the background still shows through the shadow under
    /// cards and buttons.
    /// </summary>
    public static readonly Color Shadow = new(0.24f, 0.12f, 0.34f, 0.28f);
    /// <summary>
    /// At 0.62 opacity the game stays faintly visible behind an open panel.
    /// </summary>
    public static readonly Color Dim = new(0.16f, 0.08f, 0.22f, 0.62f);
    public static readonly Color Track = Color.FromHex("#EBE3F3");
    public static readonly Color Pink = Color.FromHex("#FF6FA3");
    /// <summary>
    /// The Deep tones partner the plain ones as a button's lip, a bar's lower gradient end or a
    /// star's edge, so change both together.
    /// </summary>
    public static readonly Color PinkDeep = Color.FromHex("#E84D86");
    public static readonly Color Green = Color.FromHex("#4CD38A");
    public static readonly Color GreenDeep = Color.FromHex("#2FA866");
    public static readonly Color Orange = Color.FromHex("#FFA23A");
    public static readonly Color OrangeDeep = Color.FromHex("#E07E12");
    public static readonly Color Purple = Color.FromHex("#8E6CF0");
    public static readonly Color PurpleDeep = Color.FromHex("#6C4BD1");
    public static readonly Color Grey = Color.FromHex("#C9BFD4");
    public static readonly Color GreyDeep = Color.FromHex("#A699B3");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDeep = Color.FromHex("#E59A12");
    public static readonly Color GoldLight = Color.FromHex("#FFE38A");
    public static readonly Color Fade = Color.FromHex("#2A1738");
}
