using System.Diagnostics;
using TidyVanity.Desktop.Haptics;
using TidyVanity.Desktop.Replay;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop;

/// <summary>Plays a scene without a window or any native library (the key script or a recording, if any, stands in for the devices), at the scene's target frame rate in game time.</summary>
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

        return Finished(scene);
    }

    /// <summary>Plays a recording back: each frame gets the recorded input and the recorded length.</summary>
    public static int Replay(Scene scene, ReplayPlayer replay)
    {
        // The window's haptic cues move the camera that the game picks and aims through, so a window's run plays the
        // same here only with the same cues.
        using var haptics = RecordingMeta.PlayedInWindow(replay.Recording) ? new ShakeHapticsBackend(scene) : null;
        if (haptics is not null)
        {
            scene.Haptics.Backend = haptics;
        }

        for (var frame = 1; frame <= replay.FrameCount; frame++)
        {
            scene.RunFrame(replay.Feed(scene, frame));
        }

        return Finished(scene);
    }

    private static int Finished(Scene scene)
    {
        Log.Info($"Ran {Wording.Count(scene.Clock.FrameCount, "frame")} and {Wording.Count(scene.Clock.StepCount, "physics step")} in {scene.Clock.Time:0.00} s of game time.");
        return ExitCodes.Success;
    }
}
