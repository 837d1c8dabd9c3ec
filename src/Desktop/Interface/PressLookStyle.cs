using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// How the host draws the looks the interface keeps for its buttons and toggles: under the pointer the face turns a
/// little lighter and the whole element grows a little; while pressed the face turns darker and the whole element,
/// label included, shrinks a little around its centre.
/// </summary>
internal static class PressLookStyle
{
    /// <summary>Share of the way from the face's colour to white while hovered; on a painted face, the share of its own colour added on top.</summary>
    public const float HoverLighten = 0.14f;

    /// <summary>Share of its brightness the face keeps while pressed.</summary>
    public const float PressedBrightness = 0.8f;

    public const float PressedScale = 0.95f;

    /// <summary>A white card cannot turn lighter, so the hover also shows as a slight growth.</summary>
    public const float HoveredScale = 1.03f;

    public static Color Tint(Color color, PressLook look)
    {
        if (!look.IsFace)
        {
            return color;
        }

        return look.State switch
        {
            PressableState.Hovered => Color.Lerp(color, Color.White.WithAlpha(color.A), HoverLighten),
            PressableState.Pressed => new Color(color.R * PressedBrightness, color.G * PressedBrightness, color.B * PressedBrightness, color.A),
            _ => color,
        };
    }

    /// <summary>
    /// How much of a painted face's own colour is added over it: a tint only multiplies a picture's colours, which
    /// can darken it but never lighten it.
    /// </summary>
    public static float Highlight(PressLook look) => look.IsFace && look.State == PressableState.Hovered ? HoverLighten : 0f;

    public static float Scale(PressLook look) => look.State switch
    {
        PressableState.Pressed => PressedScale,
        PressableState.Hovered => HoveredScale,
        _ => 1f,
    };

    /// <summary>Where a rectangle of the element goes once the element is scaled around its centre.</summary>
    public static ScreenRect Place(ScreenRect rect, PressLook look)
    {
        var scale = Scale(look);
        if (scale == 1f)
        {
            return rect;
        }

        var centre = look.Rect.Center;
        var min = centre + ((rect.Min - centre) * scale);
        return new ScreenRect(min.X, min.Y, rect.Width * scale, rect.Height * scale);
    }
}
