/*
 * Keys by which CoinSpawnerData picks a profile; an unset field means StarCoin.
 */
namespace _TalvikCore;

public enum CoinType
{
    StarCoin = 0,
    BlueDiamond = 1,
    Dollar = 2,
    Custom = 3,
}
