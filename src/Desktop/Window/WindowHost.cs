using System.Diagnostics;
using Raylib_cs;
using TidyVanity.Desktop.Audio;
using TidyVanity.Desktop.Haptics;
using TidyVanity.Desktop.Interface;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Runs a scene in a resizable portrait window: each window frame waits for its turn while the <see cref="FramePacer"/>
/// hands the devices to the engine's input feed, starts the drawing, runs one engine frame of the real time that
/// passed (the engine takes the input once, in its input phase, and draws in its draw phase), and presents it.
/// </summary>
internal static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Below a third of the default size the interface's texts no longer fit their boxes.</summary>
    public const int MinimumWidth = DefaultWidth / 3;
    public const int MinimumHeight = DefaultHeight / 3;

    /// <summary>
    /// Opens the window and runs the scene that <paramref name="buildScene"/> makes. The scene is built and the fonts
    /// rasterised on the thread pool while this thread opens the window, the slowest parts of a start; nothing touches
    /// the scene until it is built and handed over.
    /// </summary>
    public static int Run(Func<Scene> buildScene, CommandLine options, TextWriter errors)
    {
        if (DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable) is { } reason)
        {
            errors.WriteLine(reason);
            return ExitCodes.NoWindow;
        }

        var building = Task.Run(buildScene);
        var rasterising = Task.Run(() => FontAtlases.Make(FontLocator.ForThisMachine()));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // No multisampled window: software OpenGL grants it but smooths nothing; the scene renderer smooths the 3-D view itself.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, EngineInfo.ProductName);
        if (!Raylib.IsWindowReady())
        {
            // The scene is still shut down with the others, so wait for it rather than leave it half built.
            building.Wait();
            rasterising.GetAwaiter().GetResult().Dispose();
            errors.WriteLine("The window could not be opened: the display or its OpenGL 3.3 driver refused (see the messages above).");
            return ExitCodes.NoWindow;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            using var drawer = new FrameDrawer(new FontSet(rasterising.GetAwaiter().GetResult()));
            var scene = building.GetAwaiter().GetResult();
            drawer.Attach(scene);
            return Loop(scene, drawer, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Scene scene, FrameDrawer drawer, CommandLine options)
    {
        using var audio = AudioDevice.Open(scene);
        using var haptics = new ShakeHapticsBackend(scene);
        scene.Haptics.Backend = haptics;
        var input = new WindowInput(scene, feedPointer: !options.AutoPlay);
        var timing = new FrameTiming();
        var limit = options.FrameLimit;
        var clock = Stopwatch.StartNew();
        var closeRequested = false;
        var pacer = new FramePacer(
            () => clock.Elapsed.TotalSeconds,
            seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)),
            () =>
            {
                Raylib.PollInputEvents();
                input.Feed();

                // Each poll reports a close request once, so it is kept until the loop sees it.
                closeRequested |= Raylib.WindowShouldClose();
            });

        // The pacer keeps the frame rate and polls between frames; raylib's own wait would hide quick clicks.
        Raylib.SetTargetFPS(0);
        var lastFrameStart = 0d;
        var scripted = !ReferenceEquals(options.Keys, KeyScript.None);
        var frames = 0;
        var status = ExitCodes.Success;
        while (!(closeRequested |= Raylib.WindowShouldClose()) && (limit is null || frames < limit))
        {
            var targetFrameRate = scene.Clock.TargetFrameRate;
            if (frames > 0)
            {
                pacer.WaitForNextFrame(targetFrameRate);
                if (closeRequested)
                {
                    break;
                }
            }

            var now = clock.Elapsed.TotalSeconds;
            // A key script names frames, so each frame then advances the game by exactly one frame of the target rate:
            // frame N is the same moment of play on a fast machine and on a loaded one.
            var seconds = frames == 0 || scripted ? 1f / Math.Max(1, targetFrameRate) : (float)(now - lastFrameStart);
            lastFrameStart = now;
            input.Feed();
            options.Keys.Feed(scene, frames + 1);
            Raylib.BeginDrawing();
            var work = Stopwatch.GetTimestamp();
            scene.RunFrame(seconds);
            timing.Add(Stopwatch.GetElapsedTime(work).TotalMilliseconds, seconds * 1000.0, drawer.InterfaceMilliseconds);
            frames++;
            if (frames == 1)
            {
                StartupTime.LogFirstFrame();
                StartupScratch.Release();
            }

            if (frames == limit && options.ScreenshotPath is { } path && !Screenshot.Save(path))
            {
                status = ExitCodes.Failure;
            }

            Raylib.EndDrawing();
        }

        Log.Info($"Window closed after {Wording.Count(frames, "frame")}; {timing.Summary()}; the last frame took {Wording.Count(drawer.DrawCalls, "draw call")} for {Wording.Count(drawer.Renderers, "renderer")} from {Wording.Count(drawer.UploadedMeshes, "uploaded shape")}.");
        return status;
    }
}
