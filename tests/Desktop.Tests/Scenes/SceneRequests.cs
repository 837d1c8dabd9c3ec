using _Game;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>Scene requests over the shipped content, as the host makes them after its start-up checks.</summary>
internal static class SceneRequests
{
    private static readonly Lazy<GameContent> _shipped = new(() =>
        GameContentLoader.Load(ContentFolder.Shipped).Content ?? throw new InvalidOperationException("The shipped content has problems."));

    private static readonly Lazy<GameContent> _stress = new(() =>
        GameContentLoader.Load(new ContentFolder(Path.Combine(AppContext.BaseDirectory, "stress-content"))).Content
            ?? throw new InvalidOperationException("The stress content of bench/ has problems."));

    public static GameContent ShippedContent => _shipped.Value;

    /// <summary>The shipped levels and the big ones of the benchmarks (bench/stress-content), about 80 and 200 items.</summary>
    public static GameContent StressContent => _stress.Value;

    /// <summary>How many level files the shipped content next to the tests holds.</summary>
    public static int ShippedLevelCount() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json").Length;

    public static SceneRequest For(CommandLine? options = null, GameContent? content = null) =>
        new(content ?? ShippedContent, options ?? new CommandLine(GameDesktopScene.Name, null, null, null, Headless: true));
}
