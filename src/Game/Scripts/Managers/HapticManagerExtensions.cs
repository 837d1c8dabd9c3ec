using _TalvikCore;

namespace _Game;

/// <summary>The framework cannot see the game's save record, so setting the haptic switch from it at start-up lives here.</summary>
public static class HapticManagerExtensions
{
    public static void SetButtonStatusOnInitialize(this HapticManager hapticManager, ActiveSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(hapticManager);
        ArgumentNullException.ThrowIfNull(saveData);
        hapticManager.IsDisable = saveData.hapticDisabled;
    }
}
