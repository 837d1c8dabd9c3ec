/*
 * Lets the automatic player sort each shipped level, once without mistakes and once with
 * mistakeEvery at 3. The test waits for Sort, counts entries into Place from there, and compares
 * the boxes with the level's content when Sort ends. Analytics go to a file in the game's data
 * folder meanwhile, which is read once the game has shut down.
 */
using _Game;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The automatic player sorts every shipped level headless through the pointer, with and without mistakes made on purpose.</summary>
public sealed class SortPlayTests
{
    /// <summary>Eight minutes, as the whole game allows a level: the 80-item level sorts in four to five and a half at the quick pace with mistakes.</summary>
    private const int SortLimitFrames = 60 * 480;

    /// <summary>
    /// Two rows for each level: (1, 0), (1, 3), (2, 0), (2, 3) and so on.
    /// </summary>
    public static TheoryData<int, int> LevelsAndMistakes()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in Enumerable.Range(1, UnpackPlayTests.ShippedLevelCount()))
        {
            data.Add(level, 0);
            data.Add(level, 3);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndMistakes))]
    public void The_player_carries_every_item_into_its_box_and_the_level_moves_to_place_once(int level, int mistakeEvery)
    {
        using var game = new GamePlay(autoPlay: true, developer: false, level: level, mistakes: mistakeEvery);
        var file = game.Data.File(PublisherServices.AnalyticsFileName);
        var (analytics, remote) = (PublisherServices.Analytics, PublisherServices.RemoteConfig);
        PublisherServices.Use(new LocalAnalyticsService(file, TimeProvider.System), remote);
        try
        {
            Assert.Equal(mistakeEvery, game.Player!.mistakeEvery);
            game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
            var places = 0;
            game.Level!.OnLevelChanged += (_, state) => places += state == LevelState.Place ? 1 : 0;
            game.RunUntil(() => game.Level.CurrentState != LevelState.Sort, limit: SortLimitFrames, "every item sorted");

            // The wait above ends on any state other than Sort, so the state reached has to be
            // checked by itself.
            Assert.Equal(LevelState.Place, game.Level.CurrentState);
            Assert.All(game.Level.CosmeticContentList, content => Assert.Equal(content.GetTotalCount(), content.sortedCount));
            Assert.All(game.Level.GeneralBoxes, box => Assert.Equal(ContentTotal(game.Level, box.CosmeticType), box.SortingBox!.CurrentCount));
            Assert.True(game.Player.Deliveries >= ContentTotal(game.Level), $"{game.Player.Deliveries} deliveries for the level's items");
            // Another second of play gives a repeated change to Place the time to show up in the
            // count.
            game.Run(60);
            Assert.Equal(1, places);
        }
        finally
        {
            PublisherServices.Use(analytics, remote);
        }

        game.ShutDown();
        Assert.Contains(File.ReadAllLines(file), line => line.Contains("\"sort_state_finished\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a kind it sums all content: 3 items of one kind and 2 of another give 5, or 3 when
    /// the first kind is asked for.
    /// </summary>
    private static int ContentTotal(Level level, CosmeticType? kind = null) =>
        level.CosmeticContentList.Where(content => kind is null || content.cosmeticType == kind).Sum(content => content.GetTotalCount());
}
