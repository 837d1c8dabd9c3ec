/*
 * Checks how a drawer filler turns a level's content into items: their order, place, scale and
 * parts, and what happens when the catalog, a blueprint or a whole kind is missing. Each test adds
 * the level first, then the filler, subscribes to OnAddCosmetic and calls Fill. The event is
 * raised during Fill itself, so the results are read straight after it without running a frame.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.Unpacking;

public sealed class DrawerFillerTests : IDisposable
{
    private readonly DrawerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Items_spawn_in_content_order_at_the_spawn_points_scaled_rolled_and_built_from_the_catalog()
    {
        var level = _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 3), (CosmeticColorType.Pink, 2)));
        // Set before Fill, since the items are expected to carry this scale as soon as they are
        // added.
        level.cosmeticStartScale = 0.7f;
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        var added = new List<BaseCosmeticItem>();
        filler.OnAddCosmetic += (_, item) => added.Add(item);

        filler.Fill();

        Assert.Equal([CosmeticColorType.Red, CosmeticColorType.Red, CosmeticColorType.Red, CosmeticColorType.Pink, CosmeticColorType.Pink], added.Select(item => item.CurrentCosmeticColorType));
        Assert.All(added, item =>
        {
            Assert.Contains(item.Transform.Position, DrawerWorld.SpawnPositions);
            Assert.Same(level.Transform, item.Transform.Parent);
            Assert.Equal(new Vector3(0.7f), item.Transform.LocalScale);
            // An item may lie either way round, at 0° or 180°; the absolute value also accepts
            // -180°, the same turn.
            var roll = MathF.Abs(Rotations.ToEuler(item.Transform.Rotation).Z);
            Assert.True(roll < 0.01f || MathF.Abs(roll - 180f) < 0.01f, $"rolled {roll}°");
            Assert.Equal((CosmeticType.Lipstick, 30f, 0.2f), (item.CurrentType, item.MatchAngle, item.rb!.Mass));
            Assert.Same(item, CosmeticItemHelper.CosmeticItemDict[item.InstanceID]);
            // Each item needs both sorts of collider: a trigger to sense with and a solid to rest
            // on.
            Assert.Contains(item.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true), collider => collider.IsTrigger);
            Assert.Contains(item.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true), collider => !collider.IsTrigger);
        });
    }

    [Theory]
    [InlineData(false, "Cosmetic Catalog can not be null", 0)]
    [InlineData(true, "Lipstick's blueprint can not be null", 2)]
    public void A_missing_catalog_or_blueprint_is_logged_and_skips_only_what_it_affects_and_the_level_no_longer_awaits_those_items(bool withCatalog, string line, int spawned)
    {
        // Blue has no blueprint and stands between two colours that do: red and pink still spawn,
        // 1 + 1 = 2, and the level's total falls from 6 to 2.
        var level = _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 1), (CosmeticColorType.Blue, 4), (CosmeticColorType.Pink, 1)));
        var filler = _world.AddFiller(withCatalog ? DrawerWorld.Catalog : null);
        var added = 0;
        filler.OnAddCosmetic += (_, _) => added++;
        using var log = Log.Capture();

        filler.Fill();

        // The whole entry list is compared, so the four blue items together may log just one
        // error.
        Assert.Equal([(LogLevel.Error, line)], log.Entries);
        Assert.Equal(spawned, added);
        if (withCatalog)
        {
            Assert.Equal(spawned, level.CosmeticContentList[0].GetTotalCount());
        }
    }

    [Fact]
    public void A_kind_the_catalog_does_not_hold_stops_the_filling()
    {
        // The unknown kind is in the middle: the two reds before it have spawned when Fill throws,
        // and the pink after it has not, hence 2 and not 3.
        _world.AddLevel(
            DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)),
            DrawerWorld.Content(CosmeticType.Perfume, (CosmeticColorType.Red, 1)),
            DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Pink, 1)));
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        var added = 0;
        filler.OnAddCosmetic += (_, _) => added++;

        Assert.Throws<KeyNotFoundException>(filler.Fill);
        Assert.Equal(2, added);
    }
}
