namespace TidyVanity.Engine.Tweens;

/// <summary>Maps linear progress to eased progress with the widely published formulas.</summary>
public static class Easing
{
    /// <summary>
    /// A constant rather than a read-only field so that it can be a default parameter value; a quick start
    /// that settles gently reads as responsive in a puzzle's short moves.
    /// </summary>
    public const Ease Default = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;
    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    private const float BounceScale = 7.5625f;
    private const float BounceDivisor = 2.75f;

    /// <summary>
    /// Progress outside [0, 1] is clamped because a tween that overran its last frame must still land on its
    /// target, not on a back or bounce curve's overshoot past it. Every shape gives exactly 0 and 1 at the
    /// ends, since game code compares a finished tween's value with its target.
    /// </summary>
    /// <exception cref="ArgumentException">Progress is NaN, which would otherwise spread silently into positions.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The ease is not a known member.</exception>
    public static float Evaluate(Ease ease, float t)
    {
        if (float.IsNaN(t))
        {
            throw new ArgumentException("Progress must be a number.", nameof(t));
        }

        return Shape(ease, Math.Clamp(t, 0f, 1f));
    }

    private static float Shape(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - Square(1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square(2f - (2f * t)) / 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube(2f - (2f * t)) / 2f),
        Ease.InQuart => Square(t * t),
        Ease.OutQuart => 1f - Square(Square(1f - t)),
        Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square(2f - (2f * t))) / 2f),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
        // The exponential only approaches the ends, so they are set explicitly.
        Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t == 0f ? 0f
            : t == 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f
            : (2f - MathF.Pow(2f, 10f - (20f * t))) / 2f,
        Ease.InBack => InBack(t, BackOvershoot),
        Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
        Ease.InOutBack => t < 0.5f
            ? InBack(2f * t, InOutBackOvershoot) / 2f
            : 1f - (InBack(2f - (2f * t), InOutBackOvershoot) / 2f),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f
            ? (1f - OutBounce(1f - (2f * t))) / 2f
            : (1f + OutBounce((2f * t) - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>Pulls back by up to <paramref name="overshoot"/> before heading for 1.</summary>
    private static float InBack(float t, float overshoot) => t * t * (((overshoot + 1f) * t) - overshoot);

    /// <summary>A fall onto 1 followed by three ever smaller rebounds off it.</summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceDivisor)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceDivisor)
        {
            return Hop(t - (1.5f / BounceDivisor), 0.75f);
        }

        if (t < 2.5f / BounceDivisor)
        {
            return Hop(t - (2.25f / BounceDivisor), 0.9375f);
        }

        return Hop(t - (2.625f / BounceDivisor), 0.984375f);
    }

    private static float Hop(float offset, float floor) => (BounceScale * offset * offset) + floor;
}
