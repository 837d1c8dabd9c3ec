namespace _TalvikCore;

/// <summary>The looks a coin of the reward burst can take.</summary>
public enum CoinType
{
    StarCoin = 0,
    BlueDiamond = 1,
    Dollar = 2,
    Custom = 3,
}
