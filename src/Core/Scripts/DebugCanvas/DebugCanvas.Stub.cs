/*
 * Offers the canvas calls with empty bodies, so callers run without any effect.
 */
using TidyVanity.Engine;

namespace _TalvikCore;

public class DebugCanvas : Behaviour, IInitializable
{
    public void Initialize()
    {
    }

    public void SetGameManager(object gameManager)
    {
    }

    public void ListenStopTimer()
    {
    }
}
