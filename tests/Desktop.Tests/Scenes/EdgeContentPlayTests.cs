/*
 * Plays a whole level on content whose second level carries extreme but accepted values. For each
 * case EdgeContent copies the shipped JSON to a temporary folder, overwrites fields of the second
 * level and loads the result through the normal loader, so a value outside the accepted ranges
 * fails before play starts. The automatic player then has a limited number of frames to reach
 * LevelEnd.
 */
using System.Text.Json.Nodes;
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>Content at the edges of the ranges the check accepts still plays: the automatic player wins the level.</summary>
public sealed class EdgeContentPlayTests : IDisposable
{
    /// <summary>
    /// 10,800 frames, three minutes of game time at GamePlay's 60 frames a second.
    /// </summary>
    private const int LevelLimitFrames = 60 * 180;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"TidyVanity.EdgeContent-{Guid.NewGuid():N}");

    /// <summary>
    /// The folder comes into being when EdgeContent copies the first file into it; Delete throws if
    /// it is not there.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A case's name and the fields it gives the second level, as JSON.</summary>
    public static TheoryData<string, string> EdgeLevels => new()
    {
        { "the narrowest sorting boxes, as close as they go", """{ "boxes": { "template": "box", "inside": [1, 1.1, 1], "distanceToMove": 1.4 } }""" },
        { "the lowest walls of the sorting boxes", """{ "boxes": { "template": "box", "inside": [2.5, 0.5, 2.1] } }""" },
        { "the smallest drawer with the smallest items", """{ "cosmeticStartScale": 0.3, "drawer": { "template": "drawer", "inside": [1, 0.5, 1], "spawnPoints": [[0, 0.2, 0]] } }""" },
        { "the slowest drawer", """{ "drawer": { "template": "lowDrawer", "openTime": 10, "rotateTime": 10, "shakeTime": 5, "placementSetTime": 10, "goToFinishPositionTime": 10 } }""" },
        { "the tallest sorting boxes with the highest lids", """{ "boxes": { "template": "box", "inside": [2.5, 1.5, 3], "lidOpenAngle": 180, "lidOpenSeconds": 5 } }""" },
    };

    [Theory]
    [MemberData(nameof(EdgeLevels))]
    public void A_level_at_the_edges_of_the_ranges_is_won(string edge, string fields)
    {
        var content = EdgeContent(JsonNode.Parse(fields)!.AsObject());
        // The level number has to match the file EdgeContent edits, or the case would play an
        // unchanged level.
        using var game = new GamePlay(autoPlay: true, developer: false, level: 2, content: content);
        // One frame runs before the level is read, since Level is null until the manager has a
        // current one.
        game.Run(1);
        var level = game.Level!;

        // The loop ends quietly at the limit so that the assertion below can name the state the
        // level is stuck in.
        for (var frame = 0; frame < LevelLimitFrames && level.CurrentState != LevelState.LevelEnd; frame++)
        {
            game.Run(1);
        }

        Assert.True(level.CurrentState == LevelState.LevelEnd, $"the level with {edge} is still in {level.CurrentState} after {LevelLimitFrames} frames");
    }

    /// <summary>The shipped content with the given fields over those of its second level, checked as the program checks it.</summary>
    private GameContent EdgeContent(JsonObject fields)
    {
        var shipped = ContentFolder.Shipped.Root;
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var levelFile = Path.Combine(_folder, "levels", "level-02.json");
        var level = JsonNode.Parse(File.ReadAllText(levelFile))!.AsObject();
        // Each field replaces the whole top-level value and is not merged into it: a case that
        // gives "boxes" drops every shipped box setting it does not repeat.
        foreach (var (name, value) in fields.ToList())
        {
            // A JsonNode can have only one parent, so the value is cloned; assigning it directly
            // would throw while it still belongs to the case's object.
            level[name] = value?.DeepClone();
        }

        File.WriteAllText(levelFile, level.ToJsonString());
        var result = GameContentLoader.Load(new ContentFolder(_folder));
        // Puts the loader's problems in the failure message, so a case that has left the accepted
        // ranges says which value was refused.
        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.Problems));
        return result.Content;
    }
}
