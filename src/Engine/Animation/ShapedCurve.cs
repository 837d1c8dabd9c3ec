using TidyVanity.Engine.Curves;

namespace TidyVanity.Engine.Animation;

/// <summary>
/// Stretches a unit shape (progress 0..1 to weight 0..1) into a curve from one value to another over a
/// duration, so every ready-made clip stays a plain curve that can be stored and inspected like any other.
/// </summary>
internal static class ShapedCurve
{
    public static AnimationCurve Between(float from, float to, float duration, AnimationCurve shape)
    {
        if (from == to)
        {
            return AnimationCurve.Constant(0f, duration, from);
        }

        var span = to - from;
        var slopeScale = span / duration;
        return new AnimationCurve(shape.Keys.Select(key => new Keyframe(
            key.Time * duration,
            from + (key.Value * span),
            key.InTangent * slopeScale,
            key.OutTangent * slopeScale)));
    }
}
