using _Game;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>
/// The automatic player plays a shipped level over and over (as <c>--level N</c> does) with a fixed seed, headless on
/// the host's own screen, for as many levels as it took an earlier player to lock up in Sort; every level is won and
/// no phase outlasts a level's worth of play.
/// </summary>
public sealed class LongPlayTests
{
    /// <summary>Longer than any phase of a shipped level takes the player, with a miss or two.</summary>
    private const int PhaseLimitFrames = 60 * 120;

    /// <param name="level">The level of the list, 1-based.</param>
    /// <param name="wins">How many wins in a row; the earlier player stayed in Sort for good one level before this.</param>
    [Theory]
    [InlineData(3, 1, 19)] // the key script's seed: it won 18 times and then waited for a partner lying on the near rim
    [InlineData(1, 9, 2)] // a press on an item picked the one lying over it, which the box threw back to the same spot
    [InlineData(3, 15, 3)]
    [InlineData(4, 8, 6)]
    [InlineData(2, 2, 3)]
    public void The_player_keeps_winning_and_no_phase_stalls(int level, int seed, int wins)
    {
        using var game = new GamePlay(autoPlay: true, developer: true, level: level, seed: seed);
        game.Scene.Input.Screen.Resize(TidyVanity.Engine.Input.Screen.DefaultWidth, TidyVanity.Engine.Input.Screen.DefaultHeight);
        var won = 0;
        while (won < wins)
        {
            var played = game.Level!;
            while (played.CurrentState != LevelState.LevelEnd)
            {
                var phase = played.CurrentState;
                game.RunUntil(() => played.CurrentState != phase, limit: PhaseLimitFrames, $"the end of {phase} in win {won + 1}");
            }

            won++;
            game.RunUntil(() => !ReferenceEquals(played, game.Level), limit: 60 * 10, $"the level after win {won}");
        }
    }
}
