using _Game;
using TidyVanity.Desktop.Preview;
using TidyVanity.Desktop.Replay;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Desktop.Window;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop;

/// <summary>From the arguments to an exit code: parse, check the content, choose the data folder, build the scene, run it in a window or headless.</summary>
internal static class HostProgram
{
    private const int KeyScriptSeed = 1;

    private static string Usage => CommandLine.Usage(SceneRegistry.Names, SceneRegistry.DefaultScene);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLine.Parse(args, SceneRegistry.Names, SceneRegistry.DefaultScene);
        if (parsed.HelpRequested)
        {
            output.WriteLine(Usage);
            return ExitCodes.Success;
        }

        if (parsed.VersionRequested)
        {
            return VersionReport.Print(output, errors);
        }

        if (parsed.ValidateRequest is { } validate)
        {
            return ContentCheck.Validate(validate.ContentDirectory, output);
        }

        if (parsed.Options is not { } options)
        {
            errors.WriteLine(parsed.Error);
            errors.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        if (ContentCheck.NotAFolder(options.ContentDirectory) is { } notAFolder)
        {
            errors.WriteLine(notAFolder);
            errors.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        ReplayPlayer? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            if (ReplayCheck.Read(replayPath, errors) is not { } recording)
            {
                return ExitCodes.Usage;
            }

            try
            {
                options = RecordingMeta.OptionsOf(recording, dataFolder: string.Empty, options.Headless, options.ContentDirectory) with { ReplayPath = replayPath };
            }
            catch (InvalidDataException unreadable)
            {
                errors.WriteLine($"The recording '{replayPath}' cannot be played: {unreadable.Message}.");
                return ExitCodes.Usage;
            }

            replay = new ReplayPlayer(recording);
        }

        // A window run opens its window while the rest of the start runs beside it; a headless run has no window to wait for.
        return options.Headless || options.Preview
            ? Start(options, replay, window: null, output, errors)
            : WindowHost.Run(window => Start(options, replay, window, output, errors), errors);
    }

