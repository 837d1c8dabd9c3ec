using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>The scene's light as the host uses it this frame; <see cref="TowardLight"/> points from a surface to the light, length 1.</summary>
public readonly record struct RenderLight(Vector3 TowardLight, Color Color, float Intensity, Color AmbientColor)
{
    /// <summary>For a scene without a light: white, from above and slightly behind the viewer, so nothing is drawn black.</summary>
    public static RenderLight Default => new(Vector3.Normalize(new Vector3(-0.3f, 1f, -0.5f)), Color.White, 1f, new Color(0.35f, 0.35f, 0.4f));
}
