/*
 * Builds the registered scenes other than the developer scene and checks that none holds a
 * developer component, then checks that the developer scene can still be chosen by name. The scene
 * list comes from SceneRegistry.
 */
using _TalvikCore;
using TidyVanity.Desktop.DevTools;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Desktop.Tests.Scenes;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Tests.DevTools;

/// <summary>The developer components answer keys the game does not expect, so only the developer scene may hold them.</summary>
public sealed class DeveloperComponentPlacementTests : IDisposable
{
    private readonly TidyVanity.Tests.Shared.TempDataFolder _folder = new();

    public void Dispose()
    {
        // Scenes are shut down before the temporary folder goes, so nothing of theirs outlives it.
        SceneManager.ShutDownAll();
        _folder.Dispose();
    }

    /// <summary>
    /// Computed from the registry, so a newly registered scene is covered without touching this
    /// test.
    /// </summary>
    public static TheoryData<string> GameScenes => [.. SceneRegistry.Names.Where(name => name != DevToolsScene.Name)];

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_game_scene_holds_no_developer_component(string name)
    {
        var scene = SceneRegistry.Find(name).Build(SceneRequests.For());

        Assert.Null(scene.FindFirst<Test>());
        Assert.Null(scene.FindFirst<_Game.Test>());
        Assert.Null(scene.FindFirst<TestInput>());
    }

    [Fact]
    public void The_developer_scene_is_offered_on_the_command_line()
    {
        Assert.Contains(DevToolsScene.Name, SceneRegistry.Names);
        Assert.Contains(DevToolsScene.Name, CommandLine.Usage(SceneRegistry.Names, SceneRegistry.DefaultScene), StringComparison.Ordinal);
    }
}
