using System.Runtime.ExceptionServices;
using _Game;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The phases of a level whose checks a play test makes, in the order a run reaches them.</summary>
public enum Stage
{
    Unpack,
    Sort,
    Place,
}

/// <summary>
/// One headless play of a shipped level by the automatic player, from a fresh data folder, checked on the way: the
/// checks of each stage are made at their moment of the play and their outcome is kept for the test that reports it,
/// so that the tests of several phases share one run instead of each playing the level again from the start.
/// </summary>
internal sealed class LevelRun
{
    private readonly Dictionary<Stage, ExceptionDispatchInfo> _failures = [];

    private LevelRun(int level, int seed, int mistakeEvery)
    {
        (Level, Seed, MistakeEvery) = (level, seed, mistakeEvery);
    }

    public int Level { get; }

    public int Seed { get; }

    public int MistakeEvery { get; }

    /// <summary>Plays the level as far as the last of <paramref name="stages"/> needs and keeps what each stage's checks found.</summary>
    public static LevelRun Play(int level, int seed, int mistakeEvery, IReadOnlyCollection<Stage> stages)
    {
        var run = new LevelRun(level, seed, mistakeEvery);
        run.PlayThrough(stages);
        return run;
    }

    /// <summary>Fails as the stage's checks failed, or as the earlier stage that stopped the run before them.</summary>
    public void Report(Stage stage)
    {
        if (_failures.TryGetValue(stage, out var failure))
        {
            failure.Throw();
        }
    }

    private void PlayThrough(IReadOnlyCollection<Stage> stages)
    {
        using var game = new GamePlay(autoPlay: true, developer: false, level: Level, seed: Seed, mistakes: MistakeEvery);
        var file = game.Data.File(PublisherServices.AnalyticsFileName);
        var (analytics, remote) = (PublisherServices.Analytics, PublisherServices.RemoteConfig);
        PublisherServices.Use(new LocalAnalyticsService(file, TimeProvider.System), remote);
        try
        {
            if (stages.Contains(Stage.Unpack))
            {
                Check(Stage.Unpack, () => UnpackPlayTests.WatchTheSpillSettle(game));
            }

            if (stages.Contains(Stage.Sort))
            {
                SortPlayTests.Sorting? sorting = null;
                Check(Stage.Sort, () => sorting = SortPlayTests.SortEveryItem(game, MistakeEvery));
                PlacePlayTests.Placing? placing = null;
                if (stages.Contains(Stage.Place))
                {
                    // Place follows a finished Sort only; a level that never got there cannot be looked at in it.
                    Check(Stage.Place, () => placing = PlacePlayTests.AsPlaceBegins(game, sortFailed: sorting is null));
                }

                Check(Stage.Sort, () => sorting!.EntersPlaceOnce());
                if (placing is not null)
                {
                    Check(Stage.Place, placing.FillsTheOrganizerAndEntersFinishOnce);
                }
            }
        }
        finally
        {
            PublisherServices.Use(analytics, remote);
        }

        game.ShutDown();
        var reports = File.ReadAllLines(file);
        if (stages.Contains(Stage.Unpack))
        {
            Check(Stage.Unpack, () => UnpackPlayTests.CheckReports(reports));
        }

        if (stages.Contains(Stage.Sort))
        {
            Check(Stage.Sort, () => SortPlayTests.CheckReports(reports));
        }
    }

    /// <summary>
    /// Makes a stage's checks unless that stage failed already; the play goes on after a failure, so that the later
    /// stages are still checked as far as the play gets.
    /// </summary>
    private void Check(Stage stage, Action checks)
    {
        if (_failures.ContainsKey(stage))
        {
            return;
        }

        try
        {
            checks();
        }
        catch (Exception failure)
        {
            _failures[stage] = ExceptionDispatchInfo.Capture(failure);
        }
    }
}

/// <summary>Counts how often a level enters a phase from the moment it is made.</summary>
internal sealed class PhaseEntries
{
    public PhaseEntries(Level level, LevelState phase) =>
        level.OnLevelChanged += (_, state) => Count += state == phase ? 1 : 0;

    public int Count { get; private set; }
}
