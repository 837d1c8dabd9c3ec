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

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLine.Parse(args, SceneRegistry.Names, SceneRegistry.DefaultScene);
        var usage = CommandLine.Usage(SceneRegistry.Names, SceneRegistry.DefaultScene);
        if (parsed.HelpRequested)
        {
            output.WriteLine(usage);
            return ExitCodes.Success;
        }

        if (parsed.ValidateRequest is { } validate)
        {
            return ContentCheck.Validate(validate.ContentDirectory, output);
        }

        if (parsed.Options is not { } options)
        {
            errors.WriteLine(parsed.Error);
            errors.WriteLine(usage);
            return ExitCodes.Usage;
        }

        // The game's sounds take a while to render; they do so while the content loads and the data folder opens.
        var sounds = options.Scene == GameDesktopScene.Name ? Task.Run(_TalvikCore.SoundBank.Synthesize) : null;

        // Bad content stops the program before the data folder is chosen, so a broken build never touches a save.
        if (ContentCheck.LoadForStart(options.ContentDirectory, errors, options.LevelFile) is not { } content)
        {
            return ExitCodes.ContentError;
        }

        if (GameDesktopScene.LevelProblem(options, content) is { } levelProblem)
        {
            errors.WriteLine(levelProblem);
            errors.WriteLine(usage);
            return ExitCodes.Usage;
        }

        var (dataFolderLock, exitCode) = UseDataFolder(options.DataDirectory, errors);
        if (dataFolderLock is null)
        {
            return exitCode;
        }

        using var heldWhileRunning = dataFolderLock;
        try
        {
            Scene BuildScene()
            {
                if (!ReferenceEquals(options.Keys, KeyScript.None))
                {
                    // A key script names frames; with the spill's and the player's draws fixed too, frame N is the
                    // same moment of play in every run, so a picture taken there shows what its test expects.
                    EngineRandom.Shared.Reseed(KeyScriptSeed);
                }

                var scene = SceneRegistry.Find(options.Scene).Build(new SceneRequest(content, options, sounds));
                SceneManager.Load(scene);
                Log.Info($"{EngineInfo.ProductName}: scene '{options.Scene}', {(options.Headless ? "headless" : "window")}, data in {ApplicationStorage.DataFolder}.");
                return scene;
            }

            return options.Headless ? HeadlessRunner.Run(BuildScene(), options.FrameLimit!.Value, options.Keys) : WindowHost.Run(BuildScene, options, errors);
        }
        catch (Exception exception)
        {
            Log.Error("The host stopped after an unexpected error.", exception);
            return ExitCodes.Failure;
        }
        finally
        {
            SceneManager.ShutDownAll();
            Log.DetachFile();
        }
    }

    /// <summary>
    /// Resolves the data folder, takes its lock, then opens the log in it, removes what interrupted writes left behind
    /// and loads the preferences. The lock comes first so that a second copy touches nothing, not even the log.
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

        try
        {
            Directory.CreateDirectory(folder);
            held = DataFolderLock.TryAcquire(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The data folder '{folder}' cannot be used: {FileProblem.Describe(failure, folder)}.");
            return (null, ExitCodes.Usage);
        }

        if (held is null)
        {
            errors.WriteLine($"The data folder '{folder}' is in use by another copy of {EngineInfo.ProductName}. Close that copy, or choose another folder with {DataFolder.CommandLineOption}.");
            return (null, ExitCodes.DataFolderInUse);
        }

        Log.AttachFile(Path.Combine(folder, "log.txt"));
        var removed = AtomicFile.RemoveLeftoverTemporaryFiles(folder);
        if (removed > 0)
        {
            Log.Info($"Removed {removed} temporary {(removed == 1 ? "file" : "files")} that interrupted saves left in {folder}.");
        }

        ApplicationStorage.Use(folder);
        return (held, ExitCodes.Success);
    }
}
