/*
 * Checks a coin burst from spawn to payout in a HudScene: coins leave the pool, fly to the
 * counter, raise the score as they land and go back to the pool. Bursts run on scene time, so a
 * test spawns and then advances seconds or frames. Score events are used to count landings, and
 * active Coin objects to tell how many are still flying.
 */
using System.Numerics;
using _TalvikCore;

namespace TidyVanity.Game.Tests.Hud;

public sealed class CoinBurstTests : IDisposable
{
    private readonly HudScene _hud = new();

    private CoinSpawner Spawner => _hud.View.CoinSpawner;

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// Twenty coins at 14 each pay 280, with or without gravity. A value of -1 falls back to one
    /// point per coin, so five coins pay 5. A value of 0 pays nothing, yet each coin still raises
    /// the score event.
    /// </summary>
    [Theory]
    [InlineData(20, 14, true, 280)]
    [InlineData(20, 14, false, 280)]
    [InlineData(5, -1, true, 5)]
    [InlineData(3, 0, true, 0)]
    public void Every_coin_lands_once_and_the_burst_pays_its_reward_exactly_once(int coins, int perCoin, bool gravity, int reward)
    {
        var landings = new List<int>();
        _hud.Score.OnScoreIncreased += (_, _) => landings.Add(_hud.Score.LevelScore);

        Spawner.SpawnCoins(Vector3.Zero, coins, perCoin, useWorldPos: false, useGravity: gravity, useRandom: false);
        _hud.RunSeconds(1.5f);

        Assert.Equal(coins, landings.Count);
        Assert.Equal(reward, _hud.Score.LevelScore);
        Assert.Empty(ActiveCoins());
        // The extra second would expose a payout that arrives late or twice.
        _hud.RunSeconds(1f);
        Assert.Equal(reward, _hud.Score.LevelScore);
    }

    [Fact]
    public void Without_gravity_every_coin_flies_the_same_line_and_lands_in_the_same_frame()
    {
        Spawner.SpawnCoins(Vector3.Zero, 6, 1, useWorldPos: false, useGravity: false, useRandom: false);
        _hud.RunSeconds(0.25f);
        var positions = ActiveCoins().Select(coin => coin.GetComponent<TidyVanity.Engine.Interface.RectTransform>()!.AnchoredPosition).Distinct().ToList();
        Assert.Single(positions);

        var counts = new List<int>();
        for (var frame = 0; frame < 30; frame++)
        {
            _hud.Run(1);
            counts.Add(ActiveCoins().Count);
        }

        // Distinct leaves 6 and then 0. Coins landing in different frames would add a count in
        // between, such as 4.
        Assert.Equal([6, 0], counts.Distinct());
    }

    [Fact]
    public void Coins_end_on_the_counter_and_return_to_the_pool_as_they_were()
    {
        var counter = Spawner.coinText!.GetScreenRect().Center;
        Spawner.SpawnCoins(Vector3.Zero, 4, 1, useWorldPos: false, useGravity: true, useRandom: false);
        var closest = float.MaxValue;
        for (var frame = 0; frame < 60 && ActiveCoins().Count > 0; frame++)
        {
            _hud.Run(1);
            foreach (var coin in ActiveCoins())
            {
                // A coin turns inactive on landing, so its final position cannot be read. The
                // nearest distance seen in flight is used instead, which is why up to 40 units are
                // allowed.
                closest = MathF.Min(closest, Vector2.Distance(coin.GetComponent<TidyVanity.Engine.Interface.RectTransform>()!.GetScreenRect().Center, counter));
            }
        }

        Assert.InRange(closest, 0f, 40f);
        var pool = Singleton.Get<PoolManager>()!;
        // Parent and scale must be reset, or the next burst would reuse coins in the state the
        // last flight left them.
        Assert.All(pool.poolObjectList[0].InactiveObjects.Cast<Coin>(), coin =>
        {
            Assert.Same(pool.Transform, coin.Transform.Parent);
            Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        });
    }

    /// <summary>
    /// Dollar is found at position 1. Custom is not in the list, so the first profile is returned.
    /// The first parameter takes no part in the check.
    /// </summary>
    [Theory]
    [InlineData(1, CoinType.Dollar, 1)]
    [InlineData(2, CoinType.Custom, 0)]
    public void The_data_picks_the_profile_of_its_type_or_the_first(int unused, CoinType chosen, int expectedIndex)
    {
        _ = unused;
        var data = new CoinSpawnerData
        {
            currentCoinType = chosen,
            coinProfileList = [new CoinProfile { coinType = CoinType.StarCoin }, new CoinProfile { coinType = CoinType.Dollar }],
        };

        Assert.Same(data.coinProfileList[expectedIndex], data.GetCoinProfile());
    }

    /// <summary>
    /// Landed coins are pooled and not destroyed, so being active is what marks a coin as in
    /// flight.
    /// </summary>
    private List<Coin> ActiveCoins() => [.. _hud.Scene.FindAll<Coin>().Where(coin => coin.SceneObject.ActiveInHierarchy)];
}
