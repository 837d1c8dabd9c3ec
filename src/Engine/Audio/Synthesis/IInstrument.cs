namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>Renders one note into a buffer, mixing it with what is already there.</summary>
public interface IInstrument
{
    /// <param name="frequency">The note's pitch in hertz; unpitched instruments such as drums ignore it.</param>
    /// <param name="gateSeconds">How long the note is held; the release sounds after it.</param>
    /// <param name="gain">The note's loudness, 1 for a full note.</param>
    void Play(SampleBuffer target, float startSeconds, float frequency, float gateSeconds, float gain);

    /// <summary>How long a note held <paramref name="gateSeconds"/> sounds, its release or ring included.</summary>
    float Duration(float gateSeconds);
}
