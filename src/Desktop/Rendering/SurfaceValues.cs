using System.Numerics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// What the lit program takes from a material and a highlight, as it takes them. Renderers whose values are equal
/// look the same, so they share one instanced draw of their mesh even when each holds its own copy of a material.
/// </summary>
/// <param name="Color">The base colour in the window's bytes, as 0..1 channels.</param>
/// <param name="Rim">The highlight's colour with its strength in alpha; transparent for none.</param>
internal readonly record struct SurfaceValues(Vector4 Color, Vector3 Emission, Vector2 Specular, Vector4 Rim)
{
    /// <summary>How strongly a highlight also tints the rim of the object it outlines.</summary>
    public const float HighlightRimStrength = 0.9f;

    /// <summary>The values of a renderer's material, with the rim of its highlight if it has one.</summary>
    public static SurfaceValues Of(in RenderItem item)
    {
        var rim = item.Highlight is { } highlight
            ? new Vector4(ColorConvert.ToVector3(highlight.Color), HighlightRimStrength)
            : Vector4.Zero;
        return Of(item.Renderer.Material, rim);
    }

    public static SurfaceValues Of(Material material, Vector4 rim)
    {
        ArgumentNullException.ThrowIfNull(material);
        var color = ColorConvert.ToRaylib(material.BaseColor);
        return new SurfaceValues(
            new Vector4(color.R, color.G, color.B, color.A) / 255f,
            ColorConvert.ToVector3(material.EmissionColor),
            SpecularOf(material.Smoothness),
            rim);
    }

    /// <summary>Strength and exponent of the highlight: a matte surface gets a faint broad sheen, a smooth one a small bright spot.</summary>
    public static Vector2 SpecularOf(float smoothness) => new(0.05f + (0.45f * smoothness), 4f + (60f * smoothness * smoothness));
}
