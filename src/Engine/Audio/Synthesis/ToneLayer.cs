namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>One oscillator of a <see cref="ToneInstrument"/>: its waveform, its frequency as a multiple of the note's, and its level.</summary>
public readonly record struct ToneLayer(Waveform Waveform, float Ratio = 1f, float Gain = 1f);
