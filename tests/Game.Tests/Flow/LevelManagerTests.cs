/*
 * Tests LevelManager on its own, without the game manager: loading by index, the next and random
 * choices, the queue of recent levels and the events around a load. The constructor fills the list
 * with ten levels named "level 0" to "level 9", so an object's name tells which entry was built.
 * Tests set the manager's fields directly, call one load or draw and then read CurrentLevel or
 * CurrentLevelIndex. Destruction is checked only after a frame has run.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Game.Tests.Flow;

public sealed class LevelManagerTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly LevelManager _manager;

    public LevelManagerTests()
    {
        _manager = _world.Scene.CreateObject("level manager").AddComponent<LevelManager>();
        _manager.levelList.AddRange(FlowWorld.Levels(10));
        // A fixed seed makes the random draws the same on every run.
        _manager.Random = new EngineRandom(11);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With room for three, loading 0, 1, 2, 3 pushes out 0. Loading 2 again changes nothing, not
    /// even its place in the queue, and a capacity of 0 keeps the queue empty.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 0, 1, 2, 3, 2 }, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 4, 4, 4 }, new[] { 4 })]
    [InlineData(0, new[] { 0, 1, 2 }, new int[0])]
    [InlineData(1, new[] { 5, 6 }, new[] { 6 })]
    public void The_recent_level_queue_keeps_the_last_distinct_indices(int capacity, int[] loads, int[] expected)
    {
        _manager.previousLevelCount = capacity;

        foreach (var index in loads)
        {
            _manager.LoadLevel(index);
        }

        Assert.Equal(expected, _manager.previousLevelList);
    }

    [Fact]
    public void A_load_announces_before_destroying_the_old_level_and_after_building_the_new_one()
    {
        var journal = new List<string>();
        _manager.OnBeforeLevelLoad += (_, _) => journal.Add($"before, old present {_manager.CurrentLevel is { IsDestroyed: false }}");
        _manager.OnAfterLevelLoad += (_, args) => journal.Add($"after {args.CurrentLevelMono.SceneObject.Name}");
        _manager.LoadLevel(0);
        var first = _manager.CurrentLevel!;

        _manager.LoadLevel(4);
        _world.RunFrames(1);

        // The first load has no old level to find, hence False; on the second the old level must
        // still be alive when the event is raised.
        Assert.Equal(["before, old present False", "after level 0", "before, old present True", "after level 4"], journal);
        Assert.True(first.IsDestroyed);
        Assert.False(_manager.CurrentLevel!.IsDestroyed);
    }

    [Fact]
    public void Random_mode_with_a_random_list_builds_from_that_list_at_the_current_index()
    {
        _manager.randomLevelList.AddRange(FlowWorld.Levels(4, "random"));
        _manager.IsRandom = true;
        _manager.SetCurrentLevelIndex(2);

        // The argument 9 would be out of range in the random list of four; in this mode the
        // current index 2 is used instead.
        _manager.LoadLevel(9);

        Assert.Equal("random 2", _manager.CurrentLevel!.SceneObject.Name);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 2)]
    public void The_random_list_is_walked_in_order_and_starts_over(int current, int expected)
    {
        _manager.randomLevelList.AddRange(FlowWorld.Levels(4, "random"));
        _manager.SetCurrentLevelIndex(current);

        _manager.SetRandomLevelIndex();

        Assert.Equal(expected, _manager.CurrentLevelIndex);
    }

    [Fact]
    public void Without_a_random_list_the_draw_skips_the_tutorial_levels_and_the_current_one()
    {
        _manager.tutorialLevelCount = 2;
        var drawn = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            // The index is set back before each draw because the draw changes it, and the current
            // index is what the draw must avoid.
            _manager.SetCurrentLevelIndex(5);
            _manager.SetRandomLevelIndex();
            drawn.Add(_manager.CurrentLevelIndex);
        }

        // Equality checks both directions: no forbidden index was drawn, and each of the seven
        // allowed ones came up at least once in 200 draws.
        Assert.Equal([2, 3, 4, 6, 7, 8, 9], drawn.Order());
    }

    [Fact]
    public void With_fewer_than_two_levels_the_draw_keeps_the_current_index()
    {
        _manager.levelList.RemoveRange(1, 9);
        _manager.SetCurrentLevelIndex(0);

        _manager.SetRandomLevelIndex();

        Assert.Equal(0, _manager.CurrentLevelIndex);
    }

    /// <summary>Levels in the list, tutorial levels, entries of the random list, the current index; the indices the draw may give.</summary>
    public static TheoryData<int, int, int, int, int[]> EdgeDraws => new()
    {
        { 1, 0, 0, -1, [0] },
        { 1, 1, 0, -1, [0] },
        { 1, 0, 0, 5, [0] },
        { 3, 3, 0, -1, [0, 1, 2] },
        { 3, 2, 0, 2, [2] },
        { 3, 2, 0, -1, [2] },
        { 3, 7, 0, 1, [0, 2] },
        { 3, -4, 0, 0, [1, 2] },
        { 3, 0, 2, -5, [0] },
        { 3, 0, 2, 9, [0] },
        { 3, 0, 2, 0, [1] },
    };

    /// <summary>
    /// The rows cover the limits. If every level is a tutorial, the whole list is open, still
    /// without the current one: 3 levels, 7 tutorials and current 1 give 0 or 2. If the current
    /// level is the only one left, it is drawn again. A negative tutorial count acts as 0, and a
    /// current index outside a random list of two starts it over at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeDraws))]
    public void The_random_draw_always_gives_an_index_of_its_list(int levels, int tutorials, int randomLevels, int current, int[] allowed)
    {
        // Trims the ten levels from the constructor down to the wanted number.
        _manager.levelList.RemoveRange(levels, _manager.levelList.Count - levels);
        _manager.randomLevelList.AddRange(FlowWorld.Levels(randomLevels, "random"));
        _manager.tutorialLevelCount = tutorials;
        var drawn = new HashSet<int>();

        for (var i = 0; i < 100; i++)
        {
            _manager.SetCurrentLevelIndex(current);
            _manager.SetRandomLevelIndex();
            drawn.Add(_manager.CurrentLevelIndex);
        }

        Assert.Equal(allowed, drawn.Order());
    }

    public static TheoryData<string, Action<LevelManager>> SpecificLoads => new()
    {
        { "LoadLevel()", manager => manager.LoadLevel() },
        { "LoadNextLevel()", manager => manager.LoadNextLevel() },
        { "LoadRandom()", manager => manager.LoadRandom() },
    };

    [Theory]
    [MemberData(nameof(SpecificLoads))]
    public void A_specific_level_is_loaded_by_every_form_of_load(string form, Action<LevelManager> load)
    {
        _manager.playSpecificLevel = true;
        _manager.LevelToPlay = 7;
        // Index 9 is the last one, so LoadNextLevel would be refused here if it did not put the
        // specific level first.
        _manager.SetCurrentLevelIndex(9);

        load(_manager);

        Assert.True(_manager.CurrentLevel!.SceneObject.Name == "level 7", form);
    }

    [Fact]
    public void The_next_level_past_the_end_of_the_list_is_refused_and_nothing_is_loaded()
    {
        // The refusal must come before any change, so the index stays at 9 and no level is built.
        _manager.SetCurrentLevelIndex(9);

        var refused = Assert.Throws<ArgumentException>(_manager.LoadNextLevel);

        Assert.Equal("There is no next level.", refused.Message);
        Assert.Null(_manager.CurrentLevel);
        Assert.Equal(9, _manager.CurrentLevelIndex);
    }

    [Fact]
    public void The_next_level_advances_the_current_index()
    {
        _manager.SetCurrentLevelIndex(3);

        _manager.LoadNextLevel();

        Assert.Equal(4, _manager.CurrentLevelIndex);
        Assert.Equal("level 4", _manager.CurrentLevel!.SceneObject.Name);
    }

    [Fact]
    public void An_index_outside_the_list_fails_after_the_old_level_was_sent_away()
    {
        _manager.LoadLevel(0);
        var old = _manager.CurrentLevel!;

        // Index 10 is the first one past the ten levels. The old level is already given up when
        // the lookup fails, so a caller that catches this exception has lost it.
        Assert.Throws<ArgumentOutOfRangeException>(() => _manager.LoadLevel(10));
        _world.RunFrames(1);

        Assert.True(old.IsDestroyed);
    }

    /// <summary>
    /// Only the new and last index count: 3 of 5 leaves more to come, 5 of 5 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5, true)]
    [InlineData(0, 5, 5, false)]
    public void Has_next_level_compares_the_new_index_with_the_last(int oldIndex, int newIndex, int lastIndex, bool expected) =>
        Assert.Equal(expected, new LevelEventArgs(oldIndex, newIndex, lastIndex).HasNextLevel);

    [Fact]
    public void Disabling_the_manager_while_a_level_lives_reports_the_time_of_its_current_phase()
    {
        _manager.LoadLevel(0);
        _world.RunFrames(1);
        var level = (Level)_manager.CurrentLevel!;
        level.ChangeLevelState(LevelState.Sort);
        // 16 frames of 0.125 s make the 2 s expected as time_spent; the frame run before the
        // change to Sort must not be included.
        _world.RunFrames(16);
        // Removes the reports of the load and the phase change, so the single report left comes
        // from disabling the manager.
        _world.Analytics.Reports.Clear();

        _manager.Enabled = false;

        var report = Assert.Single(_world.Analytics.Reports);
        Assert.Equal("unpack_state_finished", report.Name);
        Assert.Equal(2, report.Parameters!["time_spent"]);
    }
}
