using System.Diagnostics;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop;

/// <summary>Plays a scene without a window or any native library (the key script, if any, stands in for the keyboard), at the scene's target frame rate in game time.</summary>
internal static class HeadlessRunner
{
    /// <param name="stats">Given with --frame-stats: every frame is timed into it.</param>
    public static int Run(Scene scene, int frames, KeyScript keys, FrameStats? stats = null)
    {
        for (var frame = 1; frame <= frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            keys.Feed(scene, frame);
            scene.RunFrame(1f / scene.Clock.TargetFrameRate);
            stats?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        Log.Info($"Ran {Wording.Count(scene.Clock.FrameCount, "frame")} and {Wording.Count(scene.Clock.StepCount, "physics step")} in {scene.Clock.Time:0.00} s of game time.");
        return ExitCodes.Success;
    }
}
