using TidyVanity.Engine.Curves;

namespace TidyVanity.Engine.Animation;

/// <summary>A curve over clip time that sets one local transform value of its target.</summary>
public sealed class CurveTrack : ClipTrack
{
    /// <exception cref="ArgumentException">The path has an empty child name or the property is unknown.</exception>
    public CurveTrack(string path, AnimatedProperty property, AnimationCurve curve)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (!Enum.IsDefined(property))
        {
            throw new ArgumentException($"Track '{path}': {property} is not an animated property.", nameof(property));
        }

        Property = property;
        Curve = curve;
    }

    public AnimatedProperty Property { get; }

    public AnimationCurve Curve { get; }
}
