/*
 * Checks a single Level: its state changes with their reports, gravity and walls, the motivation
 * counter, and the sorting check that moves it on to Place. InitialisedLevel instantiates a level
 * whose first frame has not run; StartedLevel goes on from there by running that frame, which
 * enters Unpack, and clearing the reports. A test picks the first when it must watch or configure
 * the start, the second when it needs a running phase. Motivation texts are collected in _texts,
 * which the helper connects to the level.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests.Flow;

public sealed class LevelTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly List<string> _texts = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Halves go to the even neighbour, so 12.5 gives 12 while 13.5 gives 14. Plain rounding up
    /// would break the first row, and truncation the second.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(3f, 3)]
    public void Entering_sort_reports_the_unpack_seconds_rounded_half_to_even(float secondsInUnpack, int expected)
    {
        var level = StartedLevel();
        var unpackStart = _world.Scene.Clock.Time;
        _world.RunFrames((int)(secondsInUnpack / FlowWorld.Frame));
        // Guards the rounding rows: they only mean something if the elapsed time is exactly on the
        // half. A 0.125 s frame is exact in binary, so 100 frames sum to 12.5 without drift.
        Assert.Equal(secondsInUnpack, _world.Scene.Clock.Time - unpackStart);

        level.ChangeLevelState(LevelState.Sort);

        var report = Assert.Single(_world.Analytics.Reports);
        Assert.Equal(("unpack_state_finished", expected), (report.Name, (int)report.Parameters!["time_spent"]));
    }

    /// <summary>
    /// The level is in Unpack at the start of each row, yet going straight to Finish reports
    /// place_state_finished. The key follows from the state being entered, not from the one being
    /// left. Entering Unpack or Pause reports nothing.
    /// </summary>
    [Theory]
    [InlineData(LevelState.Sort, "unpack_state_finished")]
    [InlineData(LevelState.Place, "sort_state_finished")]
    [InlineData(LevelState.Finish, "place_state_finished")]
    [InlineData(LevelState.LevelEnd, "compare_state_finished")]
    [InlineData(LevelState.Unpack, null)]
    [InlineData(LevelState.Pause, null)]
    public void Each_entry_reports_the_phase_that_just_ended(LevelState target, string? key)
    {
        var level = StartedLevel();
        _world.RunFrames(8);

        level.ChangeLevelState(target);

        Assert.Equal(key is null ? [] : [key], _world.Analytics.Reports.Select(report => report.Name));
    }

    /// <summary>
    /// The gravity values are 8 and 16 times -9.81. Pause sets gravity to zero but leaves the walls
    /// alone, so its row shows the walls as the earlier entry into Unpack left them.
    /// </summary>
    [Theory]
    [InlineData(LevelState.Unpack, -78.48f, true, false)]
    [InlineData(LevelState.Sort, -156.96f, false, true)]
    [InlineData(LevelState.Pause, 0f, true, false)]
    public void Entries_set_the_world_gravity_and_the_grounds_walls(LevelState target, float gravity, bool downWall, bool upWall)
    {
        // The ground is built before the level, so it is already in the scene when the first frame
        // enters Unpack.
        var floor = _world.Scene.CreateObject("ground");
        var ground = floor.AddComponent<UnpackGround>();
        ground.downWall = _world.Scene.CreateObject("down wall", floor.Transform);
        ground.WallUp = _world.Scene.CreateObject("up wall", floor.Transform);
        var level = StartedLevel();

        level.ChangeLevelState(target);

        Assert.Equal(new System.Numerics.Vector3(0f, gravity, 0f), _world.Scene.Physics.Gravity);
        Assert.Equal((downWall, upWall), (ground.downWall.ActiveSelf, ground.WallUp.ActiveSelf));
    }

    [Fact]
    public void A_state_outside_the_enumeration_fails_the_time_accounting()
    {
        var level = StartedLevel();

        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => level.ChangeLevelState((LevelState)9));

        Assert.Equal("state", failure.ParamName);
    }

    [Fact]
    public void The_first_frame_enters_unpack_and_subscribers_see_each_new_state()
    {
        var level = InitialisedLevel();
        var seen = new List<(LevelState Raised, LevelState Current)>();
        // Subscribed before the first frame, otherwise the entry into Unpack would be missed.
        // Recording CurrentState next to the raised state shows that the level updates itself
        // before it notifies.
        level.OnLevelChanged += (sender, state) => seen.Add((state, ((Level)sender!).CurrentState));

        _world.RunFrames(1);
        level.ChangeLevelState(LevelState.Sort);
        // Entering the state the level is already in is not filtered out: it raises the event
        // again.
        level.ChangeLevelState(LevelState.Sort);

        Assert.Equal([(LevelState.Unpack, LevelState.Unpack), (LevelState.Sort, LevelState.Sort), (LevelState.Sort, LevelState.Sort)], seen);
    }

    /// <summary>
    /// With the default step of 10, ten single points reach 10 and show one text. A jump to 25
    /// passes both 10 and 20 but still shows one, since a call adds at most one text here. Five
    /// more points reach 30 and show the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 1)]
    [InlineData(new[] { 25 }, 1)]
    [InlineData(new[] { 25, 5 }, 2)]
    [InlineData(new[] { 9 }, 0)]
    public void A_motivation_text_shows_each_time_the_points_pass_a_further_multiple(int[] increases, int expectedTexts)
    {
        var level = InitialisedLevel();

        foreach (var increase in increases)
        {
            level.IncreaseMotivation(increase);
        }

        Assert.Equal(expectedTexts, _texts.Count);
        Assert.All(_texts, text => Assert.Equal(string.Empty, text));
    }

    [Fact]
    public void A_motivation_step_of_zero_never_shows_a_text()
    {
        // A step of zero switches the texts off, however many points come in.
        var level = InitialisedLevel(configure: level => level.motivationTextMod = 0);

        level.IncreaseMotivation(50);

        Assert.Empty(_texts);
    }

    [Fact]
    public void Content_already_complete_moves_to_place_only_when_a_box_accepts_an_item()
    {
        // A total of 0 with 0 sorted counts as complete from the start. Frames alone do not move
        // the level on; the check runs when the content callbacks are invoked, and it can lead
        // from Unpack directly to Place.
        var level = StartedLevel(level => level.cosmeticContentList.Add(Content(CosmeticType.Lipstick, 0, 0)));
        _world.RunFrames(4);
        Assert.Equal(LevelState.Unpack, level.CurrentState);

        AcceptItem(level);

        Assert.Equal(LevelState.Place, level.CurrentState);
    }

    /// <summary>
    /// Each kind is compared with its own total, and both must be reached: 4 and 1 of 4 and 2 is
    /// not enough. Going over the total, as with 5 and 3, still counts as complete.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 2 }, new[] { 4, 1 }, LevelState.Sort)]
    [InlineData(new[] { 4, 2 }, new[] { 4, 2 }, LevelState.Place)]
    [InlineData(new[] { 4, 2 }, new[] { 5, 3 }, LevelState.Place)]
    [InlineData(new[] { 4, 2 }, new[] { 3, 2 }, LevelState.Sort)]
    public void Sorting_completes_when_every_kind_has_all_its_items_sorted(int[] totals, int[] sorted, LevelState expected)
    {
        var level = StartedLevel(level =>
        {
            level.cosmeticContentList.Add(Content(CosmeticType.Lipstick, totals[0], 0));
            level.cosmeticContentList.Add(Content(CosmeticType.Perfume, totals[1], 0));
        });
        level.ChangeLevelState(LevelState.Sort);
        for (var i = 0; i < totals.Length; i++)
        {
            level.cosmeticContentList[i].sortedCount = sorted[i];
        }

        AcceptItem(level);

        Assert.Equal(expected, level.CurrentState);
    }

    [Fact]
    public void A_content_total_sums_its_colour_counts()
    {
        // The total comes from adding the colour entries: 3 red and 2 pink make 5.
        var content = new CosmeticContent(
            CosmeticType.Brush, [new CosmeticContentData(CosmeticColorType.Red, 3), new CosmeticContentData(CosmeticColorType.Pink, 2)]);

        Assert.Equal(5, content.GetTotalCount());
    }

    [Fact]
    public void Initialising_hides_the_tutorial_hints_that_are_set()
    {
        // The hints are made inside configure because they need the level as their parent and must
        // be set before it initialises. Part 1 stays unset on purpose: initialising has to cope
        // with a missing hint.
        var level = InitialisedLevel(configure: level =>
        {
            level.sortingTutorialObj = Child(level, "sorting hint");
            level.placeTutorialObjPart2 = Child(level, "place hint 2");
        });

        Assert.False(level.sortingTutorialObj!.ActiveSelf);
        Assert.False(level.placeTutorialObjPart2!.ActiveSelf);
        Assert.Null(level.placeTutorialObjPart1);
    }

    [Fact]
    public void A_new_level_starts_with_the_designer_defaults()
    {
        var level = InitialisedLevel();

        // The motivation rows above rely on the default step of 10.
        Assert.Equal(
            (0.8f, 10, 180, 30, 5, 5, LevelState.Unpack, 0, 0, false),
            (level.CosmeticStartScale, level.motivationTextMod, level.MaxSeconds, level.LowStarSeconds, level.IncreaseTimerPerCollect,
                level.IncreaseTimerTriggerThreshold, level.CurrentState, level.MotivationValue, level.CurrentMatchCount, level.IsPlaceTutorialPart1Finished));
    }

    /// <summary>
    /// Puts the whole count on one colour, so GetTotalCount returns exactly count.
    /// </summary>
    private static CosmeticContent Content(CosmeticType type, int count, int sorted) =>
        new(type, [new CosmeticContentData(CosmeticColorType.Red, count)]) { sortedCount = sorted };

    private static SceneObject Child(Level level, string name) => level.Scene.CreateObject(name, level.Transform);

    /// <summary>
    /// Plays the part of a box taking an item by calling what the level has registered. sortedCount
    /// is not touched, so a test must set it first.
    /// </summary>
    private static void AcceptItem(Level level)
    {
        foreach (var callback in level.OnCosmeticContentChanged)
        {
            callback();
        }
    }

    /// <summary>Built and handed out by the registry, as the after-load handler does; its first frame has not run yet.</summary>
    private Level InitialisedLevel(Action<Level>? configure = null)
    {
        var level = _world.Scene.Instantiate(FlowWorld.LevelTemplate("level", level =>
        {
            level.SpawnMotivationText = _texts.Add;
            configure?.Invoke(level);
        }));
        // The template gives back the base type. This also confirms that the registry hands out
        // this very level, before the cast is made.
        Assert.Same(level, Singleton.Get<Level>());
        return (Level)level;
    }

    private Level StartedLevel(Action<Level>? configure = null)
    {
        var level = InitialisedLevel(configure);
        _world.RunFrames(1);
        // Drops whatever the start has reported, so a test sees only reports from its own actions.
        _world.Analytics.Reports.Clear();
        return level;
    }
}
