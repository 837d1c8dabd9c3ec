namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>One note of a pattern, in beats from the pattern's start; a frequency of zero marks an unpitched hit.</summary>
public readonly record struct NoteEvent(float Beat, float Beats, float Frequency, float Velocity);
