/*
 * Runs TutorialLevel on the level of a two-box row and watches what the player would meet: where
 * items lie, which can be dragged, which glow and which box lights up. AddItems fills
 * TutorialItemList and has to run before EnterSort, because the layout and the first unlock are
 * expected as soon as that call returns. The order of the list is the order of unlocking; box 0
 * takes cubes and box 1 takes balls. xUnit builds the class anew for each test, so no test sees
 * another's world or tutorial.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Game.Tests.Sorting;

/// <summary>The tutorial level: the layout as Sort begins, one item at a time unlocked, its box lit while it is held, and the final clean-up.</summary>
public sealed class TutorialLevelTests : IDisposable
{
    private const CosmeticType Cube = CosmeticType.TutorialItem1;
    private const CosmeticType Ball = CosmeticType.TutorialItem2;

    /// <summary>
    /// Two red of each kind make four wanted items, just what the unlocking test drops, so each
    /// content there ends with a sorted count of 2.
    /// </summary>
    private readonly RowWorld _world = new(0, [SortingWorld.Content(Cube, (CosmeticColorType.Red, 2)), SortingWorld.Content(Ball, (CosmeticColorType.Red, 2))]);
    private readonly TutorialLevel _tutorial;

    public TutorialLevelTests() => _tutorial = _world.Level.SceneObject.AddComponent<TutorialLevel>();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Sort_lays_the_first_eight_out_and_lets_only_the_first_be_picked_and_glow()
    {
        // Ten items against eight spots: the last two have none, so their positions are saved to
        // show that the layout leaves them alone.
        var items = AddItems(Cube, Cube, Ball, Ball, Cube, Ball, Cube, Ball, Cube, Ball);
        var late = new[] { items[8].Transform.Position, items[9].Transform.Position };
        // Turned one radian, so the identity check below fails if an item is moved to its spot
        // without its rotation being reset.
        items[3].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        using var log = Log.Capture();

        _world.EnterSort();

        Assert.Contains(TutorialLevel.HandledText, log.MessagesAt(LogLevel.Info));
        // Spots are offsets from this point, the tray's centre raised to LayHeight above the
        // floor's top.
        var floor = UnpackGroundTemplate.Centre + new Vector3(0f, UnpackGroundTemplate.FloorTop + TutorialLevel.LayHeight, 0f);
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(floor + TutorialLevel.Spots[i], items[i].Transform.Position);
            Assert.Equal(Quaternion.Identity, items[i].Transform.Rotation);
        }

        Assert.Equal(late, new[] { items[8].Transform.Position, items[9].Transform.Position });
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], items.Select(item => item.GetDraggableActive()));
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], items.Select(Glows));
        Assert.All(TutorialLevel.Spots, spot => Assert.True(UnpackGroundTemplate.IsOverFloor(floor + spot), $"{spot} is off the floor"));
    }

    [Fact]
    public void Holding_an_item_lights_exactly_the_box_of_its_kind_until_it_is_let_go()
    {
        var items = AddItems(Cube, Ball);
        _world.EnterSort();
        var (cubeBox, ballBox) = (_world.Boxes[0].OutlineHighlight!, _world.Boxes[1].OutlineHighlight!);

        // Item 1 is second in the list and so still locked, but the call goes straight to the
        // item: the box lit depends on the held item's kind, not on its turn.
        items[1].OnDragStart();
        Assert.Equal((false, true), (cubeBox.Enabled, ballBox.Enabled));
        items[1].OnDragEnd();
        Assert.Equal((false, false), (cubeBox.Enabled, ballBox.Enabled));
        items[0].OnDragStart();
        Assert.Equal((true, false), (cubeBox.Enabled, ballBox.Enabled));
    }

    [Fact]
    public void Each_item_a_box_takes_unlocks_the_next_and_after_the_last_every_glow_goes_out()
    {
        var items = AddItems(Cube, Cube, Ball, Ball);
        _world.EnterSort();
        _world.Run(1);
        using var log = Log.Capture();
        // Index of the box that takes each item, in unlock order: cubes to 0, balls to 1.
        var boxFor = new[] { 0, 0, 1, 1 };

        for (var i = 0; i < items.Length; i++)
        {
            // No drag happens here, so the box is lit by hand; otherwise the check that it goes
            // dark once it has taken the item would prove nothing.
            _world.Boxes[boxFor[i]].ShowHighlight(null, EventArgs.Empty);
            Settle(items[i], boxFor[i]);

            Assert.False(_world.Boxes[boxFor[i]].OutlineHighlight!.Enabled, $"box {boxFor[i]} still lit after item {i} settled");
            // After item 0 only item 1 may glow; after item 3 no index equals 4, so the expected
            // row is all false.
            Assert.Equal(items.Select((_, j) => j == i + 1), items.Select(Glows));
            if (i + 1 < items.Length)
            {
                Assert.True(items[i + 1].GetDraggableActive(), $"item {i + 1} is not draggable after item {i} settled");
                Assert.All(items.Skip(i + 2), locked => Assert.False(locked.GetDraggableActive()));
            }
        }

        Assert.Equal(items.Length, log.MessagesAt(LogLevel.Info).Count(message => message == TutorialLevel.WorkingText));
        Assert.All(_world.Level.CosmeticContentList, content => Assert.Equal(2, content.sortedCount));
    }

    private BaseCosmeticItem[] AddItems(params CosmeticType[] kinds)
    {
        var items = kinds.Select((kind, i) => _world.AddItem(kind, new Vector3(-8f + (1.5f * i), 0.5f, -20f))).ToArray();
        _tutorial.TutorialItemList.AddRange(items);
        return items;
    }

    /// <summary>Puts the item over box <paramref name="box"/> and lets it fall in, as a release over the box would.</summary>
    private void Settle(BaseCosmeticItem item, int box)
    {
        item.Transform.Position = _world.Boxes[box].Transform.Position + new Vector3(0f, 1.2f, 0f);
        // Speed picked up earlier would carry the item sideways past the box instead of letting it
        // drop straight in.
        item.rb!.Velocity = Vector3.Zero;
        _world.RunSeconds(1.2f);
    }

    private static bool Glows(BaseCosmeticItem item) => item.SceneObject.GetComponentInChildren<OutlineHighlight>(includeInactive: true)!.Enabled;
}
