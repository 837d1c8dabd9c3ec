using _Game;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The automatic player sorts every shipped level headless through the pointer, with and without mistakes made on purpose.</summary>
[Collection(LevelRuns.Name)]
public sealed class SortPlayTests(LevelRuns runs)
{
    /// <summary>Eight minutes, as the whole game allows a level: the 80-item level sorts in four to five and a half at the quick pace with mistakes.</summary>
    private const int SortLimitFrames = 60 * 480;

    public static TheoryData<int, int> LevelsAndMistakes() => LevelRuns.Cases(Stage.Sort, run => (run.Level, run.MistakeEvery));

    [Theory]
    [MemberData(nameof(LevelsAndMistakes))]
    public void The_player_carries_every_item_into_its_box_and_the_level_moves_to_place_once(int level, int mistakeEvery) =>
        runs.Of(level, seed: 1, mistakeEvery).Report(Stage.Sort);

    /// <summary>From wherever the run is before Sort ends to the frame the level leaves Sort, with everything sorted.</summary>
    internal static Sorting SortEveryItem(GamePlay game, int mistakeEvery)
    {
        Assert.Equal(mistakeEvery, game.Player!.mistakeEvery);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        var sorting = new Sorting(game);
        game.RunUntil(() => game.Level!.CurrentState != LevelState.Sort, limit: SortLimitFrames, "every item sorted");

        Assert.Equal(LevelState.Place, game.Level!.CurrentState);
        Assert.All(game.Level.CosmeticContentList, content => Assert.Equal(content.GetTotalCount(), content.sortedCount));
        Assert.All(game.Level.GeneralBoxes, box => Assert.Equal(ContentTotal(game.Level, box.CosmeticType), box.SortingBox!.CurrentCount));
        Assert.True(game.Player.Deliveries >= ContentTotal(game.Level), $"{game.Player.Deliveries} deliveries for the level's items");
        return sorting;
    }

    /// <summary>The reports the run wrote, read after it ended.</summary>
    internal static void CheckReports(string[] reports) =>
        Assert.Contains(reports, line => line.Contains("\"sort_state_finished\"", StringComparison.Ordinal));

    private static int ContentTotal(Level level, CosmeticType? kind = null) =>
        level.CosmeticContentList.Where(content => kind is null || content.cosmeticType == kind).Sum(content => content.GetTotalCount());

    /// <summary>Counts the level's moves into Place from the moment Sort is under way.</summary>
    internal sealed class Sorting(GamePlay game)
    {
        private readonly PhaseEntries _places = new(game.Level!, LevelState.Place);

        /// <summary>A second on from the end of Sort, the level has moved into Place once.</summary>
        public void EntersPlaceOnce()
        {
            game.Run(60);
            Assert.Equal(1, _places.Count);
        }
    }
}
