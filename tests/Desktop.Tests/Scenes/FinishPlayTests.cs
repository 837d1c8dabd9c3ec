using _Game;
using _TalvikCore;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The end of a shipped level headless: the automatic player sorts it, a developer key moves it on from Place, and the drawer closes it.</summary>
public sealed class FinishPlayTests
{
    /// <param name="level">The level to play, as <c>--level</c> asks (which replays it after a win); the saved first level without.</param>
    /// <param name="next">The level file Next loads.</param>
    [Theory]
    [InlineData(null, "level-02.json")]
    [InlineData(2, "level-02.json")]
    [InlineData(3, "level-03.json")]
    public void After_sort_the_drawer_comes_back_closes_shows_the_tick_and_the_win_panel_leads_to_the_next_level(int? level, string next)
    {
        using var game = new GamePlay(autoPlay: true, developer: true, level: level);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Place, limit: 60 * 120, "the spill and the sort");
        var first = game.Level!;
        var sequence = DrawerBeforeAfterSequence.Instance!;
        var tick = sequence.levelCompleteTickIcon!;
        var states = new List<LevelState>();
        first.OnLevelChanged += (_, state) => states.Add(state);
        Assert.False(tick.ActiveSelf);

        game.Press(Key.P);
        Assert.Equal(LevelState.Finish, first.CurrentState);
        Assert.True(sequence.drawer!.SceneObject.ActiveSelf, "the drawer did not come back");
        var seconds = 1f + sequence.placementSetTime + sequence.goToFinishPositionTime + 1f;
        var frames = game.RunUntil(() => first.CurrentState == LevelState.LevelEnd, limit: 60 * 10, "the level's end");

        Assert.InRange(frames * GamePlay.Frame, seconds - 0.1f, seconds + 0.05f);
        Assert.Equal([LevelState.Finish, LevelState.LevelEnd], states);
        Assert.True(tick.ActiveInHierarchy, "no tick over the closed drawer");
        Assert.Equal(sequence.finishPoint!.Position, sequence.drawerTransform!.Position);
        Assert.True(GamePlay.Shown(game.UI.winPanel), "no win panel");
        Assert.True(CoinSpawner.Instance!.PendingValue > 0, "no coins burst out");

        game.RunUntil(() => !ReferenceEquals(first, game.Level), limit: 60 * 6, "the next level's load");
        Assert.Equal(next, game.Level!.SceneObject.Name);
    }
}
