/*
 * Edits a level file while the game scene runs and checks what the reloader does with it. The
 * constructor copies the shipped JSON files to a temporary folder, builds the scene on that copy
 * with watching on, and runs a few frames so that a level is in play. Each test then rewrites the
 * level file, runs frames past the next check, and compares the current level object with the one
 * held before.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Engine;
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary><c>--watch</c>: a level file saved under the running game restarts the level with it; a broken save keeps the old content and says why.</summary>
public sealed class ContentReloadTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempDataFolder _data = new();
    private readonly string _content = Directory.CreateTempSubdirectory("tidy-watch-").FullName;
    private readonly Scene _scene;
    private readonly LevelManager _levels;
    private readonly ContentReloader _reloader;

    public ContentReloadTests()
    {
        // Singletons and scenes are static state shared between tests, so leftovers are cleared
        // before the scene is built, and again in Dispose.
        Singleton.Reset();
        SceneManager.ShutDownAll();
        // The tests write to level files, so they work on a copy and leave the shipped content
        // untouched.
        foreach (var file in Directory.EnumerateFiles(ContentFolder.Shipped.Root, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(ContentFolder.Shipped.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var content = GameContentLoader.Load(new ContentFolder(_content)).Content!;
        var options = new CommandLine(GameDesktopScene.Name, null, null, null, Headless: true, _content) { Watch = true };
        _scene = GameDesktopScene.Build(new SceneRequest(content, options));
        _scene.RethrowExceptions = true;
        _scene.Input.Screen.Resize(540, 960);
        _levels = _scene.FindFirst<LevelManager>()!;
        _reloader = _scene.FindFirst<ContentReloader>()!;
        // Two check intervals pass before any edit, so the reloader has been running on the
        // unedited files.
        _scene.RunFrames(2 * ContentReloader.CheckEveryFrames, Frame);
    }

    private string LevelFile => Path.Combine(_content, "levels", "level-01.json");

    public void Dispose()
    {
        SceneManager.ShutDownAll();
        Singleton.Reset();
        _data.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void A_sound_edit_restarts_the_level_with_the_new_content()
    {
        var before = (Level)_levels.CurrentLevel!;
        // Also guards the edit below: Replace changes nothing when the text is not found.
        Assert.Equal(2, before.motivationTextMod);

        File.WriteAllText(LevelFile, File.ReadAllText(LevelFile).Replace("\"motivationTextMod\": 2", "\"motivationTextMod\": 3", StringComparison.Ordinal));
        // One check interval, then 360 frames, six seconds of game time, for the restart to
        // finish.
        _scene.RunFrames(ContentReloader.CheckEveryFrames + (6 * 60), Frame);

        var after = (Level)_levels.CurrentLevel!;
        Assert.NotSame(before, after);
        Assert.Equal(3, after.motivationTextMod);
        Assert.Null(_reloader.ShownProblems);
    }

    [Fact]
    public void A_broken_edit_keeps_the_level_in_play_and_shows_the_problems_until_it_is_mended()
    {
        var original = File.ReadAllText(LevelFile);
        var before = _levels.CurrentLevel;

        // A negative count is still valid JSON, so it is the content check that must refuse it,
        // not the parser.
        File.WriteAllText(LevelFile, original.Replace("\"count\": 2", "\"count\": -2", StringComparison.Ordinal));
        _scene.RunFrames(ContentReloader.CheckEveryFrames + (6 * 60), Frame);

        Assert.Same(before, _levels.CurrentLevel);
        Assert.Contains("level-01.json:", _reloader.ShownProblems, StringComparison.Ordinal);

        // The added newline makes the file differ from the shipped text without changing its
        // content; the level must still restart and the problems go.
        File.WriteAllText(LevelFile, original + "\n");
        _scene.RunFrames(ContentReloader.CheckEveryFrames + (6 * 60), Frame);

        Assert.Null(_reloader.ShownProblems);
        Assert.NotSame(before, _levels.CurrentLevel);
    }
}
