/*
 * Drives a RowWorld frame by frame and reads the slider's X to check how the row of boxes moves.
 * EnterSort starts a timed sequence: the boxes open one after another, a row wider than three
 * slides out and back, and only then does dragging pan it. Tests that drag or centre the row
 * therefore let 2.5 s pass first, because earlier input would meet the slide. Pointer input goes
 * through Press, Drag and Release, and screen positions come from ScreenOf, which must be asked
 * again once the row has moved. The last tests turn to the single entries: their content, their
 * outline and what their insides detect.
 */
using System.Numerics;
using _Game;

namespace TidyVanity.Game.Tests.Sorting;

/// <summary>The row of sorting boxes: its opening and demonstration slide, its pan bounds and panning, centring on a box, and its entries.</summary>
public sealed class BoxRowTests
{
    /// <summary>
    /// The world advances by this fixed step, so a frame number times it is the elapsed time; 180
    /// frames at 1/60 s make 3 s.
    /// </summary>
    private const float Frame = RowWorld.Step;

    [Fact]
    public void A_row_of_five_opens_box_by_box_slides_one_step_toward_minus_x_and_back_and_then_pans()
    {
        using var world = new RowWorld(5);
        var opened = new float?[5];
        var samples = new List<(float Time, float X, bool Panning)>();
        world.EnterSort();
        for (var frame = 1; frame <= 180; frame++)
        {
            world.Run(1);
            var time = frame * Frame;
            samples.Add((time, world.X, world.Slider.IsPanning));
            for (var i = 0; i < 5; i++)
            {
                // Keeps the time at which a box was first seen out of its closed state. While it
                // is closed the expression gives null, so the assignment is tried again on the
                // next frame.
                opened[i] ??= world.Boxes[i].SortingBox!.boxAnimator!.CurrentStateName == SortingBoxModel.ClosedState ? null : time;
            }
        }

        for (var i = 0; i < 5; i++)
        {
            // Box i opens 0.1 s after the one before it, with three frames of slack: box 3 must
            // open between 0.8 s and 0.85 s.
            Assert.InRange(opened[i]!.Value, 0.5f + (0.1f * i), 0.5f + (0.1f * i) + (3 * Frame));
        }

        var step = world.Slider.distanceToMove;
        // The time windows skip the movements themselves, roughly 1 to 1.25 s on the way out and
        // 1.6 to 1.85 s on the way back, and check only the rests between them. The range check
        // further down covers the moving frames, so an overshoot at either end still fails.
        Assert.All(samples.Where(sample => sample.Time < 1f), sample => Assert.Equal(0f, sample.X));
        Assert.All(samples.Where(sample => sample.Time is > 1.25f and < 1.6f), sample => Assert.Equal(-step, sample.X, 4));
        Assert.All(samples.Where(sample => sample.Time > 1.85f), sample => Assert.Equal(0f, sample.X, 4));
        Assert.All(samples, sample => Assert.InRange(sample.X, -step - 1e-4f, 1e-4f));
        Assert.All(samples.Where(sample => sample.Time < 2.2f), sample => Assert.False(sample.Panning));
        Assert.True(samples[^1].Panning);
    }

    /// <summary>
    /// Every row length: a row wider than the screen slides toward −x as far as a step or its bound allows, and comes
    /// back to rest at 0 before panning begins; a row of three or fewer never moves.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    [InlineData(4, 1.6f)]
    [InlineData(5, 3.2f)]
    [InlineData(6, 3.2f)]
    [InlineData(7, 3.2f)]
    [InlineData(8, 3.2f)]
    public void The_opening_slide_goes_out_at_most_a_step_and_comes_back_to_rest_at_0(int count, float outward)
    {
        using var world = new RowWorld(count);
        var samples = new List<(float Time, float X)>();
        world.EnterSort();
        for (var frame = 1; frame <= 180; frame++)
        {
            world.Run(1);
            samples.Add((frame * Frame, world.X));
        }

        // The minimum is the farthest point reached toward minus x. Four boxes stop at 1.6 because
        // their pan bound is shorter than a step; six stop at one step, 3.2, although their bound
        // is 4.8.
        Assert.Equal(-outward, samples.Where(sample => sample.Time is > 1.25f and < 1.6f).Min(sample => sample.X), 4);
        Assert.All(samples, sample => Assert.InRange(sample.X, -outward - 1e-4f, 1e-4f));
        Assert.All(samples.Where(sample => sample.Time > 1.85f), sample => Assert.Equal(0f, sample.X, 4));
        Assert.Equal(count > 3, world.Slider.IsPanning);
    }

    /// <summary>Spaced 3.2 apart and centred: the slider may bring the outermost box to one step from the middle.</summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    [InlineData(4, 1.6f)]
    [InlineData(5, 3.2f)]
    [InlineData(6, 4.8f)]
    public void The_pan_bounds_let_the_outermost_box_come_to_one_step_from_the_middle(int count, float bound)
    {
        using var world = new RowWorld(count);

        // The bound is the outermost box's distance from the middle less one step. Six boxes put
        // it at 2.5 × 3.2 = 8, which leaves 4.8; three put it at 3.2, which leaves nothing to pan.
        Assert.Equal(-bound, world.Slider.LeftBound.X, 4);
        Assert.Equal(bound, world.Slider.RightBound.X, 4);
        // X is blanked on both sides, so this compares only height and depth: a bound must differ
        // from the slider's place along the row alone.
        Assert.Equal(world.Slider.Transform.Position with { X = 0f }, world.Slider.LeftBound with { X = 0f });
    }

