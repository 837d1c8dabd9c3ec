namespace _Game;

/// <summary>The win screen's star rating, kept apart from the panel so that the rule reads as one table.</summary>
public static class WinStars
{
    /// <param name="timerEnabled">The remote switch of every level's countdown.</param>
    /// <param name="levelTimerEnabled">The level's own switch: a level without a countdown has no time to judge, so it earns full stars.</param>
    /// <param name="remainingSeconds">The countdown's time left; only read when both switches are on.</param>
    /// <param name="randomValue">One uniform draw in 0..1, deciding the rating when the remote switch is off.</param>
    public static int Count(bool timerEnabled, bool levelTimerEnabled, float remainingSeconds, int lowStarSeconds, float randomValue, bool firstLevel)
    {
        if (firstLevel || !levelTimerEnabled)
        {
            return 3;
        }

        if (!timerEnabled)
        {
            return randomValue <= 0.1f ? 2 : 3;
        }

        if (remainingSeconds <= 0f)
        {
            return 0;
        }

        if (remainingSeconds <= lowStarSeconds)
        {
            return 1;
        }

        return remainingSeconds <= 2f * lowStarSeconds ? 2 : 3;
    }
}
