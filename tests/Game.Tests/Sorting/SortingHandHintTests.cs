/*
 * Runs the sorting hint in a full row world with two box kinds and four tutorial items. The
 * constructor builds the hint while the level is being built, then adds the items, and each test
 * moves the level on to Sort, which shows the hint. One test follows the hand through a cycle by
 * sampling it at set shares of the cycle, and the other puts an item in its box and expects the
 * hint to go.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Sorting;

/// <summary>The sorting hint of the first levels: shown as Sort begins, its hand showing a real move, and gone once an item is on a slot.</summary>
public sealed class SortingHandHintTests : IDisposable
{
    private const CosmeticType Cube = CosmeticType.TutorialItem1;
    private const CosmeticType Ball = CosmeticType.TutorialItem2;

    private readonly RowWorld _world;
    private readonly SortingHandHint _hint;
    private readonly BaseCosmeticItem[] _items;

    public SortingHandHintTests()
    {
        SceneObject? hint = null;
        // The box count of 0 has no effect, because the content is given. Its order sets the row:
        // box 0 takes cubes and box 1 takes balls.
        _world = new RowWorld(
            0,
            [SortingWorld.Content(Cube, (CosmeticColorType.Red, 2)), SortingWorld.Content(Ball, (CosmeticColorType.Red, 2))],
            configure: level =>
            {
                var start = level.Scene.CreateObject("start", level.Transform).Transform;
                hint = SortingHandHint.Build(level.Scene, level.Transform, start, start);
                level.sortingTutorialObj = hint;
            });
        _hint = hint!.GetComponent<SortingHandHint>()!;
        // Matches the height above the box floor at which the first test expects the hand to let
        // go.
        _hint.rimHeight = BoxRowTemplate.BoxInside.Y;
        var tutorial = _world.Level.SceneObject.AddComponent<TutorialLevel>();
        // The balls come first in the list, so the first item to pick belongs to box 1, not box 0.
        // The items lie 1.5 apart, from x -8 to -3.5.
        _items = [.. new[] { Ball, Ball, Cube, Cube }.Select((kind, i) => _world.AddItem(kind, new Vector3(-8f + (1.5f * i), 0.5f, -20f)))];
        tutorial.TutorialItemList.AddRange(_items);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Sort_shows_the_card_and_the_hand_presses_on_the_item_that_may_be_picked_and_lets_go_over_its_box()
    {
        Assert.False(_hint.SceneObject.ActiveSelf);
        _world.EnterSort();
        Assert.True(_hint.SceneObject.ActiveSelf);
        Assert.Contains(_hint.SceneObject.GetComponentsInChildren<Text>(includeInactive: true), text => text.Content == SortingHandHint.HintText);

        // The lit first item is a ball; the hand starts on it after the card has had a moment.
        _world.RunSeconds(SortingHandHint.StartDelaySeconds + (0.22f * SortingHandHint.CycleSeconds));
        Assert.Equal(1f, _hint.group!.Alpha);
        Assert.True(_hint.handImage!.Color.A > 0.9f);
        Assert.True(Vector2.Distance(OnCanvas(_items[0].Transform.Position), _hint.hand!.AnchoredPosition) < 2f, "the hand does not press on the lit item");
        Assert.False(_hint.HasDemonstrated);

        // 0.22 and 0.53 make 0.75 of the cycle, when the hand should be over the box. The later
        // 0.3 brings it to 1.05, just past one full demonstration.
        _world.RunSeconds(0.53f * SortingHandHint.CycleSeconds);
        var ballBox = _world.Boxes[1].Transform.Position + new Vector3(0f, BoxRowTemplate.BoxInside.Y, 0f);
        Assert.True(Vector2.Distance(OnCanvas(ballBox), _hint.hand.AnchoredPosition) < 2f, "the hand does not let go over the ball's box");
        _world.RunSeconds(0.3f * SortingHandHint.CycleSeconds);
        Assert.True(_hint.HasDemonstrated);
    }

    [Fact]
    public void The_first_item_on_a_box_slot_hides_the_hint_for_good()
    {
        _world.EnterSort();
        _world.RunSeconds(1f);

        // Placed above the floor of the box of its own kind, so that it is accepted. Its speed is
        // cleared so that motion from the past second does not carry it off the slot.
        _items[0].Transform.Position = _world.Boxes[1].Transform.Position + new Vector3(0f, 1.2f, 0f);
        _items[0].rb!.Velocity = Vector3.Zero;
        _world.RunSeconds(0.5f);

        Assert.Single(_world.Boxes[1].SortingBox!.CurrentSortingItemMatchList);
        Assert.False(_hint.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Dividing screen pixels by the canvas scale gives canvas units, the measure of the hand's
    /// anchored position. At a scale of 1.5, pixel (960, 540) becomes (640, 360).
    /// </summary>
    private Vector2 OnCanvas(Vector3 world) => _world.ScreenOf(world) / _hint.canvas!.ScaleFactor;
}
