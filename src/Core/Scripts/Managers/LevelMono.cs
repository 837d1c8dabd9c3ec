using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>The root component of every level template.</summary>
/// <remarks>
/// The framework cannot name the game's manager class, so the win and fail panels are reached through the
/// registry's UI manager, which is the one the game manager resolved at start-up.
/// </remarks>
public abstract class LevelMono : Behaviour, IInitializable
{
    public virtual void Initialize()
    {
    }

    public virtual void FireLevelWinCase() => Singleton.Get<BaseUIManager>()?.ShowWinCase();

    public virtual void FireLevelFailCase() => Singleton.Get<BaseUIManager>()?.ShowFailCase();
}
