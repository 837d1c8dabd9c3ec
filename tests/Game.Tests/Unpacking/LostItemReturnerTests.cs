/*
 * Checks which items LostItemReturner counts as lost and where it puts them back. Most tests place
 * an item by hand, run a few frames and read the Returned counter and the item's position; the
 * put-back places are also checked directly through PutBackPlace. An item moved through its
 * transform reaches the solver in the first step and is found lost in the next, so at least two
 * frames have to run. Gravity is switched off for hand-placed items, so that they stay exactly
 * where the test or the returner puts them.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.Unpacking;

public sealed class LostItemReturnerTests : IDisposable
{
    /// <summary>
    /// High above the floor and away from the places tried below, so an item found here can only
    /// have been put back.
    /// </summary>
    private static readonly Vector3 LostPoint = new(1f, 3f, -2f);

    private readonly DrawerWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Where an item is, whether the game holds it still, and whether the returner should bring it back.</summary>
    public static TheoryData<string, Vector3, bool, bool> Places => new()
    {
        { "on the floor", new Vector3(2f, 1f, 0f), false, false },
        { "leaning on a rim", new Vector3(UnpackGroundTemplate.HalfSize.X + 0.2f, 1f, -1f), false, false },
        { "sunk through the floor", new Vector3(0f, -3f, 0f), false, true },
        { "flung over the far wall", new Vector3(0f, 4f, 9f), false, true },
        { "past a side rim", new Vector3(-UnpackGroundTemplate.HalfSize.X - 0.6f, 1f, -1f), false, true },
        { "held still off the floor", new Vector3(0f, -3f, 0f), true, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void An_item_that_left_the_tray_comes_back_still_at_a_lost_point(string place, Vector3 at, bool kinematic, bool returned)
    {
        var (returner, item) = Arrange();
        item.Transform.Position = at;
        item.Rigidbody!.IsKinematic = kinematic;
        // A falling, drifting start, so the zero velocity expected after a return has to come from
        // the returner.
        item.Rigidbody.Velocity = new Vector3(0f, -5f, 3f);

        _world.Run(3);

        // Over three frames a lost item has to be returned exactly once: back at the lost point it
        // no longer counts as lost.
        Assert.True(returned == (returner.Returned == 1), $"{place}: returned {returner.Returned} times");
        if (returned)
        {
            Assert.Equal(LostPoint, item.Transform.Position);
            Assert.Equal(Vector3.Zero, item.Rigidbody.Velocity);
        }
    }

    /// <summary>A sorting box lays a taken item down with its solids off: it falls through the floor, and it is the box's, not lost.</summary>
    [Fact]
    public void An_item_with_its_solids_switched_off_is_not_put_back()
    {
        var (returner, item) = Arrange();
        item.Transform.Position = new Vector3(0f, -3f, 0f);
        // The item is at the same place as in the sunk case above, which is returned; the disabled
        // colliders are the one thing that spares it.
        foreach (var collider in item.SceneObject.GetComponentsInChildren<Collider>(includeInactive: false))
        {
            collider.Enabled = false;
        }

        _world.Run(3);

        Assert.Equal(0, returner.Returned);
    }

    /// <summary>Points as given (x, y, z), how many items are put back at once, and where each goes.</summary>
    public static TheoryData<string, Vector3[], int, Vector3[]> PutBacks => new()
    {
        { "one point, one item", [new(1f, 3f, -2f)], 1, [new(1f, 3f, -2f)] },
        { "one item per point, in turn from the first", [new(1f, 3f, -2f), new(-1f, 3f, -2f)], 2, [new(1f, 3f, -2f), new(-1f, 3f, -2f)] },
        { "more items than points stack up", [new(1f, 3f, -2f), new(-1f, 3f, -2f)], 3, [new(1f, 3f, -2f), new(-1f, 3f, -2f), new(1f, 3f + LostItemReturner.StackSpacing, -2f)] },
        { "a point in the floor is raised clear of it", [new(0f, 0f, 0f)], 1, [new(0f, UnpackGroundTemplate.FloorTop + LostItemReturner.FloorClearance, 0f)] },
    };

    [Theory]
    [MemberData(nameof(PutBacks))]
    public void Items_put_back_together_never_share_a_place_and_start_clear_of_the_floor(string points, Vector3[] at, int items, Vector3[] expected)
    {
        var transforms = at.Select(position => _world.Scene.CreateObject("point").Transform).ToList();
        for (var i = 0; i < at.Length; i++)
        {
            transforms[i].Position = at[i];
        }

        // Each order number picks the next point and wraps round: with two points, order 2 goes
        // back to the first, one StackSpacing higher.
        var places = Enumerable.Range(0, items).Select(order => LostItemReturner.PutBackPlace(transforms, first: 0, order)).ToArray();

        Assert.True(expected.SequenceEqual(places), $"{points}: {string.Join(", ", places)}");
    }

    /// <summary>Lost together, three items land at three places: none is dropped into another.</summary>
    [Fact]
    public void Items_lost_in_the_same_moment_are_put_back_apart()
    {
        _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        var returner = AddReturner(drawer: null);
        filler.lostCosmeticsSpawnPoints.AddRange(returner.lostItemPoints);
        // Three items share a single lost point, so stacking is the only way they can end up
        // apart.
        var items = Enumerable.Range(0, 3).Select(_ => filler.CreateLostObject(CosmeticType.Lipstick, CosmeticColorType.Red)!).ToList();
        foreach (var item in items)
        {
            item.Rigidbody!.UseGravity = false;
            item.Transform.Position = new Vector3(0f, -3f, 0f);
        }

        // The first step takes the moves into the solver; the next one finds the items lost.
        _world.Run(2);

        Assert.Equal(3, returner.Returned);
        var places = items.Select(item => item.Transform.Position).ToList();
        // Compares each place with those after it, three pairs in all; stacked on one point, the
        // places are one, one and two spacings apart.
        Assert.All(places.SelectMany((a, i) => places.Skip(i + 1).Select(b => Vector3.Distance(a, b))), distance => Assert.True(distance >= LostItemReturner.StackSpacing, $"two items put back {distance} apart"));
    }

    /// <summary>An item the drawer still counts after Sort began (it rested on others and never touched the floor) is in play.</summary>
    [Theory]
    [InlineData(LevelState.Unpack, 0)]
    [InlineData(LevelState.Sort, 2)]
    public void Items_still_in_the_drawer_are_the_drawer_s_business_only_while_it_unpacks(LevelState state, int returned)
    {
        var level = _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        _world.AddGround();
        var drawer = _world.AddDrawer<UnpackItemsDrawer>(DrawerWorld.Catalog);
        var returner = AddReturner(drawer);
        // One frame lets the drawer fill itself, so that it counts both items before they are
        // moved.
        _world.Run(1);
        Assert.Equal(2, drawer.CosmeticItemDict.Count);
        // Sunk through the floor, where nothing in play may stay.
        foreach (var item in drawer.CosmeticItemDict.Values)
        {
            // A kinematic item would be spared for being held still; with that off, only the
            // drawer's claim on the item can protect it.
            item.Rigidbody!.IsKinematic = false;
            item.Transform.Position = new Vector3(0f, -3f, 0f);
        }

        // The Unpack case makes no change and relies on the level still being in that state.
        if (state != LevelState.Unpack)
        {
            level.ChangeLevelState(state);
        }

        _world.Run(5);

        Assert.Equal(returned, returner.Returned);
    }

    /// <summary>
    /// One lost-item point and one weightless item, with no drawer to lay claim to it, so that only
    /// place, kinematic flag and colliders decide.
    /// </summary>
    private (LostItemReturner Returner, BaseCosmeticItem Item) Arrange()
    {
        _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        var returner = AddReturner(drawer: null);
        filler.lostCosmeticsSpawnPoints.AddRange(returner.lostItemPoints);
        var item = filler.CreateLostObject(CosmeticType.Lipstick, CosmeticColorType.Red)!;
        item.Rigidbody!.UseGravity = false;
        return (returner, item);
    }

    /// <summary>
    /// Builds a returner with a single point at LostPoint; a null drawer means that no item is held
    /// back as still being unpacked.
    /// </summary>
    private LostItemReturner AddReturner(Drawer? drawer)
    {
        var root = _world.Scene.CreateObject("returner");
        var point = _world.Scene.CreateObject("lost point", root.Transform).Transform;
        point.Position = LostPoint;
        var returner = root.AddComponent<LostItemReturner>();
        returner.lostItemPoints.Add(point);
        returner.drawer = drawer;
        return returner;
    }
}
