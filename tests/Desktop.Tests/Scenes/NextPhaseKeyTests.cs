using _Game;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The developer's next-phase key from every phase of a shipped level, headless: no error, and the level plays on to its win panel.</summary>
public sealed class NextPhaseKeyTests
{
    /// <param name="level">The level of the list to play, 1-based.</param>
    /// <param name="from">The phase the key is pressed in; the level is brought there by the key itself.</param>
    [Theory]
    [InlineData(2, LevelState.Unpack)]
    [InlineData(2, LevelState.Sort)]
    [InlineData(2, LevelState.Place)]
    [InlineData(2, LevelState.Finish)]
    [InlineData(1, LevelState.Sort)]
    [InlineData(3, LevelState.Sort)]
    [InlineData(4, LevelState.Unpack)]
    [InlineData(4, LevelState.Sort)]
    public void The_key_moves_the_level_to_the_next_phase_and_from_sort_puts_every_item_away_so_the_organizer_is_filled(int level, LevelState from)
    {
        using var game = new GamePlay(autoPlay: false, developer: true, level: level);
        game.Tap(game.UI.levelStarted!.GetComponent<TidyVanity.Engine.Interface.Button>()!);
        var played = game.Level!;
        while (played.CurrentState != from)
        {
            game.Press(Key.P);
            game.Run(30);
        }

        var total = played.CosmeticContentList.Sum(content => content.GetTotalCount());
        var entered = new List<LevelState>();
        played.OnLevelChanged += (_, state) => entered.Add(state);
        game.Press(Key.P);

        Assert.Equal(DeveloperKeys.NextPhase(from), entered.FirstOrDefault());
        if (from == LevelState.Sort)
        {
            Assert.Equal([LevelState.Place], entered);
            Assert.All(played.CosmeticContentList, content => Assert.Equal(content.GetTotalCount(), content.sortedCount));
            Assert.Equal(total, played.GeneralBoxes.Sum(box => box.SortingBox!.CurrentCount));
            game.RunUntil(() => played.CurrentState == LevelState.Finish, limit: 60 * 60, "the organizer filled");
            Assert.Equal(total, played.sections.Sum(section => section.GridObjects.Count));
        }

        // Without a player the key carries the level on from each phase that waits for one.
        for (var presses = 0; presses < 6 && !GamePlay.Shown(game.UI.winPanel); presses++)
        {
            game.Run(60 * 3);
            game.Press(Key.P);
        }

        game.RunUntil(() => GamePlay.Shown(game.UI.winPanel), limit: 60 * 10, "the win panel");
        game.Run(60 * 5);
        Assert.Single(entered, LevelState.LevelEnd);
    }

    [Fact]
    public void Leaving_unpack_and_sort_early_takes_their_hints_down_as_playing_through_does()
    {
        using var game = new GamePlay(autoPlay: false, developer: true, level: 1);
        game.Tap(game.UI.levelStarted!.GetComponent<TidyVanity.Engine.Interface.Button>()!);
        game.Run(30);
        var tapHint = game.Scene.FindFirst<Drawer>()!.tutorialObj!;
        var sortingHint = game.Level!.sortingTutorialObj!;
        Assert.True(tapHint.ActiveInHierarchy);

        game.Press(Key.P);
        game.Run(30);
        Assert.Equal(LevelState.Sort, game.Level.CurrentState);
        Assert.False(tapHint.ActiveInHierarchy);
        Assert.True(sortingHint.ActiveInHierarchy);

        game.Press(Key.P);
        game.Run(30);
        Assert.Equal(LevelState.Place, game.Level.CurrentState);
        Assert.False(tapHint.ActiveInHierarchy);
        Assert.False(sortingHint.ActiveInHierarchy);
    }
}
