namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release, in seconds (the sustain is a level from 0 to 1). The attack rises linearly;
/// the decay falls exponentially towards the sustain level with <see cref="Decay"/> as its time constant, as
/// struck and plucked things do; the release falls linearly to exactly zero, so a note never ends on a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a short attack, then a fall to silence with no sustain.</summary>
    public static Envelope Struck(float attack, float decay, float release) => new(attack, decay, 0f, release);

    /// <summary>From the note's start to the end of its release.</summary>
    public float Length(float gateSeconds) => gateSeconds + Release;

    /// <summary>The levels of one note held <paramref name="gateSeconds"/>, sample by sample.</summary>
    public EnvelopeCursor Start(float gateSeconds, int sampleRate) => new(this, gateSeconds, sampleRate);
}
