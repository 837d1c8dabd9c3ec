using _TalvikCore;

namespace _Game;

/// <summary>The reward burst at the end of a level.</summary>
/// <param name="CurrentCoinType">The coins' look.</param>
/// <param name="CoinParticleCount">Coins per burst; the level's reward is split evenly among them.</param>
public sealed record CoinSpawnerContent(CoinType CurrentCoinType, int CoinParticleCount)
{
    public const CoinType DefaultCoinType = CoinType.StarCoin;
    public const int DefaultCoinParticleCount = 20;

    /// <summary>Each coin is an image in flight; beyond this a burst is a blur, not a reward.</summary>
    public const int MaxCoinParticleCount = 200;
}
