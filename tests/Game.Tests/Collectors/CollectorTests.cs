/*
 * Runs collectors and the items they pick up in a real scene, stepping time by hand. Collect
 * checks type, room and state, lists the item and starts its flight; Spend takes it off the list
 * and flies it to another parent. A flight takes its first step inside the call, so a half-second
 * flight ends on the third frame after it, not the fourth. Helpers at the end build collectors,
 * coins and gems, and CountingGem counts how often each stage is reached. Every test gets its own
 * scene, cleared afterwards.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.Collectors;

public sealed class CollectorTests : IDisposable
{
    // A power of two, so that four frames add up to the half-second flights exactly.
    private const float Frame = 0.125f;

    private readonly Scene _scene = new() { RethrowExceptions = true };

    public CollectorTests()
    {
        // Without gravity, only the flights and the tests' own moves change a position.
        _scene.Physics.Gravity = Vector3.Zero;
        // Flights take a first step before the test has run a frame of its own; this frame gives
        // the scene a step of 0.125 s beforehand.
        _scene.RunFrame(Frame);
    }

    public void Dispose() => _scene.Clear();

    [Fact]
    public void A_collector_takes_its_own_type_up_to_its_capacity_and_ignores_the_rest()
    {
        var collector = Collector<CollectorMixed>(Vector3.Zero);
        // Neither the gems nor this collector set a type, so they match by their defaults, while
        // the coin is set to Money. Eleven gems are one more than the collector holds.
        var gems = Enumerable.Range(0, 11).Select(i => Gem(new Vector3(i, 0f, 5f))).ToArray();
        var coin = Coin(new Vector3(0f, 0f, -5f));
        var coinTouched = 0;
        coin.OnCollectAction.Add(() => coinTouched++);

        foreach (var gem in gems)
        {
            collector.Collect(gem);
        }

        collector.Collect(coin);
        // Offering an item that is already held must neither list it twice nor run its collect
        // stage again.
        collector.Collect(gems[0]);

        Assert.Equal(10, collector.CurrentMaxCount);
        Assert.True(collector.IsFull());
        Assert.Equal(gems[..10], collector.CollectedCollectableList);
        Assert.Null(gems[10].Transform.Parent);
        Assert.Equal(0, gems[10].Collected);
        Assert.Equal(1, gems[0].Collected);
        Assert.Equal(0, coinTouched);
        // The item to hand out next is the one collected last.
        Assert.Same(gems[9], collector.GetAppropriateCollectable());
    }

    [Fact]
    public void Each_item_lands_one_offset_further_along_and_the_finished_callbacks_come_with_the_last_step()
    {
        // The collector stands away from the origin so that local and world positions differ; the
        // landing places below are local ones.
        var collector = Collector<CollectorMixed>(new Vector3(3f, 0f, 0f));
        collector.offsetPerCollectable = new Vector3(0f, 0.5f, 0f);
        var gems = Enumerable.Range(0, 3).Select(i => Gem(new Vector3(-i, 2f, 1f))).ToArray();

        foreach (var gem in gems)
        {
            collector.Collect(gem);
        }

        _scene.RunFrames(2, Frame);
        // One step in Collect and two frames make 0.375 s of the 0.5 s flight, so nothing has
        // landed yet.
        Assert.All(gems, gem => Assert.Equal(0, gem.Landed));
        _scene.RunFrame(Frame);

        Assert.Equal([1, 1, 1], gems.Select(gem => gem.Landed));
        // The item's index times the offset gives its place: 0, 0.5 and 1 along y. The values are
        // compared exactly, so the last step must set the target itself and not something near it.
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1f, 0f)], gems.Select(gem => gem.Transform.LocalPosition));
        Assert.All(gems, gem => Assert.Same(collector.Transform, gem.Transform.Parent));
        // Three more frames show that a finished flight does not report its landing again.
        _scene.RunFrames(3, Frame);
        Assert.Equal([1, 1, 1], gems.Select(gem => gem.Landed));
    }

    [Fact]
    public void A_flight_follows_each_axis_curve_unclamped_and_the_scale_curve_clamped()
    {
        var collector = Collector<CollectorMixed>(Vector3.Zero);
        // The curve gives 0.75 at a quarter of the time and 1.25 at three quarters. From a start
        // of 2 and a target of 0, y is 2 * (1 - 0.75) = 0.5 and then 2 * (1 - 1.25) = -0.5.
        collector.collectableAnimationData.collectAnimationCurveY = Overshoot();
        // The curve gives 0.5 at a quarter, so the scale goes from 2 halfway to 1, which is 1.5.
        // At three quarters it gives 1.5, which is held at 1 and leaves the scale on its target.
        collector.collectableAnimationData.collectAnimationCurveScale = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        var gem = Gem(new Vector3(4f, 2f, -2f));
        gem.Transform.LocalScale = new Vector3(2f);
        gem.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);

        // The first step runs at once: a quarter of the way.
        collector.Collect(gem);
        AssertClose(new Vector3(3f, 0.5f, -1.5f), gem.Transform.LocalPosition);
        AssertClose(new Vector3(1.5f), gem.Transform.LocalScale);

        // Three quarters: y has overshot its target of 0, the scale curve is past 1 and held there.
        _scene.RunFrames(2, Frame);
        AssertClose(new Vector3(1f, -0.5f, -0.5f), gem.Transform.LocalPosition);
        AssertClose(Vector3.One, gem.Transform.LocalScale);

        _scene.RunFrame(Frame);
        AssertClose(Vector3.Zero, gem.Transform.LocalPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, gem.Transform.LocalRotation)) > 0.99999f);
        Assert.Equal(1, gem.Landed);
    }

    [Fact]
    public void Spending_lets_an_item_go_at_once_and_flies_it_under_the_target_to_the_pose_given()
    {
        var collector = Collector<CollectorMixed>(Vector3.Zero);
        var bank = _scene.CreateObject("bank").Transform;
        bank.Position = new Vector3(0f, 0f, 10f);
        var gems = new[] { Gem(Vector3.UnitX), Gem(Vector3.UnitY) };
        foreach (var gem in gems)
        {
            collector.Collect(gem);
        }

        _scene.RunFrames(4, Frame);
        var spent = collector.GetAppropriateCollectable()!;

        collector.Spend(spent, bank, new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(0.5f));
        // The spend stage and the removal from the list happen inside the call, before a frame has
        // run; only the arrival waits for the flight.
        Assert.Equal(1, gems[1].Spent);
        Assert.Equal([gems[0]], collector.CollectedCollectableList);
        _scene.RunFrames(2, Frame);
        Assert.Equal(0, gems[1].Arrived);
        _scene.RunFrame(Frame);

        Assert.Same(bank, gems[1].Transform.Parent);
        // The pose passed to Spend is relative to the new parent, so the item ends one unit above
        // the bank and not above the world's origin.
        AssertClose(new Vector3(0f, 1f, 0f), gems[1].Transform.LocalPosition);
        AssertClose(new Vector3(0.5f), gems[1].Transform.LocalScale);
        Assert.Equal(1, gems[1].Arrived);
    }

    [Fact]
    public void Spending_an_item_still_flying_in_ends_its_collect_flight_so_only_the_spend_moves_it()
    {
        var collector = Collector<CollectorMixed>(Vector3.Zero);
        var bank = _scene.CreateObject("bank").Transform;
        bank.Position = new Vector3(0f, 0f, 10f);
        var gem = Gem(new Vector3(4f, 0f, 0f));
        collector.Collect(gem);
        // One step in Collect and this frame bring the flight to half of its way.
        _scene.RunFrame(Frame);

        collector.Spend(gem, bank, Vector3.Zero, Quaternion.Identity, Vector3.One);
        // Six frames are more than either flight needs, so a collect flight still running would
        // have landed by now and been counted.
        _scene.RunFrames(6, Frame);

        Assert.Equal(0, gem.Landed);
        Assert.Equal(1, gem.Arrived);
        Assert.Same(bank, gem.Transform.Parent);
        AssertClose(bank.Position, gem.Transform.Position);
    }

    [Fact]
    public void A_flight_whose_item_is_destroyed_stops_without_its_finished_callbacks()
    {
        var collector = Collector<CollectorMixed>(Vector3.Zero);
        var gem = Gem(new Vector3(4f, 0f, 0f));
        collector.Collect(gem);

        _scene.Destroy(gem.SceneObject);
        _scene.RunFrames(6, Frame);

        Assert.Equal(0, gem.Landed);
    }

    /// <summary>
    /// In direct mode there are no flights: all four stages run in order inside Collect. The item
    /// is never parented or listed, and it counts as destroyed once the next frame has run.
    /// </summary>
    [Fact]
    public void A_direct_collector_runs_every_stage_at_once_and_destroys_the_item_without_listing_it()
    {
        var collector = Collector<CollectorSingle>(Vector3.Zero);
        collector.ChangeCollectType(true);
        var gem = Gem(new Vector3(4f, 0f, 0f));
        var stages = new List<string>();
        gem.OnCollectAction.Add(() => stages.Add("collect"));
        gem.OnSpendAction.Add(() => stages.Add("spend"));
        gem.SetAnimationEndActions(() => stages.Add("landed"), () => stages.Add("arrived"));

        collector.Collect(gem);

        Assert.Equal(["collect", "landed", "spend", "arrived"], stages);
        Assert.Empty(collector.CollectedCollectableList);
        Assert.Null(gem.Transform.Parent);
        _scene.RunFrame(Frame);
        Assert.True(gem.IsDestroyed);
    }

    [Fact]
    public void Coins_land_on_the_first_free_money_slot_shrunk_and_wait_when_every_slot_is_held()
    {
        var (collector, slots) = MoneyCollector(slotCount: 3);
        var moved = 0;
        collector.OnCollectPositionChanged += (_, _) => moved++;
        var coins = Enumerable.Range(0, 4).Select(i => Coin(new Vector3(i, 3f, 0f))).ToArray();

        foreach (var coin in coins)
        {
            collector.Collect(coin);
        }

        _scene.RunFrames(4, Frame);
        Assert.Equal(slots, coins[..3].Select(coin => coin.Transform.Parent));
        Assert.All(coins[..3], coin => AssertClose(Vector3.Zero, coin.Transform.LocalPosition));
        Assert.All(coins[..3], coin => AssertClose(new Vector3(CollectorSingle.MoneyScale), coin.Transform.LocalScale));
        Assert.Equal((3, 3), (collector.moneyCount, moved));

        // The fourth coin was left alone, still able to be picked up once a slot frees.
        Assert.Null(coins[3].Transform.Parent);
        // A coin that is taken has its collider switched off, so an enabled one means that the
        // refused coin can still be touched.
        Assert.True(coins[3].GetComponent<Collider>()!.Enabled);
        Assert.Equal(coins[..3], collector.CollectedCollectableList);

        // Frees the middle slot, so the next coin must go to slots[1] rather than to the end. The
        // count is back at 3 afterwards, while the event has been raised a fourth time, for the
        // new coin only.
        collector.Spend(coins[1], collector.Transform, Vector3.Zero, Quaternion.Identity, Vector3.One);
        collector.Collect(coins[3]);
        _scene.RunFrames(4, Frame);

        Assert.Same(slots[1], coins[3].Transform.Parent);
        Assert.Equal((3, 4), (collector.moneyCount, moved));
    }

    [Fact]
    public void A_coin_touched_by_a_collector_body_gives_itself_only_to_the_collectors_of_its_type_and_only_once()
    {
        var (money, slots) = MoneyCollector(slotCount: 4);
        // A second collector on the same object that does not take Money; the coin has to pass it
        // by.
        var gems = money.SceneObject.AddComponent<CollectorMixed>();
        var body = money.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        money.SceneObject.AddComponent<BoxCollider>().Size = Vector3.One;
        var coin = Coin(new Vector3(3f, 0f, 0f));
        var taken = 0;
        coin.OnCollectAction.Add(() => taken++);

        // Across the coin and back again.
        for (var x = 0f; x <= 6f; x += 0.25f)
        {
            body.MovePosition(new Vector3(x, 0f, 0f));
            _scene.RunFrame(0.02f);
        }

        for (var x = 6f; x >= 0f; x -= 0.25f)
        {
            body.MovePosition(new Vector3(x, 0f, 0f));
            _scene.RunFrame(0.02f);
        }

        Assert.Equal(1, taken);
        Assert.Equal([coin], money.CollectedCollectableList);
        Assert.Empty(gems.CollectedCollectableList);
        // The switched-off collider fits the way back bringing no second collect.
        Assert.False(coin.GetComponent<Collider>()!.Enabled);
        Assert.Same(slots[0], coin.Transform.Parent);
    }

    [Fact]
    public void Disposing_a_coin_runs_its_dispose_callbacks_and_removes_it()
    {
        var coin = Coin(Vector3.Zero);
        var disposed = 0;
        coin.GetDisposeAction().Add(() => disposed++);

        // The callbacks run with the call, while the object is checked only after a frame.
        coin.OnDispose();
        _scene.RunFrame(Frame);

        Assert.Equal(1, disposed);
        Assert.True(coin.IsDestroyed);
    }

    /// <summary>Rises to 1.5 at half time and settles at 1, in straight segments.</summary>
    private static AnimationCurve Overshoot() => new(
        new Keyframe(0f, 0f, 3f, 3f), new Keyframe(0.5f, 1.5f, 3f, -1f), new Keyframe(1f, 1f, -1f, -1f));

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, since blended poses carry rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private T Collector<T>(Vector3 position)
        where T : CollectorBase, new()
    {
        var collector = _scene.CreateObject(typeof(T).Name).AddComponent<T>();
        collector.Transform.Position = position;
        return collector;
    }

    /// <summary>
    /// Builds a collector for Money with its slots as children, 0.2 apart. Their order in moneyList
    /// decides which free slot is filled first.
    /// </summary>
    private (CollectorSingle Collector, Transform[] Slots) MoneyCollector(int slotCount)
    {
        var collector = _scene.CreateObject("wallet").AddComponent<CollectorSingle>();
        collector.collectableType = CollectableType.Money;
        var slots = Enumerable.Range(0, slotCount).Select(i =>
        {
            var slot = _scene.CreateObject($"slot {i}", collector.Transform).Transform;
            slot.LocalPosition = new Vector3(0f, 0.2f * i, 0f);
            return slot;
        }).ToArray();
        collector.moneyList.AddRange(slots);
        return (collector, slots);
    }

    private CountingGem Gem(Vector3 position)
    {
        var gem = _scene.CreateObject("gem").AddComponent<CountingGem>();
        gem.Transform.Position = position;
        return gem;
    }

    private CollectableMoney Coin(Vector3 position)
    {
        var root = _scene.CreateObject("coin");
        root.Transform.Position = position;
        // The trigger collider is what a moving collector body touches; tests that call Collect
        // directly don't depend on it.
        root.AddComponent<SphereCollider>().IsTrigger = true;
        var coin = root.AddComponent<CollectableMoney>();
        coin.collectableType = CollectableType.Money;
        return coin;
    }

    /// <summary>
    /// Passes each stage on to the base class before counting it, so the gem behaves as an ordinary
    /// item and the counters only observe.
    /// </summary>
    private sealed class CountingGem : CollectableTriggerBase
    {
        public int Collected { get; private set; }

        public int Spent { get; private set; }

        public int Landed { get; private set; }

        public int Arrived { get; private set; }

        public override void OnCollect()
        {
            base.OnCollect();
            Collected++;
        }

        public override void OnSpend()
        {
            base.OnSpend();
            Spent++;
        }

        public override void OnCollectAnimationFinished()
        {
            base.OnCollectAnimationFinished();
            Landed++;
        }

        public override void OnSpendAnimationFinished()
        {
            base.OnSpendAnimationFinished();
            Arrived++;
        }
    }
}
