using System.Numerics;

namespace TidyVanity.Desktop.Rendering;

/// <summary>Engine colours (float channels that may overshoot) as raylib's bytes or shader vectors.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(TidyVanity.Engine.Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector3 ToVector3(TidyVanity.Engine.Color color) => new(color.R, color.G, color.B);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
