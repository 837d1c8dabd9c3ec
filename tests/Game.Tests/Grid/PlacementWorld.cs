using System.Numerics;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Game.Tests.Sorting;

namespace TidyVanity.Game.Tests.Grid;

/// <summary>
/// A level with its box row and organizer built as the game builds them, its sorting boxes already holding every
/// item (hidden, as sorting leaves them), moved on to Place; with the HUD, recorded sounds and haptics, at 60 Hz.
/// </summary>
internal sealed class PlacementWorld : IDisposable
{
    public static readonly CosmeticType[] Kinds = [CosmeticType.Lipstick, CosmeticType.NailPolisher, CosmeticType.Perfume];

    private static readonly CosmeticCatalog Catalog = new([.. Kinds.Select(Kind)]);

    private readonly CosmeticItemTemplates _templates = new(new CosmeticMaterials());

    /// <param name="counts">Items per kind, in <see cref="Kinds"/>' order; one row entry each.</param>
    /// <param name="sections">The organizer's sections; one per kind, sized for its items, without.</param>
    public PlacementWorld(int[] counts, SectionContent[]? sections = null)
    {
        var content = counts.Select((count, i) => SortingWorld.Content(Kinds[i], (CosmeticColorType.Red, count))).ToArray();
        sections ??= [.. counts.Select(count => SectionContent.DefaultFor(new GridFootprint(1, 1, 1), count))];
        Level = Sorting.AddLevel(
            level =>
            {
                var scene = level.SceneObject.Scene;
                var row = BoxRowTemplate.Build(scene, level.Transform, [.. Kinds.Take(counts.Length)], Catalog);
                level.generalBoxList = row.generalBoxes;
                level.placementManager = OrganizerTemplate.Build(scene, level.Transform, sections, new Vector3(4f, 1.7f, 3f), out var built);
                level.sections = built;
                level.placementBoxes = [.. row.generalBoxes.Select(box => box.PlacementBox!)];
            },
            content);
        Manager = Level.placementManager!;
        for (var i = 0; i < counts.Length; i++)
        {
            var sortingBox = Level.generalBoxList[i].SortingBox!;
            for (var n = 0; n < counts[i]; n++)
            {
                var item = Spawn(Kinds[i], sortingBox.Transform);
                sortingBox.CollectedBaseCosmeticItemList.Add(item);
                item.SceneObject.SetActive(false);
            }

            Level.CosmeticContentList[i].sortedCount = counts[i];
        }
    }

    public SortingWorld Sorting { get; } = new();

    public Level Level { get; }

    public PlacementManager Manager { get; }

    public IReadOnlyList<PlacementBox> Boxes => Level.placementBoxes;

    public UIManager UI => Singleton.Get<UIManager>()!;

    public Button NextButton => UI.placeStateNextButton!;

    public float Time => Sorting.Scene.Clock.Time;

    /// <summary>Enters Place as the last accepted item does.</summary>
    public void StartPlace() => Level.ChangeLevelState(LevelState.Place);

    public void Run(int frames) => Sorting.Run(frames);

    public void RunSeconds(float seconds) => Sorting.RunSeconds(seconds);

    /// <summary>A tap over the middle of the button, pressed one frame and released the next.</summary>
    public void Tap(Button button)
    {
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Sorting.Scene.Input.Feed.SetPointer(at, isDown: true);
        Run(1);
        Sorting.Scene.Input.Feed.SetPointer(at, isDown: false);
        Run(1);
    }

    public void Dispose() => Sorting.Dispose();

    private BaseCosmeticItem Spawn(CosmeticType kind, Transform box)
    {
        var data = Catalog.GetCosmeticData(kind);
        var template = _templates.For(data, CosmeticColorType.Red, data.BlueprintFor(CosmeticColorType.Red)!);
        return Sorting.Scene.Instantiate(template, box.Position, System.Numerics.Quaternion.Identity, box);
    }

    private static DefaultCosmeticData Kind(CosmeticType kind) => new(
        kind,
        [new CosmeticBlueprintData(CosmeticColorType.Red, new CosmeticBlueprint("tutorial-cube", SortingWorld.Palette))],
        new CosmeticItemValues(ColliderRecipe.Box(0.5f, 0.5f, 0.5f), 0.2f, new GridFootprint(1, 1, 1)),
        new CosmeticIcon("tutorial-cube", SortingWorld.Palette));
}