    [Fact]
    public void A_row_standing_off_the_middle_keeps_its_bounds_around_its_own_place()
    {
        using var world = new RowWorld(1);
        var root = world.Scene.CreateObject("off-centre row");
        // The root stays inactive until the slider has its entries and its step, so that code run
        // on activation finds both.
        root.SetActive(false);
        root.Transform.Position = new Vector3(5f, 0f, 2f);
        var entries = new List<GeneralBox>();
        foreach (var x in new[] { -4.8f, -1.6f, 1.6f, 4.8f })
        {
            var entry = world.Scene.CreateObject("entry", root.Transform);
            entry.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            entries.Add(entry.AddComponent<GeneralBox>());
        }

        var slider = root.AddComponent<BoxSlider>();
        slider.generalBoxes = entries;
        slider.distanceToMove = 3.2f;
        root.SetActive(true);

        // The outermost entry sits 4.8 from the row's middle, less the step of 3.2 leaves 1.6,
        // measured from the root's own 5: the row may pan between 3.4 and 6.6.
        Assert.Equal(5f - 1.6f, slider.LeftBound.X, 4);
        Assert.Equal(5f + 1.6f, slider.RightBound.X, 4);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Dragging_across_the_row_pans_it_with_the_pointer_up_to_each_bound(int count)
    {
        using var world = new RowWorld(count);
        world.EnterSort();
        world.RunSeconds(2.5f);
        var start = world.ScreenOf(count / 2);

        world.Press(start);
        // The short drag must move the row visibly without passing the bound; the longer one that
        // follows asks for more travel than the bound allows and must stop exactly there.
        world.Drag(start + new Vector2(40f, 0f), frames: 4);
        Assert.InRange(world.X, 0.5f, world.Slider.RightBound.X);
        world.Drag(start + new Vector2(300f, 0f), frames: 26);
        Assert.Equal(world.Slider.RightBound.X, world.X, 4);
        world.Release();

        // The row now rests at its right bound, so the box is at a new screen position and the
        // press must aim there. This drag is twice as long because it has to cross the whole range
        // to the left bound.
        var back = world.ScreenOf(count / 2);
        world.Press(back);
        world.Drag(back - new Vector2(600f, 0f), frames: 60);
        world.Release();
        Assert.Equal(world.Slider.LeftBound.X, world.X, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Three_boxes_or_fewer_open_one_after_another_and_never_move(int count)
    {
        using var world = new RowWorld(count);
        world.EnterSort();
        // The last box is due at 0.5 + 0.1 × (count - 1) seconds, so this waits 0.15 s beyond it:
        // for three boxes, 0.85 s against 0.7 s.
        world.RunSeconds(0.55f + (0.1f * count));

        Assert.All(world.Boxes, box => Assert.NotEqual(SortingBoxModel.ClosedState, box.SortingBox!.boxAnimator!.CurrentStateName));
        world.RunSeconds(3f);
        var start = world.ScreenOf(0);
        world.Press(start);
        world.Drag(start + new Vector2(300f, 0f), frames: 20);
        world.Drag(start - new Vector2(300f, 0f), frames: 40);
        world.Release();

        Assert.False(world.Slider.IsPanning);
        // Compared without a tolerance, because a row this short must not move at all, neither by
        // the opening slide nor by the drags.
        Assert.Equal(0f, world.X);
    }

    [Fact]
    public void A_press_off_the_row_never_pans_and_jitter_under_the_threshold_adds_up_until_it_passes()
    {
        using var world = new RowWorld(5);
        world.EnterSort();
        world.RunSeconds(2.5f);
        var box = world.ScreenOf(2);

        // The finger goes down well away from the row and only then crosses it. The row must stay
        // still, so what counts is where the press began, not where the pointer is later.
        world.Press(box + new Vector2(0f, 600f));
        world.Drag(box, frames: 10);
        world.Drag(box + new Vector2(200f, 0f), frames: 10);
        world.Release();
        Assert.Equal(0f, world.X);

        world.Press(box);
        // Each move is only 0.03 long. The first is ignored, yet the second brings the total to
        // 0.06 and pans, so the distance has to add up across frames; comparing each frame only
        // with the one before would never let slow drags through.
        world.Drag(box + new Vector2(0.03f, 0f), frames: 1);
        Assert.Equal(0f, world.X);
        world.Drag(box + new Vector2(0.06f, 0f), frames: 1);
        Assert.True(world.X > 0f, $"the slider stayed at {world.X}");
        world.Release();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Move_to_position_centres_the_row_on_a_box_even_past_the_pan_bounds_at_80_units_a_second(int index)
    {
        using var world = new RowWorld(5);
        world.EnterSort();
        world.RunSeconds(2.5f);
        var before = world.Slider.Transform.Position;
        var box = world.Boxes[index];

        // The routine's first step runs at once, and a frame of 1/60 s holds at most one physics step of 1/50 s.
        world.Slider.MoveToPosition(new Vector3(-box.Transform.LocalPosition.X, 50f, 50f));
        world.Run(1);
        // At 80 units a second a physics step of 1/50 s covers 1.6 units. The immediate first step
        // plus one physics step allow at most 3.2, so a jump straight to the target fails for the
        // outer boxes.
        Assert.InRange(MathF.Abs(world.X), 0f, (2 * 80f / 50f) + 1e-4f);
        // Enough for 16 units of travel, while the outer boxes need only 6.4, which is twice the
        // pan bound of 3.2.
        world.RunSeconds(0.2f);

        Assert.Equal(BoxRowTemplate.RowCentre.X, box.Transform.Position.X, 4);
        // The target was given 50 for both height and depth, and neither may be taken over: only X
        // changes.
        Assert.Equal(before with { X = 0f }, world.Slider.Transform.Position with { X = 0f });
    }

    [Fact]
    public void Entering_sort_pairs_entry_i_with_content_entry_i_and_leaves_an_entry_without_content_hidden()
    {
        // Two contents meet three entries, so the third has nothing to show. The entries start
        // with kinds that differ from the contents, which proves that entering sort overwrites
        // them.
        using var world = new RowWorld(
            0,
            [SortingWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2), (CosmeticColorType.Pink, 2)), SortingWorld.Content(CosmeticType.Perfume, (CosmeticColorType.Red, 2))],
            [CosmeticType.NailPolisher, CosmeticType.Brush, CosmeticType.Vichy]);
        var (first, second, spare) = (world.Boxes[0], world.Boxes[1], world.Boxes[2]);
        // Set before sorting starts, because the raised position is worked out from it then: the
        // rest position plus 1.5 in height.
        first.upValue = 1.5f;
        var rest = first.Transform.LocalPosition;

        world.EnterSort();
        world.Run(1);

        // The capacity is the sum over the colours, so two red and two pink lipsticks read 0/4.
        Assert.Equal((CosmeticType.Lipstick, CosmeticType.Lipstick, "0/4"), (first.CosmeticType, first.SortingBox!.cosmeticType, first.SortingBox.capacityTextField!.Content));
        Assert.Equal((CosmeticType.Perfume, CosmeticType.Perfume, "0/2"), (second.CosmeticType, second.SortingBox!.cosmeticType, second.SortingBox.capacityTextField!.Content));
        Assert.Equal((rest, rest + new Vector3(0f, 1.5f, 0f)), (first.originalPos, first.upPos));
        Assert.True(first.SceneObject.ActiveInHierarchy && second.SceneObject.ActiveInHierarchy);
        Assert.False(spare.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_entry_lights_its_outline_on_show_and_puts_it_out_on_disable()
    {
        using var world = new RowWorld(2);
        var box = world.Boxes[1];
        var outline = box.OutlineHighlight;

        Assert.NotNull(outline);
        Assert.False(outline.Enabled);
        // The method has the shape of an event handler but does not need a sender, so the test
        // calls it directly. The neighbour's outline is checked to show that the highlight belongs
        // to one entry.
        box.ShowHighlight(null, EventArgs.Empty);
        Assert.True(outline.Enabled);
        Assert.False(world.Boxes[0].OutlineHighlight!.Enabled);
        box.DisableHighlight(null, EventArgs.Empty);
        Assert.False(outline.Enabled);
    }

    /// <summary>Each box's inside overlaps its placement selector and the tray's near rim for the whole level; only items may reach it.</summary>
    [Fact]
    public void A_box_inside_hears_only_the_items_and_still_takes_one_dropped_into_it()
    {
        using var world = new RowWorld(2, configure: level => ItemPhysics.Apply(level.Scene.Physics));
        // A recorder on each box's inside notes what its trigger reports. They are attached before
        // sorting starts, so the whole opening is covered as well as the drop.
        var heard = world.Boxes.Select(box => box.SortingBox!.SceneObject.AddComponent<StayLog>()).ToList();
        world.EnterSort();
        world.RunSeconds(1f);

        var item = world.Drop(0, RowWorld.Kinds[0]);
        world.RunSeconds(2f);

        Assert.Contains(item, world.Boxes[0].SortingBox!.CurrentSortingItemMatchList);
        // A stay is reported again and again while the item rests inside, hence the Distinct. The
        // one remaining name must be the item's, so a report from a selector or the tray would
        // fail, and the second box must have heard nothing.
        Assert.Equal([item.SceneObject.Name], heard[0].Others.Distinct());
        Assert.Empty(heard[1].Others);
    }

    /// <summary>
    /// Keeps names rather than colliders, with repeats, in the order the trigger reports arrive.
    /// </summary>
    private sealed class StayLog : TidyVanity.Engine.Behaviour
    {
        public List<string> Others { get; } = [];

        protected override void OnTriggerStaying(TidyVanity.Engine.Physics.Collider other) => Others.Add(other.SceneObject.Name);
    }
}
