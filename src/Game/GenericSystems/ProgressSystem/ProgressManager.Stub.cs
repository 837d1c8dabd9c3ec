/*
 * Accepts progress, timer and text calls and returns from them without any effect; no state is
 * kept between calls, so their order does not matter.
 */
using TidyVanity.Engine;

namespace _Game;

public class ProgressManager : Behaviour
{
    public static ProgressManager? Instance { get; private set; }

    public void ResetAll()
    {
    }

    public void InitProgressSlider()
    {
    }

    public void SetProgressPart(int partIndex, float maxProgressValue)
    {
    }

    public void EnableTimer(int targetSeconds)
    {
    }

    public void DisableTimer()
    {
    }

    public void EndProgress()
    {
    }

    public void SpawnText(string overrideText)
    {
    }
}
