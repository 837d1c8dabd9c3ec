using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _TalvikCore;

/// <summary>
/// A developer overlay the game manager hands itself to at start-up. Its timer text starts hidden; the listening
/// hooks are attachment points for developer timing and change nothing in play.
/// </summary>
public class DebugCanvas : Behaviour, IInitializable
{
    public Text? timerText;

    public void Initialize() => timerText?.SceneObject.SetActive(false);

    public void SetGameManager(object gameManager) => ArgumentNullException.ThrowIfNull(gameManager);

    public void ListenStartTimer()
    {
    }

    public void ListenStopTimer()
    {
    }
}
