namespace TidyVanity.Engine.Animation;

/// <summary>
/// A motion no curve describes: the delegate receives the target and the clip time in seconds (already
/// wrapped for a looping state, held at the length for a finished one) and poses the target itself.
/// </summary>
public sealed class CustomTrack : ClipTrack
{
    /// <exception cref="ArgumentException">The path has an empty child name.</exception>
    public CustomTrack(string path, Action<Transform, float> apply)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(apply);
        Apply = apply;
    }

    public Action<Transform, float> Apply { get; }
}