    /// <summary>From the checked command line on: the content, the data folder, then the scene, in the window when one is given.</summary>
    private static int Start(CommandLine options, ReplayPlayer? replay, WindowHandOff? window, TextWriter output, TextWriter errors)
    {
        var fingerprint = replay is null && !options.Preview ? RecordedRun.Fingerprint(options.ContentDirectory) : null;

        // The game's sounds take a while to render; they do so while the content loads and the data folder opens.
        var sounds = options.Scene == GameDesktopScene.Name ? Task.Run(() => _TalvikCore.SoundBank.Synthesize(firstMusic: GameManagerEventBinding.StartTrack)) : null;

        // Bad content stops the program before the data folder is chosen, so a broken build never touches a save.
        if (ContentCheck.LoadForStart(options.ContentDirectory, errors, options.LevelFile) is not { } content)
        {
            return ExitCodes.ContentError;
        }

        if (GameDesktopScene.LevelProblem(options, content) is { } levelProblem)
        {
            errors.WriteLine(levelProblem);
            errors.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        if (options.Preview)
        {
            return PreviewSheet.Run(content, options, options.ScreenshotPath!, errors);
        }

        if (replay is null)
        {
            return RunInDataFolder(options, content, sounds, fingerprint, replay: null, window, output, errors);
        }

        if (ReplayCheck.ContentMismatch(replay.Recording, options.ContentDirectory) is { } mismatch)
        {
            errors.WriteLine(mismatch);
            return ExitCodes.ContentError;
        }

        var replayFolder = ReplayCheck.PrepareDataFolder(replay.Recording);
        options = options with { DataDirectory = replayFolder };
        var status = RunInDataFolder(options, content, sounds, fingerprint: null, replay, window, output, errors);
        if (status != ExitCodes.Success)
        {
            return status;
        }

        status = ReplayCheck.Compare(replay.Recording, replayFolder, replay.FrameCount, output);
        if (status == ExitCodes.Success)
        {
            Directory.Delete(replayFolder, recursive: true);
        }
        else
        {
            output.WriteLine($"The replay's data folder stays for a look: {replayFolder}");
        }

        return status;
    }

    /// <summary>Holds the data folder's lock while the scene runs, recording the run unless it is a replay.</summary>
    /// <param name="window">The window the scene runs in; null runs it headless.</param>
    /// <param name="fingerprint">The content's fingerprint for the recording; null for a replay, which records nothing.</param>
    private static int RunInDataFolder(CommandLine options, _Game.GameContent content, Task<_TalvikCore.SoundBank>? sounds, Task<string>? fingerprint, ReplayPlayer? replay, WindowHandOff? window, TextWriter output, TextWriter errors)
    {
        var (dataFolderLock, exitCode) = UseDataFolder(options.DataDirectory, errors);
        if (dataFolderLock is null)
        {
            return exitCode;
        }

        using var heldWhileRunning = dataFolderLock;
        var scripted = !ReferenceEquals(options.Keys, KeyScript.None);

        // A key script names frames; with the spill's and the player's draws fixed too, frame N is the same moment of
        // play in every run, so a picture taken there shows what its test expects. Otherwise the clock's seed is kept,
        // restarted here so that a replay with it draws exactly what this run draws.
        var seed = options.Seed ?? (scripted ? KeyScriptSeed : EngineRandom.Shared.Seed);
        using var recorded = fingerprint is null ? null : RecordedRun.Start(ApplicationStorage.DataFolder, options.RecordPath, options, seed, fingerprint);
        try
        {
            Scene BuildScene()
            {
                EngineRandom.Shared.Reseed(seed);
                var scene = SceneRegistry.Find(options.Scene).Build(new SceneRequest(content, options, sounds));
                recorded?.Attach(scene);
                SceneManager.Load(scene);
                Log.Info($"{EngineInfo.ProductName}: scene '{options.Scene}', {(options.Headless ? "headless" : "window")}, data in {ApplicationStorage.DataFolder}, random seed {seed} (--seed {seed} repeats its draws).");
                return scene;
            }

            var stats = options.FrameStats ? new FrameStats() : null;
            var status = (window, replay) switch
            {
                ({ } shown, _) => shown.Play(BuildScene, options, replay, stats),
                (null, { } player) => HeadlessRunner.Replay(BuildScene(), player),
                (null, null) => HeadlessRunner.Run(BuildScene(), options.FrameLimit!.Value, options.Keys, stats),
            };
            stats?.Write(output);
            return status;
        }
        catch (Exception exception)
        {
            Log.Error("The host stopped after an unexpected error.", exception);
            return ExitCodes.Failure;
        }
        finally
        {
            SceneManager.ShutDownAll();
            recorded?.Finish();
            Log.DetachFile();
        }
    }

    /// <summary>
    /// Resolves the data folder, takes its lock, then opens the log in it, removes what interrupted writes left behind
    /// and loads the preferences. The lock comes first so that a second copy touches nothing, not even the log. A
    /// read-only folder is used as it is: the game plays on without saving, and one line says so.
    /// </summary>
    /// <returns>The held lock, or null with the exit code when the folder cannot be used.</returns>
    private static (DataFolderLock? Lock, int ExitCode) UseDataFolder(string? requested, TextWriter errors)
    {
        string folder;
        DataFolderLock? held;
        try
        {
            folder = DataFolder.ResolvePath(requested, Environment.GetEnvironmentVariable);
        }
        catch (Exception unusable) when (unusable is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // No home folder to start from, or a path the system cannot name.
            errors.WriteLine(unusable is InvalidOperationException
                ? unusable.Message
                : $"The data folder '{requested}' cannot be used: the path is not valid.");
            return (null, ExitCodes.Usage);
        }

        var lockPath = Path.Combine(folder, DataFolderLock.FileName);
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            held = DataFolderLock.TryAcquire(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A read-only folder is taken as it is, so a folder that is there and still refuses the lock file is one in which
            // the system makes no files at all, such as /proc.
            var problem = !Directory.Exists(folder) ? FileProblem.Describe(failure, folder)
                : failure is FileNotFoundException or DirectoryNotFoundException ? "the system makes no files in it, so nothing could be saved there"
                : FileProblem.Describe(failure, lockPath);
            errors.WriteLine($"The data folder '{folder}' cannot be used: {problem}.");
            return (null, ExitCodes.Usage);
        }

        if (held is null)
        {
            errors.WriteLine($"The data folder '{folder}' is in use by another copy of {EngineInfo.ProductName}. Close that copy, or choose another folder with {DataFolder.CommandLineOption}.");
            return (null, ExitCodes.DataFolderInUse);
        }

        if (!AtomicFile.CanCreateFilesIn(folder))
        {
            LogLockNote(held);
            Log.Error($"The data folder '{folder}' is read-only: the game plays on, but nothing is saved (progress, preferences and the log stay in memory){(held.IsHeld ? string.Empty : " and it runs without the folder lock, which cannot be made there")}. Start it on a folder it can write to keep them.");
            ApplicationStorage.Use(folder, readOnly: true);
            PublisherServices.UseDataFolder();
            return (held, ExitCodes.Success);
        }

        Log.AttachFile(Path.Combine(folder, "log.txt"));
        LogLockNote(held);

        var removed = AtomicFile.RemoveLeftoverTemporaryFiles(folder);
        if (removed > 0)
        {
            Log.Info($"Removed {removed} temporary {(removed == 1 ? "file" : "files")} that interrupted saves left in {folder}.");
        }

        ApplicationStorage.Use(folder);
        PublisherServices.UseDataFolder();
        return (held, ExitCodes.Success);
    }

    /// <summary>What was done about the lock file is told once the log file is open, so that it is kept there too.</summary>
    private static void LogLockNote(DataFolderLock held)
    {
        if (held.Note is { } note)
        {
            Log.Error(note);
        }
    }
}
