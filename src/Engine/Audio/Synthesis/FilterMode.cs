/*
 * Chooses the response NoiseInstrument passes to a new StateVariableFilter for each note.
 */
namespace TidyVanity.Engine.Audio.Synthesis;

public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
