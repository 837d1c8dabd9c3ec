namespace TidyVanity.Engine.Animation;

/// <summary>
/// One motion of a clip, aimed at the animator's own object (path "") or at a descendant named by a
/// slash-separated path of child names ("Lid", "Lid/Handle").
/// </summary>
public abstract class ClipTrack
{
    private protected ClipTrack(string path)
    {
        Segments = ParsePath(path);
        Path = path;
    }

    public string Path { get; }

    internal string[] Segments { get; }

    private static string[] ParsePath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
        {
            return [];
        }

        var segments = path.Split('/');
        if (Array.IndexOf(segments, string.Empty) >= 0)
        {
            throw new ArgumentException($"Track path '{path}' has an empty child name; write names separated by single slashes.", nameof(path));
        }

        return segments;
    }
}
