using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>
/// The largest level the content allows (bench/stress-content's 80 items) poured, with three seeds, by the
/// automatic player: no item leaves the walled floor, from the closed drawer through the spill into Sort, where the
/// near wall is down and the heap lies against the near gate.
/// </summary>
public sealed class BigPourTests
{
    /// <summary>Game time after Sort begins for the heap to settle, with nobody playing.</summary>
    private const int SettleFrames = 240;

    public static TheoryData<string, int> BigLevels => new()
    {
        { "stress-80.json", 1 },
        { "stress-80.json", 2 },
        { "stress-80.json", 3 },
    };

    [Theory]
    [MemberData(nameof(BigLevels))]
    public void A_big_spill_keeps_every_item_on_the_floor(string file, int seed)
    {
        var content = SceneRequests.StressContent;
        var level = 1 + content.LevelManager.LevelList.ToList().FindIndex(entry => entry.FileName == file);
        using var game = new GamePlay(autoPlay: true, developer: false, level: level, seed: seed, content: content);
        game.Run(1);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        game.Player!.Enabled = false;
        game.Run(SettleFrames);

        var returner = game.Scene.FindFirst<LostItemReturner>()!;
        var items = CosmeticItemHelper.CosmeticItemDict.Values.Cast<BaseCosmeticItem>().ToList();
        Assert.Equal(game.Level!.CosmeticContentList.Sum(kind => kind.cosmeticContentData.Sum(entry => entry.Count)), items.Count);
        Assert.Equal(0, returner.Returned);
        Assert.All(items, item =>
        {
            var position = item.GetComponent<Rigidbody>()!.Position;
            Assert.True(LostItemReturner.IsInArena(position) && position.Y > UnpackGroundTemplate.FloorTop - TrayGuard.AllowedSink, $"{item.Name} lies at {position}, off the floor");
        });
    }

    /// <summary>
    /// Every drawer's lost-item points, shipped and of the big levels: over the floor, and taken in turn far enough
    /// apart, and high enough over the floor, that items put back in the same moment neither meet the floor nor each other.
    /// </summary>
    [Fact]
    public void Put_back_points_are_over_the_floor_clear_of_it_and_of_each_other()
    {
        var scene = new Scene("points");
        foreach (var level in SceneRequests.StressContent.LevelManager.LevelList)
        {
            var points = level.Drawer.LostItemPoints.Select(point =>
            {
                var transform = scene.CreateObject("point").Transform;
                transform.Position = point;
                return transform;
            }).ToList();
            var places = Enumerable.Range(0, 3 * points.Count).Select(order => LostItemReturner.PutBackPlace(points, first: 1, order)).ToList();

            Assert.All(places, place => Assert.True(UnpackGroundTemplate.IsOverFloor(place) && place.Y >= UnpackGroundTemplate.FloorTop + LostItemReturner.FloorClearance, $"{level.FileName}: {place} is not clear over the floor"));
            Assert.All(
                places.SelectMany((a, i) => places.Skip(i + 1).Select(b => (a, b))),
                pair => Assert.True(Vector3.Distance(pair.a, pair.b) >= MinimumApart, $"{level.FileName}: {pair.a} and {pair.b} are too close"));
        }
    }

    /// <summary>Items are put back upright: standing, the widest is about 1.4 units across at its thrown scale.</summary>
    private const float MinimumApart = 2f;
}
