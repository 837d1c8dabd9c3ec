using System.Globalization;
using TidyVanity.Engine;

namespace _Game;

public static class TimeHelper
{
    private static string?[] _timerStrings = new string?[256];

    /// <summary>Minutes unpadded, then two-digit seconds: 65 reads 1:05, 600 reads 10:00.</summary>
    public static string ConvertSecondsToTimerString(int targetSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{targetSeconds / 60}:{targetSeconds % 60:00}");

    /// <summary>
    /// <see cref="ConvertSecondsToTimerString"/> made once per second value for the whole run: the countdown shows a
    /// new value every second and asks every frame, and a text made each time would be garbage each frame.
    /// </summary>
    public static string CachedTimerString(int targetSeconds)
    {
        if (targetSeconds < 0)
        {
            return ConvertSecondsToTimerString(targetSeconds);
        }

        PrepareTimerStrings(targetSeconds);
        return _timerStrings[targetSeconds]!;
    }

    /// <summary>Makes the texts of 0 to <paramref name="mostSeconds"/> now, as a countdown starts, rather than one a second while it runs.</summary>
    public static void PrepareTimerStrings(int mostSeconds)
    {
        if (mostSeconds < _timerStrings.Length && _timerStrings[mostSeconds] is not null)
        {
            return;
        }

        if (mostSeconds >= _timerStrings.Length)
        {
            Array.Resize(ref _timerStrings, Math.Max(mostSeconds + 1, _timerStrings.Length * 2));
        }

        for (var seconds = 0; seconds <= mostSeconds; seconds++)
        {
            _timerStrings[seconds] ??= ConvertSecondsToTimerString(seconds);
        }
    }

    /// <summary>Seconds left of <paramref name="targetDuration"/> started at <paramref name="startTime"/>, never below zero.</summary>
    public static int GetRemainingDuration(int targetDuration, int startTime) =>
        Math.Max(0, targetDuration + startTime - (int)(SceneManager.Active?.Clock.Time ?? 0f));
}
