using System.Diagnostics.CodeAnalysis;

namespace TidyVanity.Engine.Audio;

/// <summary>Clips registered under their names, which are compared exactly (ordinal, case-sensitive).</summary>
public sealed class AudioClipBank
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    /// <summary>Two clips under one name would make every lookup ambiguous, so a second one is refused.</summary>
    public void Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryAdd(clip.Name, clip))
        {
            throw new ArgumentException($"The bank already holds a clip named '{clip.Name}'.", nameof(clip));
        }
    }

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _clips.TryGetValue(name, out clip);
    }

    public bool Remove(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _clips.Remove(name);
    }
}
