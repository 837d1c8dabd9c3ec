using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary><c>--level N</c> through the whole host, headless, with the automatic player and a scripted developer win.</summary>
public sealed class LevelOptionTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public LevelOptionTests() => Singleton.Reset();

    public void Dispose()
    {
        // The scenes are shut down before their data folder is deleted beneath them.
        SceneManager.ShutDownAll();
        Singleton.Reset();
        _data.Dispose();
    }

    [Fact]
    public void The_chosen_level_plays_and_its_win_leaves_the_save_as_it_was()
    {
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = 3, levelIndex = 3 });
        // The raw bytes are kept, so even a rewrite of the same values in another form would count
        // as a change.
        var saved = File.ReadAllBytes(_data.SaveFile);
        var errors = new StringWriter();

        var code = HostProgram.Run(["--headless", "--frames", "300", "--level", "2", "--autoplay", "--dev", "--dev-keys", "W@60", "--data-dir", _data.Path], new StringWriter(), errors);

        Assert.True(code == ExitCodes.Success, errors.ToString());
        var log = File.ReadAllText(_data.File("log.txt"));
        Assert.Contains($"Automatic player: {AutoPlayer.StartAction} (level 'level-02.json')", log, StringComparison.Ordinal);
        Assert.Contains("Developer key W: 'level-02.json' is won.", log, StringComparison.Ordinal);
        Assert.Contains($"Automatic player: {AutoPlayer.NextAction} (level 'level-02.json')", log, StringComparison.Ordinal);
        // An ordinary win moves the saved level on, so unchanged bytes show that this one was not
        // recorded.
        Assert.Equal(saved, File.ReadAllBytes(_data.SaveFile));
    }

    [Fact]
    public void The_chosen_level_shows_its_own_number_over_the_saved_one()
    {
        using var game = new GamePlay(autoPlay: false, developer: false, level: 3);
        game.Run(1);

        Assert.Equal(("3", "level-03.json"), (game.UI.levelNumberText!.Content, game.Level!.SceneObject.Name));
    }

    /// <summary>
    /// A level is played as it is met at its place: the first level has no countdown, the first three show the sorting
    /// hint, and every report names the level's own number; a draft comes after the listed levels. The save, at level
    /// 10, is never written.
    /// </summary>
    [Theory]
    [InlineData("1", 1, false, true)]
    [InlineData("3", 3, true, true)]
    [InlineData("4", 4, true, false)]
    [InlineData("level-02.json", 2, true, true)]
    [InlineData("level-07.json", 7, true, false)]
    [InlineData("draft.json", 25, true, false)]
    public void The_chosen_level_plays_with_its_places_countdown_hints_and_number_and_leaves_the_save_alone(string chosen, int number, bool countdown, bool hint)
    {
        using var content = new DraftContent("draft.json", from: "level-05.json");
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = 9, levelIndex = 9, score = 700 });
        var saved = File.ReadAllBytes(_data.SaveFile);
        var file = _data.File(PublisherServices.AnalyticsFileName);
        var (analytics, remote) = (PublisherServices.Analytics, PublisherServices.RemoteConfig);
        PublisherServices.Use(new LocalAnalyticsService(file, TimeProvider.System), remote);
        string[] reports;
        try
        {
            // The test's own folder is the game's data folder, kept (not disposed with the game) to read the reports.
            var byNumber = int.TryParse(chosen, out var level);
            var game = new GamePlay(autoPlay: true, developer: false, data: _data, level: byNumber ? level : null, levelFile: byNumber ? null : chosen, content: content.Load(chosen));
            game.RunUntil(() => game.Level is { CurrentState: LevelState.Sort }, limit: 60 * 30, "Sort");
            game.Run(30);

            var timer = ProgressManager.Instance!;
            Assert.Equal(countdown, timer.timerTextField!.SceneObject.ActiveSelf);
            Assert.Equal(countdown, timer.CurrentTimer > 0f);
            Assert.Equal(hint, game.Level!.sortingTutorialObj!.ActiveSelf);
            Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), game.UI.levelNumberText!.Content);
            game.ShutDown();
            Assert.Equal(saved, File.ReadAllBytes(_data.SaveFile));
            reports = File.ReadAllLines(file);
        }
        finally
        {
            PublisherServices.Use(analytics, remote);
        }

        var levels = reports.Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("level").GetInt32()).Distinct();
        Assert.Equal([number], levels);
    }

    [Theory]
    [InlineData("99", "--level 99 is not a level of the list: the levels are 1 to 24.")]
    [InlineData("0", "--level needs a level number from 1 up or a level file name such as level-07.json, not '0'.")]
    [InlineData("level-99.json", "--level level-99.json is neither a listed level nor a file in the levels folder.")]
    [InlineData("7th", "--level needs a level number from 1 up or a level file name such as level-07.json, not '7th'.")]
    public void A_level_outside_the_list_is_a_usage_error_that_names_the_range(string level, string reason)
    {
        var errors = new StringWriter();

        var code = HostProgram.Run(["--headless", "--level", level, "--data-dir", _data.Path], new StringWriter(), errors);

        Assert.Equal(ExitCodes.Usage, code);
        // Only the start is compared, which lets more text follow the reason.
        Assert.StartsWith(reason, errors.ToString(), StringComparison.Ordinal);
    }
}

/// <summary>A copy of the shipped content with one more level file that the lists do not name, loaded as a start asks for a level.</summary>
internal sealed class DraftContent : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"TidyVanity.Content-{Guid.NewGuid():N}");

    public DraftContent(string draft, string from)
    {
        var shipped = ContentFolder.Shipped.Root;
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.Copy(Path.Combine(_root, GameContentLoader.LevelFolderName, from), Path.Combine(_root, GameContentLoader.LevelFolderName, draft));
    }

    /// <summary>The content as a start with <c>--level <paramref name="level"/></c> reads it: an unlisted level file becomes the draft.</summary>
    public GameContent Load(string level)
    {
        var result = GameContentLoader.Load(new ContentFolder(_root));
        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.Problems));
        return level.EndsWith(".json", StringComparison.Ordinal) ? result.Content.WithDraft(level) : result.Content;
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
