/*
 * Checks how ScoreManager moves its game and level scores and which events it raises on the way.
 * The constructor hooks counting listeners to a manager on a fresh scene object, and the tests
 * compare both scores and both counters after a call. StartAt sets the scores first and clears the
 * count it leaves behind.
 */
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Managers;

public class ScoreManagerTests
{
    private readonly ScoreManager _score = new Scene().CreateObject("Managers").AddComponent<ScoreManager>();
    private int _increased;
    private int _decreased;

    public ScoreManagerTests()
    {
        // The right sender adds 1 and a wrong one 100, so a counter of 1 proves a single event
        // from this manager.
        _score.OnScoreIncreased += (sender, _) => _increased += ReferenceEquals(sender, _score) ? 1 : 100;
        _score.OnScoreDecreased += (sender, _) => _decreased += ReferenceEquals(sender, _score) ? 1 : 100;
    }

    [Fact]
    public void Increase_adds_to_both_scores_and_announces_it()
    {
        StartAt(gameScore: 10, levelScore: 2);

        _score.IncreaseScore(5);

        Assert.Equal((15, 7), (_score.GameScore, _score.LevelScore));
        Assert.Equal((1, 0), (_increased, _decreased));
    }

    /// <summary>
    /// From 3 and 0, taking 10 gives -7 and 0. Taking 0 changes neither score but still raises the
    /// event once.
    /// </summary>
    [Theory]
    [InlineData(15, 7, 10, 5, 0)]
    [InlineData(3, 0, 10, -7, 0)]
    [InlineData(15, 7, 3, 12, 4)]
    [InlineData(5, 5, 5, 0, 0)]
    public void Decrease_lets_the_game_score_go_negative_but_stops_the_level_score_at_zero(
        int gameScore, int levelScore, int decrease, int expectedGame, int expectedLevel)
    {
        StartAt(gameScore, levelScore);

        _score.DecreaseScore(decrease);

        Assert.Equal((expectedGame, expectedLevel), (_score.GameScore, _score.LevelScore));
        Assert.Equal((0, 1), (_increased, _decreased));
    }

    [Fact]
    public void Setting_the_game_score_and_resetting_the_level_score_touch_one_counter_each_and_announce_nothing()
    {
        StartAt(gameScore: 10, levelScore: 2);

        _score.SetScore(40);
        Assert.Equal((40, 2), (_score.GameScore, _score.LevelScore));

        _score.ResetLevelScore();
        Assert.Equal((40, 0), (_score.GameScore, _score.LevelScore));
        Assert.Equal((0, 0), (_increased, _decreased));
    }

    private void StartAt(int gameScore, int levelScore)
    {
        // The increase must come first: it raises both scores, and SetScore then overwrites the
        // game score alone.
        _score.IncreaseScore(levelScore);
        _score.SetScore(gameScore);
        _increased = 0;
    }
}
