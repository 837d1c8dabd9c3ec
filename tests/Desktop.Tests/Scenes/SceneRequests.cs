using _Game;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>Scene requests over the shipped content, as the host makes them after its start-up checks.</summary>
internal static class SceneRequests
{
    private static readonly Lazy<GameContent> _shipped = new(() =>
        GameContentLoader.Load(ContentFolder.Shipped).Content ?? throw new InvalidOperationException("The shipped content has problems."));

    public static GameContent ShippedContent => _shipped.Value;

    public static SceneRequest For(CommandLine? options = null) =>
        new(ShippedContent, options ?? new CommandLine(GameDesktopScene.Name, null, null, null, Headless: true));
}
