using TidyVanity.Desktop.DevTools;
using TidyVanity.Desktop.Sandbox;
using TidyVanity.Desktop.Sounds;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Scenes;

/// <summary>The scenes <c>--scene NAME</c> can pick, each with the code that builds it.</summary>
internal static class SceneRegistry
{
    public const string DefaultScene = GameDesktopScene.Name;

    private static readonly SceneEntry[] Entries =
    [
        new(GameDesktopScene.Name, "the game: the saved level with its interface", GameDesktopScene.Build),
        new(SandboxScene.Name, "a walled floor, a box of items to spill, pick up and throw", _ => SandboxScene.Build()),
        new(SoundsScene.Name, "every clip of the sound bank, one after another", _ => SoundsScene.Build()),
        new(DemoScene.Name, "the engine's headless demo: a drawer spilling items", _ => DemoScene.Build()),
        new(CatalogScene.Name, "every kind of item in each of its colours, on shelves in front of the vanity", CatalogScene.Build),
        new(CatalogScene.SilhouettesName, "each kind of item once, all black, in an even grid on white", CatalogScene.BuildSilhouettes),
        new(ColorMarksScene.Name, "the colour marks: one item in each of the ten colours with its mark, in an even grid on white", ColorMarksScene.Build),
        new(CollectorsScene.Name, "collectors: a wallet sweeps coins onto its slots, a jar stacks gems, the coins go to a bank", _ => CollectorsScene.Build()),
        new(DevToolsScene.Name, "developer tools: timer and music keys, a ball that follows the finger", _ => DevToolsScene.Build()),
        .. HudScene.Variants.Select(variant => new SceneEntry(variant.Name, variant.Description, _ => HudScene.Build(variant.State))),
    ];

    public static IReadOnlyList<string> Names { get; } = [.. Entries.Select(entry => entry.Name)];

    public static SceneEntry Find(string name) =>
        Array.Find(Entries, entry => entry.Name == name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
}

internal sealed record SceneEntry(string Name, string Description, Func<SceneRequest, Scene> Build);

/// <summary>
/// What a scene may be built from: the validated content, the options of the run, and the game's sound bank when
/// the host started rendering it early (it renders while the content loads and the data folder opens).
/// </summary>
internal sealed record SceneRequest(GameContent Content, CommandLine Options, Task<SoundBank>? Sounds = null);
