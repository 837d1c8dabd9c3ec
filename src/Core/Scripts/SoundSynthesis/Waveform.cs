/*
 * Names the basic shapes an oscillator can repeat each cycle.
 */
namespace _TalvikCore;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
