using System.Diagnostics;
using Raylib_cs;
using TidyVanity.Desktop.Audio;
using TidyVanity.Desktop.Haptics;
using TidyVanity.Desktop.Interface;
using TidyVanity.Desktop.Replay;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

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
    /// <param name="replay">A recording whose input and frame lengths stand in for the devices and the clock; null plays live.</param>
    /// <param name="stats">Given with --frame-stats: every whole window frame is timed into it.</param>
    public static int Run(Func<Scene> buildScene, CommandLine options, TextWriter errors, ReplayPlayer? replay = null, FrameStats? stats = null)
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
        RaylibMessages.WatchStart(failure => StopWithoutWindow(building, errors, $"The window could not be opened: the display or its OpenGL 3.3 driver refused ({failure}; see the messages above)."));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, EngineInfo.ProductName);
        RaylibMessages.StartEnded();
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
            WindowEventTap.Install();
            X11Errors.Watch(() => StopWithoutWindow(building, errors, "The connection to the window system broke; the game stopped."));
            GlxGeometryGuard.Install();
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            using var drawer = new FrameDrawer(new FontSet(rasterising.GetAwaiter().GetResult()));
            var scene = building.GetAwaiter().GetResult();
            drawer.Attach(scene);
            return Loop(scene, drawer, options, replay, stats);
        }
        finally
        {
            WindowEventTap.Remove();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Ends the process from inside the window library, which cannot be returned to: after a failed start it would
    /// crash, after a broken connection it would exit without the shutdown. The scene is shut down (its save and the
    /// log's last line written) as the host's own exit path does.
    /// </summary>
    private static void StopWithoutWindow(Task<Scene> building, TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.Flush();
        try
        {
            building.Wait();
        }
        catch (AggregateException failure)
        {
            Log.Error("The scene could not be built.", failure.InnerException ?? failure);
        }

        Log.Info(message);
        SceneManager.ShutDownAll();
        Log.DetachFile();
        Environment.Exit(ExitCodes.NoWindow);
    }

    private static int Loop(Scene scene, FrameDrawer drawer, CommandLine options, ReplayPlayer? replay, FrameStats? stats)
    {
        using var audio = AudioDevice.Open(scene);
        using var haptics = new ShakeHapticsBackend(scene);
        scene.Haptics.Backend = haptics;
        var input = new WindowInput(scene, feedPointer: !options.AutoPlay);
        var placement = new WindowPlacementKeeper();
        placement.Restore(ApplicationStorage.Preferences);
        var timing = new FrameTiming();
        var limit = replay?.FrameCount ?? options.FrameLimit;
        var clock = Stopwatch.StartNew();
        var closeRequested = false;
        var pacer = new FramePacer(
            () => clock.Elapsed.TotalSeconds,
            seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)),
            () =>
            {
                Raylib.PollInputEvents();
                if (replay is null)
                {
                    input.Feed();
                }

                // Each poll reports a close request once, so it is kept until the loop sees it.
                closeRequested |= Raylib.WindowShouldClose() || X11Errors.WindowLost;
            });

        // The pacer keeps the frame rate and polls between frames; raylib's own wait would hide quick clicks.
        Raylib.SetTargetFPS(0);
        var lastFrameStart = 0d;
        var scripted = !ReferenceEquals(options.Keys, KeyScript.None);
        var frames = 0;
        var status = ExitCodes.Success;
        var scheduleOnly = options.ScreenshotPath is null && !options.Screenshots.IsEmpty;
        while (!(closeRequested |= Raylib.WindowShouldClose() || X11Errors.WindowLost) && (limit is null || frames < limit) && !(scheduleOnly && options.Screenshots.IsDone))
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
            if (frames > 0)
            {
                // The whole window frame: from one frame's start to the next, presenting and pacing included.
                stats?.Add((now - lastFrameStart) * 1000.0);
            }

            // A key script names frames, so each frame then advances the game by exactly one frame of the target rate:
            // frame N is the same moment of play on a fast machine and on a loaded one.
            var seconds = frames == 0 || scripted ? 1f / Math.Max(1, targetFrameRate) : (float)(now - lastFrameStart);
            lastFrameStart = now;
            if (replay is null)
            {
                input.Feed();
                options.Keys.Feed(scene, frames + 1);
            }
            else
            {
                seconds = replay.Feed(scene, frames + 1);
            }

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

            if (!options.Screenshots.IsEmpty && !SaveScheduled(options.Screenshots, frames))
            {
                status = ExitCodes.Failure;
            }

            Raylib.EndDrawing();
            placement.Update(scene.Input);
        }

        if (frames > 0)
        {
            stats?.Add((clock.Elapsed.TotalSeconds - lastFrameStart) * 1000.0);
        }

        placement.Save(ApplicationStorage.Preferences);

        Log.Info($"Window closed after {Wording.Count(frames, "frame")}; {timing.Summary()}; the last frame took {Wording.Count(drawer.DrawCalls, "draw call")} for {Wording.Count(drawer.Renderers, "renderer")} from {Wording.Count(drawer.UploadedMeshes, "uploaded shape")}.");
        return status;
    }

    private static bool SaveScheduled(ScreenshotSchedule schedule, int frame)
    {
        var saved = true;
        foreach (var picture in schedule.Due(frame))
        {
            saved &= Screenshot.Save(picture);
        }

        return saved;
    }
}
