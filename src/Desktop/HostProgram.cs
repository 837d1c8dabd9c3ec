using TidyVanity.Desktop.Scenes;
using TidyVanity.Desktop.Window;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop;

/// <summary>From the arguments to an exit code: parse, check the content, choose the data folder, build the scene, run it in a window or headless.</summary>
internal static class HostProgram
{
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

        // Bad content stops the program before the data folder is chosen, so a broken build never touches a save.
        if (ContentCheck.LoadForStart(options.ContentDirectory, errors) is null)
        {
            return ExitCodes.ContentError;
        }

        if (!UseDataFolder(options.DataDirectory, errors))
        {
            return ExitCodes.Usage;
        }

        try
        {
            var scene = SceneRegistry.Find(options.Scene).Build();
            SceneManager.Load(scene);
            Log.Info($"{EngineInfo.ProductName}: scene '{options.Scene}', {(options.Headless ? "headless" : "window")}, data in {ApplicationStorage.DataFolder}.");
            return options.Headless ? HeadlessRunner.Run(scene, options.FrameLimit!.Value) : WindowHost.Run(scene, options, errors);
        }
        catch (Exception exception)
        {
            Log.Error($"The host stopped: {exception.Message}", exception);
            return ExitCodes.Failure;
        }
        finally
        {
            SceneManager.UnloadAll();
            Log.DetachFile();
        }
    }

    private static bool UseDataFolder(string? requested, TextWriter errors)
    {
        try
        {
            var folder = DataFolder.Resolve(requested);
            ApplicationStorage.Use(folder);
            Log.AttachFile(Path.Combine(folder, "log.txt"));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            errors.WriteLine($"The data folder '{requested ?? "(default)"}' cannot be used: {exception.Message}");
            return false;
        }
    }
}
