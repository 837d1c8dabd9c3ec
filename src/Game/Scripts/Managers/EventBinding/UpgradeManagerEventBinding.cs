using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>Merges the saved upgrades into the designer's list when a level loads.</summary>
public sealed class UpgradeManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsPresent(gameManager.UpgradeManager))
        {
            return;
        }

        var upgradeManager = gameManager.UpgradeManager;
        upgradeManager.OnLoadUpgrades += (_, _) => upgradeManager.LoadUpgrades(gameManager.ActiveSaveData.upgradeList);

        // No upgrade has an effect in play yet; this is where activating them goes.
        upgradeManager.OnActivateUpgrades += static (_, _) => { };
    }
}
