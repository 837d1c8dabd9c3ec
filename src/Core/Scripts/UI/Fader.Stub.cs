/*
 * Holds the fade timings in settable fields, each read back through a property; calling FadeInOut
 * changes no state.
 */
using TidyVanity.Engine;

namespace _TalvikCore;

public class Fader : Behaviour
{
    public float fadeInDuration = 0.5f;
    public float waitDuration;
    public float fadeOutDuration = 0.5f;

    public float FadeInDuration => fadeInDuration;

    public float WaitDuration => waitDuration;

    public float FadeOutDuration => fadeOutDuration;

    public void FadeInOut()
    {
    }
}
