/*
 * Runs the place phase in a PlacementWorld, where boxes send their items one by one into the
 * sections of an organizer. The tests start the phase with StartPlace, advance it by frames or
 * seconds, and watch events, counts and times. They cover the order and timing of the boxes, full
 * sections, both ways into Finish, memory use and selection. AssertEveryItemInItsSection is the
 * shared check of where the items ended up.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Game.Tests.Grid;

public sealed class PlacementTests
{
    /// <summary>
    /// One step of the world's time, used as tolerance: events are only seen at frame ends, so a
    /// measured time can be off by a frame or two.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Boxes_empty_in_order_one_item_at_a_time_each_after_its_start_delay()
    {
        using var world = new PlacementWorld([4, 2, 2]);
        var departures = new List<(int Box, float Time)>();
        for (var i = 0; i < world.Boxes.Count; i++)
        {
            // The handler needs its own copy, because a for loop has a single i for all its rounds
            // and every departure would otherwise be logged with its final value, 3.
            var box = i;
            foreach (var item in world.Level.generalBoxList[i].SortingBox!.CollectedBaseCosmeticItemList)
            {
                item.OnMoveToGridStarted += (_, _) => departures.Add((box, world.Time));
            }
        }

        var entry = world.Level.generalBoxList[0];
        var rest = entry.Transform.LocalPosition;
        var start = world.Time;
        world.StartPlace();
        Assert.True(world.Boxes[0].HasSelected);
        Assert.False(world.Boxes[1].boxAnimator!.GetBool(PlacementBox.PlaceStartParameter));
        world.RunSeconds(1.2f);
        Assert.True(entry.Transform.LocalPosition.Y > rest.Y, "the entry rises while its box spends");
        world.RunSeconds(4f);

        Assert.Equal([0, 0, 0, 0, 1, 1, 2, 2], departures.Select(departure => departure.Box));
        Assert.InRange(departures[0].Time - start, PlacementBox.StartDelaySeconds, PlacementBox.StartDelaySeconds + (2 * Frame));
        for (var i = 1; i < departures.Count; i++)
        {
            var gap = departures[i].Time - departures[i - 1].Time;
            // Within a box the gap is the send interval; where the box changes, as between the
            // fourth and fifth departures, the next box first waits out its start delay.
            var expected = departures[i].Box == departures[i - 1].Box ? PlacementBox.SendIntervalSeconds : PlacementBox.StartDelaySeconds;
            Assert.InRange(gap, expected - 1e-4f, expected + (2 * Frame));
        }

        Assert.All(world.Boxes, box => Assert.True(box.boxAnimator!.GetBool(PlacementBox.PlaceEndParameter)));
        Assert.Equal(rest, entry.Transform.LocalPosition);
        AssertEveryItemInItsSection(world);
    }

    [Fact]
    public void Landings_count_down_the_capacity_text_and_the_last_raises_item_count_zero_with_every_landing_felt()
    {
        using var world = new PlacementWorld([8]);
        var box = world.Boxes[0];
        var texts = new List<string>();
        var zeroAt = new List<int>();
        box.OnSpendEnded += (_, _) => texts.Add(world.Level.generalBoxList[0].SortingBox!.capacityTextField!.Content);
        box.OnItemCountIsZero += (_, _) => zeroAt.Add(texts.Count);
        world.StartPlace();

        world.RunSeconds(3f);

        Assert.Equal(8, texts.Count);
        // The entry is the number of landings already logged when the event came. It is 7 because
        // the event comes before OnSpendEnded of the eighth landing.
        Assert.Equal([7], zeroAt);
        // Takes the number before the first slash and drops any markup in front of it, so a text
        // such as "<color=red>0/8" yields 0.
        var counts = texts.Select(text => int.Parse(text.Split('/')[0].Split('>')[^1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The first text already shows fewer than 8. The order check lets equal neighbours pass
        // but no increase.
        Assert.True(counts[0] < 8 && counts.SequenceEqual(counts.Order().Reverse()), string.Join(", ", texts));
        Assert.Contains("0/8", texts[^1], StringComparison.Ordinal);
        Assert.StartsWith("<color", texts[^1], StringComparison.Ordinal);
        Assert.Equal(8, world.Sorting.OneShots.Count(name => name == PlacementBox.FillSound));
        Assert.Equal(8, world.Sorting.HapticsPlayed.Count(pattern => pattern == HapticPattern.SoftImpact));
    }

    [Fact]
    public void A_full_section_holds_its_box_which_asks_again_every_frame_and_never_skips_to_the_next_box()
    {
        using var world = new PlacementWorld([4, 2], [new SectionContent(1, 1, 2), new SectionContent(1, 1, 2)]);
        world.StartPlace();
        world.RunSeconds(3f);

        var (first, second) = (world.Boxes[0], world.Boxes[1]);
        // The first section has taken two of the box's four items and has no cell for the third.
        Assert.Equal(2, first.ItemCount);
        Assert.Equal(2, first.CosmeticItemList.Count);
        Assert.False(second.HasSelected);
        Assert.Equal(2, second.ItemCount);

        world.Level.sections[0].EmptyGrids(null, EventArgs.Empty);
        world.Run(2);

        // Emptying gives the two placed items back, which makes four, and the waiting box sends
        // one of them within the two frames.
        Assert.Equal(3, first.CosmeticItemList.Count);
        Assert.Single(world.Level.sections[0].GridObjects);
    }

    /// <summary>
    /// The pairs sit on both sides of the limit, with 80 itself included.
    /// </summary>
    public static TheoryData<float, bool> Progresses => new() { { 79f, false }, { 80f, true }, { 100f, true } };

    [Theory]
    [MemberData(nameof(Progresses))]
    public void The_next_button_is_offered_from_eighty_percent_of_the_place_progress(float percent, bool shown)
    {
        using var world = new PlacementWorld([2]);
        world.StartPlace();
        world.Sorting.Progress.SetProgressPart(2, 100f);
        world.Sorting.Progress.IncreaseProgress(percent);

        world.Manager.CheckLevelEndAvailable(null, EventArgs.Empty);

        Assert.Equal(shown, world.NextButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_next_button_ends_place_at_once_with_every_item_in_its_cell_and_finish_is_entered_once()
    {
        using var world = new PlacementWorld([6, 4]);
        var finishes = 0;
        world.Level.OnLevelChanged += (_, state) => finishes += state == LevelState.Finish ? 1 : 0;
        world.StartPlace();
        // Waits for the button alone, so the tap comes while items are still in their boxes or in
        // the air.
        world.RunUntil(() => world.NextButton.SceneObject.ActiveInHierarchy, seconds: 5f);
        Assert.True(world.Boxes.Sum(box => box.ItemCount) > 0, "items are still to come when the button shows");

        world.Tap(world.NextButton);

        Assert.Equal(LevelState.Finish, world.Level.CurrentState);
        Assert.False(world.NextButton.SceneObject.ActiveInHierarchy);
        Assert.All(world.Boxes, box => Assert.Equal((0, 0, 0), (box.ItemCount, box.CosmeticItemList.Count, box.FlightCount)));
        AssertEveryItemInItsSection(world);

        // A second request, followed by more time than the automatic ending needs, must not enter
        // Finish again.
        world.Manager.ChangeStateToFinish(null, EventArgs.Empty);
        world.RunSeconds(3f);
        Assert.Equal(1, finishes);
        Assert.False(world.NextButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Place_ends_by_itself_a_second_after_the_last_landing_and_items_in_the_air_follow_a_moving_organizer()
    {
        using var world = new PlacementWorld([4]);
        world.StartPlace();
        world.RunUntil(() => world.Boxes[0].FlightCount > 0, seconds: 2f);
        // The organizer moves while an item is in flight, so an item heading for a fixed world
        // position would miss its section and fail the check below.
        world.Manager.Transform.Position += new Vector3(3f, 0f, 2f);
        world.RunUntil(() => world.Boxes[0].ItemCount == 0, seconds: 2f);
        var landed = world.Time;
        AssertEveryItemInItsSection(world);

        world.RunUntil(() => world.Level.CurrentState == LevelState.Finish, seconds: 2f);

        // The landing is noticed only after the frame in which it happened, so the measured wait
        // may be up to a frame short.
        Assert.InRange(world.Time - landed, PlacementManager.FinishDelaySeconds - Frame, PlacementManager.FinishDelaySeconds + (2 * Frame));
    }

    [Fact]
    public void Once_the_first_box_has_emptied_place_allocates_nothing_while_the_others_send_and_land()
    {
        using var world = new PlacementWorld([4, 3, 2]);
        // Silent backends keep the cost of playing or logging sounds and haptics out of the
        // measured allocations.
        world.Sorting.Scene.Audio.Backend = new SilentAudioBackend();
        world.Sorting.Scene.Haptics.Backend = new SilentHapticsBackend();
        world.Level.motivationTextMod = 3;
        world.Level.SpawnMotivationText = _ => ProgressManager.Instance?.SpawnText("Great!");
        world.StartPlace();
        // Boxes send in order, so an item in flight from the second box means that the first has
        // finished.
        world.RunUntil(() => world.Boxes[1].FlightCount > 0, seconds: 4f);

        // The first box has run every code path once, and its pop-up's text is free again for the next.
        var (frames, before) = (0, GC.GetAllocatedBytesForCurrentThread());
        // The limit of 600 frames, ten seconds, turns a stalled phase into a failed assertion
        // instead of an endless loop.
        while (ItemsLeft(world) > 0 && frames++ < 600)
        {
            world.Run(1);
        }

        // Read before the assertions, which may allocate themselves. The counter covers this
        // thread only, so tests running on other threads do not disturb it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, ItemsLeft(world));
        Assert.Equal(0L, allocated);
        AssertEveryItemInItsSection(world);
    }

    [Fact]
    public void Selecting_a_compartment_deselects_every_other_and_points_every_box_at_it()
    {
        using var world = new PlacementWorld([2, 2, 2]);
        world.StartPlace();
        var sections = world.Level.sections;
        sections[0].ActivateSection();
        sections[1].ActivateSection();

        sections[2].ActivateSection();

        Assert.Equal([false, false, true], sections.Select(section => section.isActive));
        Assert.All(world.Boxes, box => Assert.Same(sections[2], box.TargetSection));
    }

    /// <summary>
    /// Sums in a plain loop because it is called inside the measured stretch, where a LINQ query
    /// could allocate an enumerator and spoil the zero.
    /// </summary>
    private static int ItemsLeft(PlacementWorld world)
    {
        var left = 0;
        for (var i = 0; i < world.Boxes.Count; i++)
        {
            left += world.Boxes[i].ItemCount;
        }

        return left;
    }

    /// <summary>Every placed item is a child of its section's item root, standing on the floor within its section's cells.</summary>
    private static void AssertEveryItemInItsSection(PlacementWorld world)
    {
        for (var i = 0; i < world.Level.sections.Count; i++)
        {
            var section = world.Level.sections[i];
            // Sections and content entries correspond by index, so a matching count per section
            // rules out items that went to a neighbour.
            Assert.Equal(world.Level.CosmeticContentList[i].GetTotalCount(), section.GridObjects.Count);
            foreach (var item in section.GridObjects)
            {
                Assert.Same(section.PlacedItemRoot, item.Transform.Parent);
                // Measured in the section's own space, so the bounds hold however the organizer is
                // moved, turned or scaled.
                var local = section.Transform.InverseTransformPoint(item.Transform.Position);
                var size = new Vector3(section.width, section.height, section.depth) * GridFitter.CellEdge;
                Assert.InRange(local.X, 0f, size.X);
                Assert.InRange(local.Y, 0f, size.Y);
                Assert.InRange(local.Z, 0f, size.Z);
                Assert.True(item.SceneObject.ActiveSelf);
            }
        }
    }
}

/// <summary>
/// Adds a conditional run to PlacementWorld that tests the condition before each frame, so one that
/// already holds costs no frame. The limit converts at 60 frames a second, 2 s being 120 frames,
/// and the condition is tested once more after the last of them before the run fails.
/// </summary>
internal static class PlacementWorldRuns
{
    public static void RunUntil(this PlacementWorld world, Func<bool> done, float seconds)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            if (done())
            {
                return;
            }

            world.Run(1);
        }

        Assert.True(done(), $"not within {seconds} s");
    }
}
