using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary><c>--level N</c> through the whole host, headless, with the automatic player and a scripted developer win.</summary>
public sealed class LevelOptionTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public LevelOptionTests() => Singleton.Reset();

    public void Dispose()
    {
        SceneManager.ShutDownAll();
        Singleton.Reset();
        _data.Dispose();
    }

    [Fact]
    public void The_chosen_level_plays_and_its_win_leaves_the_save_as_it_was()
    {
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = 3, levelIndex = 3 });
        var saved = File.ReadAllBytes(_data.SaveFile);
        var errors = new StringWriter();

        var code = HostProgram.Run(["--headless", "--frames", "300", "--level", "2", "--autoplay", "--dev", "--dev-keys", "W@60", "--data-dir", _data.Path], new StringWriter(), errors);

        Assert.True(code == ExitCodes.Success, errors.ToString());
        var log = File.ReadAllText(_data.File("log.txt"));
        Assert.Contains($"Automatic player: {AutoPlayer.StartAction} (level 'level-02.json')", log, StringComparison.Ordinal);
        Assert.Contains("Developer key W: 'level-02.json' is won.", log, StringComparison.Ordinal);
        Assert.Contains($"Automatic player: {AutoPlayer.NextAction} (level 'level-02.json')", log, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(_data.SaveFile));
    }

    [Fact]
    public void The_chosen_level_shows_its_own_number_over_the_saved_one()
    {
        using var game = new GamePlay(autoPlay: false, developer: false, level: 3);
        game.Run(1);

        Assert.Equal(("3", "level-03.json"), (game.UI.levelNumberText!.Content, game.Level!.SceneObject.Name));
    }

    [Theory]
    [InlineData("99", "--level 99 is not a level of the list: the levels are 1 to 4.")]
    [InlineData("0", "--level needs a level number from 1 up or a level file name such as level-07.json, not '0'.")]
    public void A_level_outside_the_list_is_a_usage_error_that_names_the_range(string level, string reason)
    {
        var errors = new StringWriter();

        var code = HostProgram.Run(["--headless", "--level", level, "--data-dir", _data.Path], new StringWriter(), errors);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith(reason, errors.ToString(), StringComparison.Ordinal);
    }
}
