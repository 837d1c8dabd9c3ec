/*
 * Chooses which side of its cutoff a filter lets through.
 */
namespace _TalvikCore;

public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
