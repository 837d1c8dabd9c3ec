using TidyVanity.Desktop;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    if (!string.IsNullOrEmpty(error))
    {
        Console.Error.WriteLine(error);
    }

    Console.Error.WriteLine(CommandLine.Usage);
    return string.IsNullOrEmpty(error) ? 0 : 2;
}

try
{
    var dataFolder = DataFolder.Resolve(options.DataDirectory);
    Log.AttachFile(Path.Combine(dataFolder, "log.txt"));
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
{
    Log.Error($"The data folder cannot be used ({exception.Message}); running without a log file.");
}

Log.Info($"{EngineInfo.ProductName}: engine demo, {options.Frames} frames at {GameClock.DefaultTargetFrameRate} per second.");
var scene = DemoScene.Build();
scene.RunFrames(options.Frames);
Log.Info($"Ran {scene.Clock.FrameCount} frames and {scene.Clock.StepCount} physics steps in {scene.Clock.Time:0.00} s of game time.");
return 0;
