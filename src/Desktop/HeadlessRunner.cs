using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop;

/// <summary>Plays a scene without a window or any native library, at the scene's target frame rate in game time.</summary>
internal static class HeadlessRunner
{
    public static int Run(Scene scene, int frames)
    {
        scene.RunFrames(frames, 1f / scene.Clock.TargetFrameRate);
        Log.Info($"Ran {Wording.Count(scene.Clock.FrameCount, "frame")} and {Wording.Count(scene.Clock.StepCount, "physics step")} in {scene.Clock.Time:0.00} s of game time.");
        return ExitCodes.Success;
    }
}
