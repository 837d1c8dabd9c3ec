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
    /// Runs <paramref name="start"/> (the content check, the data folder, the scene's build) on the thread pool while
    /// this thread opens the window and rasterises the fonts, the slowest parts of a start, then runs the scene the
    /// start hands over in the window. The window stays hidden until then, so a start that stops early (bad content,
    /// a data folder in use) gives its message and exit code without a window having shown.
    /// </summary>
    /// <returns>What <paramref name="start"/> returns.</returns>
    public static int Run(Func<WindowHandOff, int> start, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable) is { } reason)
        {
            // Without a display the start runs alone, so its own problems (bad content, ...) come first, as always.
            return start(WindowHandOff.Refused(reason, errors));
        }

        var handOff = new WindowHandOff();
        var starting = Task.Run(() =>
        {
            try
            {
                return start(handOff);
            }
            finally
            {
                handOff.StartEnded();
            }
        });
        var rasterising = Task.Run(() => FontAtlases.Make(FontLocator.ForThisMachine()));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // No multisampled window: software OpenGL grants it but smooths nothing; the scene renderer smooths the 3-D view itself.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RaylibMessages.WatchStart(failure => StopWithoutWindow(handOff, starting, errors, $"The window could not be opened: the display or its OpenGL 3.3 driver refused ({failure}; see the messages above)."));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, EngineInfo.ProductName);
        RaylibMessages.StartEnded();
        if (!Raylib.IsWindowReady())
        {
            rasterising.GetAwaiter().GetResult().Dispose();
            if (handOff.HandedOver.GetAwaiter().GetResult() is { } refused)
            {
                errors.WriteLine("The window could not be opened: the display or its OpenGL 3.3 driver refused (see the messages above).");
                refused.Ended(ExitCodes.NoWindow, failure: null);
            }

            return starting.GetAwaiter().GetResult();
        }

        WindowRun? run = null;
        var status = ExitCodes.Success;
        Exception? failure = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowEventTap.Install();
            X11Errors.Watch(() => StopWithoutWindow(handOff, starting, errors, "The connection to the window system broke; the game stopped."));
            GlxGeometryGuard.Install();
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            using var drawer = new FrameDrawer(new FontSet(rasterising.GetAwaiter().GetResult()));
            run = handOff.HandedOver.GetAwaiter().GetResult();
            if (run is not null)
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                drawer.Attach(run.Scene);
                status = Loop(run.Scene, drawer, run.Options, run.Replay, run.Stats);
            }
        }
        catch (Exception unexpected)
        {
            // The start reports it as it reports its own, once the window is closed.
            failure = unexpected;
        }
        finally
        {
            WindowEventTap.Remove();
            Raylib.CloseWindow();
        }

        run ??= handOff.HandedOver.GetAwaiter().GetResult();
        run?.Ended(status, failure);
        return starting.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Ends the process from inside the window library, which cannot be returned to: after a failed start it would
    /// crash, after a broken connection it would exit without the shutdown. A start that stopped on its own problem
    /// (bad content, ...) keeps its message and exit code; otherwise the scene is shut down (its save and the log's
    /// last line written) as the host's own exit path does.
    /// </summary>
    private static void StopWithoutWindow(WindowHandOff handOff, Task<int> starting, TextWriter errors, string message)
    {
        int exitCode;
        try
        {
            if (handOff.HandedOver.GetAwaiter().GetResult() is null)
            {
                exitCode = starting.GetAwaiter().GetResult();
            }
            else
            {
                errors.WriteLine(message);
                Log.Info(message);
                SceneManager.ShutDownAll();
                exitCode = ExitCodes.NoWindow;
            }
        }
        catch (Exception failure)
        {
            errors.WriteLine(message);
            Log.Error("The start stopped after an unexpected error.", failure);
            exitCode = ExitCodes.NoWindow;
        }

        errors.Flush();
        Log.DetachFile();
        Environment.Exit(exitCode);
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
