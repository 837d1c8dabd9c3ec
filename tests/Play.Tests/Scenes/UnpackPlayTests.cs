using _Game;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The automatic player opens and tips out the drawer of every shipped level, headless, through the pointer.</summary>
[Collection(LevelRuns.Name)]
public sealed class UnpackPlayTests(LevelRuns runs)
{
    /// <summary>Game time after Sort begins for the spill to settle: an item may roll off the heap for a few seconds.</summary>
    private const int SettleFrames = 360;

    /// <summary>How high the spill's heap may stand over the floor.</summary>
    private const float HeapHeight = 4f;

    /// <summary>Every shipped level, each with a few seeds: the spawn points and the rolls differ from run to run of the game.</summary>
    public static TheoryData<int, int> ShippedLevels() => LevelRuns.Cases(Stage.Unpack, run => (run.Level, run.Seed));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_player_taps_the_drawer_open_and_out_and_every_item_comes_to_rest_on_the_floor(int level, int seed) =>
        runs.Of(level, seed, mistakeEvery: 0).Report(Stage.Unpack);

    /// <summary>From the level's start to its settled spill in Sort.</summary>
    internal static void WatchTheSpillSettle(GamePlay game)
    {
        game.Run(1);
        var drawer = game.Scene.FindFirst<Drawer>()!;
        game.RunUntil(() => drawer.CurrentState == DrawerStates.Rotated, limit: 60 * 20, "the two taps and the tilt");
        Assert.Equal(2f * Drawer.ProgressPerStep, ProgressManager.Instance!.LevelProgressScore);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 10, "the spill and Sort");

        // The player would start sorting now; the heap is watched settling instead, and the player plays on after it.
        game.Player!.Enabled = false;
        try
        {
            game.Run(SettleFrames);
            CheckTheSettledSpill(game);
        }
        finally
        {
            game.Player.Enabled = true;
        }
    }

    private static void CheckTheSettledSpill(GamePlay game)
    {
        var items = CosmeticItemHelper.CosmeticItemDict.Values.Cast<BaseCosmeticItem>().ToList();

        Assert.Equal(ContentCount(game.Level!), items.Count);
        Assert.All(items, item =>
        {
            var body = item.GetComponent<Rigidbody>()!;
            // The near wall opens for Sort, so an item lying against it may rest on the floor's rim.
            Assert.True(LostItemReturner.IsInArena(body.Position) && body.Position.Y < UnpackGroundTemplate.FloorTop + HeapHeight, $"{item.Name} rests at {body.Position}, off the floor");
            Assert.True(body.IsSleeping || body.Velocity.Length() < 0.5f, $"{item.Name} still moves at {body.Velocity}");
            Assert.False(body.IsKinematic, $"{item.Name} is still held kinematic");
        });
        Assert.Equal(0, game.Scene.FindFirst<LostItemReturner>()!.Returned);
        Assert.InRange(game.Player!.Taps, 2, 3);
    }

    /// <summary>The reports the run wrote, read after it ended.</summary>
    internal static void CheckReports(string[] reports) =>
        Assert.Contains(reports, line => line.Contains("\"unpack_state_finished\"", StringComparison.Ordinal) && line.Contains("\"time_spent\":", StringComparison.Ordinal));

    private static int ContentCount(Level level) =>
        level.CosmeticContentList.Sum(content => content.cosmeticContentData.Sum(entry => entry.Count));
}
