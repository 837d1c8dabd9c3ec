namespace TidyVanity.Engine.Cameras;

/// <summary>A blend used instead of the default when the view changes from the camera object named <see cref="From"/> to the one named <see cref="To"/>.</summary>
public sealed class CameraBlendRule
{
    /// <exception cref="ArgumentException">A name is null or empty.</exception>
    public CameraBlendRule(string from, string to, CameraBlend blend)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        From = from;
        To = to;
        Blend = blend;
    }

    public string From { get; }

    public string To { get; }

    public CameraBlend Blend { get; }

    public override string ToString() => $"{From} -> {To}: {Blend.Style} {Blend.Duration} s";
}
