using System.Globalization;
using System.Reflection;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>
/// The plays of the shipped levels that the Unpack, Sort and Place play tests look at, each played once, when the
/// first test that needs it asks. This test process plays its share of the list only (its project's <c>PlayShare</c>,
/// <c>K/N</c>: every N-th level from the K-th), so that several processes play the list side by side.
/// </summary>
public sealed class LevelRuns
{
    public const string Name = "Level runs";

    /// <summary>
    /// The runs of every level: the first seed's plain run is watched through all three phases, two more seeds watch
    /// the spill only, and a run with a mistake every third carry is sorted.
    /// </summary>
    private static readonly (int Seed, int MistakeEvery, Stage[] Stages)[] RunsOfALevel =
    [
        (1, 0, [Stage.Unpack, Stage.Sort, Stage.Place]),
        (2, 0, [Stage.Unpack]),
        (3, 0, [Stage.Unpack]),
        (1, 3, [Stage.Sort]),
    ];

    private readonly Dictionary<(int Level, int Seed, int MistakeEvery), LevelRun> _played = [];

    /// <summary>The runs whose checks include <paramref name="stage"/>, over this process's share of the levels.</summary>
    public static IEnumerable<(int Level, int Seed, int MistakeEvery)> Checking(Stage stage) =>
        from level in ShareOfLevels()
        from run in RunsOfALevel
        where run.Stages.Contains(stage)
        select (level, run.Seed, run.MistakeEvery);

    /// <summary>The cases of a two-value theory over the runs that check <paramref name="stage"/>.</summary>
    public static TheoryData<int, int> Cases(Stage stage, Func<(int Level, int Seed, int MistakeEvery), (int, int)> values)
    {
        var data = new TheoryData<int, int>();
        foreach (var (first, second) in Checking(stage).Select(values))
        {
            data.Add(first, second);
        }

        return data;
    }

    internal LevelRun Of(int level, int seed, int mistakeEvery)
    {
        if (!_played.TryGetValue((level, seed, mistakeEvery), out var run))
        {
            var stages = RunsOfALevel.Single(entry => (entry.Seed, entry.MistakeEvery) == (seed, mistakeEvery)).Stages;
            run = LevelRun.Play(level, seed, mistakeEvery, stages);
            _played[(level, seed, mistakeEvery)] = run;
        }

        return run;
    }

    private static IEnumerable<int> ShareOfLevels()
    {
        var (first, every) = Share();
        return Enumerable.Range(1, SceneRequests.ShippedLevelCount()).Where(level => (level - first) % every == 0 && level >= first);
    }

    private static (int First, int Every) Share()
    {
        var share = typeof(LevelRuns).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().SingleOrDefault(entry => entry.Key == "PlayShare")?.Value;
        if (share is null)
        {
            return (1, 1);
        }

        var parts = share.Split('/');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var first) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var every) && first >= 1 && first <= every
            ? (first, every)
            : throw new InvalidOperationException($"The project's PlayShare '{share}' is not K/N with 1 <= K <= N.");
    }
}

/// <summary>The play tests of all three phases share one collection, and with it the level runs.</summary>
[CollectionDefinition(LevelRuns.Name)]
public sealed class LevelRunsCollection : ICollectionFixture<LevelRuns>;
