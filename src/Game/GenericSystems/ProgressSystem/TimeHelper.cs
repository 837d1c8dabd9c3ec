using System.Globalization;
using TidyVanity.Engine;

namespace _Game;

public static class TimeHelper
{
    /// <summary>Minutes unpadded, then two-digit seconds: 65 reads 1:05, 600 reads 10:00.</summary>
    public static string ConvertSecondsToTimerString(int targetSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{targetSeconds / 60}:{targetSeconds % 60:00}");

    /// <summary>Seconds left of <paramref name="targetDuration"/> started at <paramref name="startTime"/>, never below zero.</summary>
    public static int GetRemainingDuration(int targetDuration, int startTime) =>
        Math.Max(0, targetDuration + startTime - (int)(SceneManager.Active?.Clock.Time ?? 0f));
}
