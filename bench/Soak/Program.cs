using System.Diagnostics;
using System.Globalization;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Storage;
using TidyVanity.Soak;

// Plays the shipped game headless with the automatic player, from a fresh data folder and one seed, for a number of
// levels, at the host's fixed step, and prints one line of figures (see SoakRun).
if (args.Length != 3 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out var seed)
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var levels) || levels < 1)
{
    Console.Error.WriteLine("usage: Soak SEED LEVELS DATA_DIR");
    return 1;
}

var content = GameContentLoader.Load(ContentFolder.Shipped).Content;
if (content is null)
{
    Console.Error.WriteLine("The shipped content has problems; run the program with --validate.");
    return 1;
}

Directory.CreateDirectory(args[2]);
ApplicationStorage.Use(args[2]);
Log.ConsoleEnabled = false;
Log.AttachFile(Path.Combine(args[2], "log.txt"));
EngineRandom.Shared.Reseed(seed);
var scene = new Scene("game");
GameScene.Build(scene, LevelTemplates.Settings(content, null, SoundBank.Synthesize()));
scene.CreateObject("Automatic Player").AddComponent<AutoPlayer>();
var run = new SoakRun(scene);
var result = run.Play(levels);
SceneManager.ShutDownAll();
Log.DetachFile();
Console.WriteLine(result.Describe(seed, Process.GetCurrentProcess().PeakWorkingSet64));
return 0;
