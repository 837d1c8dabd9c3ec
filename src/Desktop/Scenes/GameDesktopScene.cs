/*
 * Builds the playable game scene from a request's options and explains in words when those options
 * cannot be played. Build resolves sounds and a level into settings, hands them to GameScene, then
 * adds one helper object for each of developer keys, automatic play and watching that is switched
 * on. LevelProblem checks the options against the content and returns a message; Build does not
 * call it, so a caller must ask separately.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Scenes;

/// <summary>The game itself, from the shipped (or a designer's) content, with the run's level choice, developer keys and automatic player.</summary>
internal static class GameDesktopScene
{
    public const string Name = "game";

    public static Scene Build(SceneRequest request)
    {
        var options = request.Options;
        var scene = new Scene(Name);
        // Blocks until the sound task ends, and a failed task throws its own exception here;
        // without a task the bank is synthesized on the spot.
        var sounds = request.Sounds?.GetAwaiter().GetResult() ?? SoundBank.Synthesize(firstMusic: GameManagerEventBinding.StartTrack);
        // A level file wins over a number. Numbers count from 1 and places from 0, so level 3
        // becomes place 2; with neither given, the place is null.
        var place = options.LevelFile is { } file ? LevelTemplates.PlaceOf(request.Content, file) : options.Level - 1;
        var settings = LevelTemplates.Settings(request.Content, place, sounds);
        GameScene.Build(scene, settings);
        if (options.Developer)
        {
            scene.CreateObject("Developer Keys").AddComponent<DeveloperKeys>();
        }

        if (options.AutoPlay)
        {
            var player = scene.CreateObject("Automatic Player").AddComponent<AutoPlayer>();
            player.mistakeEvery = options.MistakeEvery;
            player.carrySeconds = options.PersonPace ? AutoPlayer.PersonCarrySeconds : AutoPlayer.CarrySeconds;
        }

        if (options.Watch)
        {
            var reloader = scene.CreateObject("Content Reloader").AddComponent<ContentReloader>();
            reloader.folder = ContentFolder.Resolve(options.ContentDirectory);
            reloader.levelToPlay = options.Level - 1;
            reloader.sounds = sounds;
        }

        return scene;
    }

    /// <summary>Why the game cannot play the level the command line asks for, or null when it can.</summary>
    public static string? LevelProblem(CommandLine options, GameContent content)
    {
        var count = content.LevelManager.LevelList.Length;
        if (options.Scene != Name && (options.Level is not null || options.Developer || options.AutoPlay || options.Watch))
        {
            return $"--level, --dev, --autoplay and --watch belong to the '{Name}' scene, not to '{options.Scene}'.";
        }

        if (options.LevelFile is { } file && LevelTemplates.PlaceOf(content, file) is null)
        {
            return $"--level {file} is neither a listed level nor a file in the levels folder.";
        }

        // The last level passes: with 20 levels, 20 is accepted and 21 refused.
        return options.Level is { } level && level > count
            ? $"--level {level} is not a level of the list: the levels are 1 to {count}."
            : null;
    }
}
