namespace TidyVanity.Engine.Audio;

/// <summary>One request a backend received, with the source's settings as they were at that moment.</summary>
/// <param name="Kind">Which request.</param>
/// <param name="SourceName">The source's name; null for the master volume.</param>
/// <param name="ClipName">The clip a play or one-shot request plays, otherwise the source's clip, if any.</param>
/// <param name="Volume">The source's volume; for a one-shot the shot's volume scale; for the master volume its new level.</param>
/// <param name="Pitch">The source's pitch.</param>
/// <param name="Mute">The source's mute flag.</param>
/// <param name="Loop">The source's loop flag.</param>
/// <param name="Position">Where a play request starts, in seconds into the clip.</param>
public readonly record struct AudioRequest(
    AudioRequestKind Kind,
    string? SourceName,
    string? ClipName,
    float Volume,
    float Pitch,
    bool Mute,
    bool Loop,
    float Position);
