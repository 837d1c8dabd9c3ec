namespace _TalvikCore;

/// <summary>Designer data choosing the look of the coin burst from a list of profiles.</summary>
public sealed class CoinSpawnerData
{
    public CoinType currentCoinType;
    public List<CoinProfile> coinProfileList = [];

    /// <summary>The profile of the chosen type, or the first profile when none has that type.</summary>
    /// <exception cref="InvalidOperationException">The list has no profile at all.</exception>
    public CoinProfile GetCoinProfile()
    {
        if (coinProfileList.Count == 0)
        {
            throw new InvalidOperationException("The coin spawner data has no coin profile to choose from.");
        }

        return coinProfileList.Find(profile => profile.coinType == currentCoinType) ?? coinProfileList[0];
    }
}
