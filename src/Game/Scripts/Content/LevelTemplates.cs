using TidyVanity.Engine;
using _TalvikCore;

namespace _Game;

/// <summary>Turns validated level files into the level manager's templates: each builds a fresh level with the file's values.</summary>
public static class LevelTemplates
{
    /// <summary>How far toward the tray (toward the row when negative) the Sort view's middle lies from halfway between the tray and the row.</summary>
    private const float SortViewShift = -0.4f;

    /// <summary>How far toward the organizer the Place view's middle lies from halfway between the organizer and the row.</summary>
    private const float PlaceViewShift = 0.6f;

    /// <summary>
    /// A recipe for one level with its walled floor, its drawer full of items and the sequence that closes the drawer at
    /// the end; every instantiation gets its own
    /// content list with the sorted counters at 0.
    /// </summary>
    /// <param name="materials">Shared by the items of every level, so each look is made once.</param>
    public static Template<LevelMono> Create(LevelContent content, CosmeticCatalog catalog, CosmeticMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(materials);
        return new Template<LevelMono>(content.FileName, root =>
        {
            var level = root.AddComponent<Level>();
            var ground = UnpackGroundTemplate.Build(root.Scene, root.Transform);
            var drawer = DrawerTemplate.Build(root.Scene, root.Transform, content.Drawer, catalog, materials);
            var finish = FinishSequenceTemplate.Build(root.Scene, root.Transform, drawer, content.Drawer);
            // Before the returner, so that an item pressed into the floor or a wall is set back before it could count as lost.
            ground.SceneObject.AddComponent<TrayGuard>();
            var returner = ground.SceneObject.AddComponent<LostItemReturner>();
            returner.drawer = drawer;
            returner.lostItemPoints.AddRange(drawer.filler!.lostCosmeticsSpawnPoints);
            returner.rowFront = BoxRowTemplate.RowFrontFor(content.Boxes.Inside);
            ground.SceneObject.AddComponent<StrandedItemReturner>().returner = returner;
            var kinds = content.CosmeticContentList.Select(entry => entry.CosmeticType).ToList();
            var row = BoxRowTemplate.Build(root.Scene, root.Transform, kinds, catalog, content.Boxes);
            level.generalBoxList = row.generalBoxes;
            level.sortView = SortView(root.Scene, root.Transform, row.Transform);
            level.sortingTutorialObj = SortingHint(root.Scene, root.Transform, row.Transform, content.Boxes.Inside.Y);
            level.placementManager = OrganizerTemplate.Build(root.Scene, root.Transform, content.ResolveSections(catalog), content.Drawer.Inside, out var sections);
            level.sections = sections;
            finish.organizer = level.placementManager;

            // The organizer is built around its grid, so the grid stays in its middle as the organizer flies.
            finish.gridParentLocalTarget = level.placementManager.gridParent!.Transform.LocalPosition;
            level.placementBoxes = [.. row.generalBoxes.Select(box => box.PlacementBox!)];
            level.placeView = PlaceView(root.Scene, root.Transform, level.placementManager.Transform, row.Transform);
            DragSystemTemplate.Build(root.Scene, root.Transform, DragSystemTemplate.DefaultCarryHeight, (1 << GameLayers.Items) | (1 << GameLayers.CarriedItems));

            // A box sends an item it refuses far out to the side back through the level's respawner, to a lost-item
            // point; the respawner has no zone of its own, as the lost-item returner watches the floor's edges.
            var respawner = root.Scene.CreateObject("Respawner", root.Transform).AddComponent<Respawner>();
            respawner.spawnTransforms.AddRange(drawer.filler.lostCosmeticsSpawnPoints);
            level.cosmeticContentList = content.CreateCosmeticContentList();
            level.cosmeticStartScale = content.CosmeticStartScale;
            level.motivationTextMod = content.MotivationTextMod;
            level.timerEnabled = content.TimerEnabled;
            level.maxSeconds = content.MaxSeconds;
            level.lowStarSeconds = content.LowStarSeconds;
            level.increaseTimerPerCollect = content.IncreaseTimerPerCollect;
            level.increaseTimerTriggerThreshold = content.IncreaseTimerTriggerThreshold;
            return level;
        });
    }

    /// <summary>What the camera follows in Sort: the tray and the box row in front of it, both in view.</summary>
    private static Transform SortView(Scene scene, Transform parent, Transform row)
    {
        var view = scene.CreateObject("Sort View", parent).Transform;
        view.Position = new System.Numerics.Vector3(0f, 0f, (UnpackGroundTemplate.Centre.Z + row.Position.Z) / 2f + SortViewShift);
        return view;
    }

    /// <summary>What the camera follows in Place: halfway between the organizer and the box row, a little toward the organizer.</summary>
    private static Transform PlaceView(Scene scene, Transform parent, Transform organizer, Transform row)
    {
        var view = scene.CreateObject("Place View", parent).Transform;
        view.Position = new System.Numerics.Vector3(0f, 0f, ((organizer.Position.Z + row.Position.Z) / 2f) + PlaceViewShift);
        return view;
    }

    /// <summary>The hand hint of the first levels: from the near half of the tray, where items lie, to the rim of the row's middle box.</summary>
    private static SceneObject SortingHint(Scene scene, Transform parent, Transform row, float rimHeight)
    {
        var start = scene.CreateObject("Sorting Hint Start", parent).Transform;
        start.Position = UnpackGroundTemplate.Centre + new System.Numerics.Vector3(0f, UnpackGroundTemplate.FloorTop, -UnpackGroundTemplate.HalfSize.Y / 3f);
        var end = scene.CreateObject("Sorting Hint End", row).Transform;
        end.LocalPosition = new System.Numerics.Vector3(0f, rimHeight, 0f);
        var hint = SortingHandHint.Build(scene, parent, start, end);
        hint.GetComponent<SortingHandHint>()!.rimHeight = rimHeight;
        return hint;
    }

    /// <summary>
    /// The game scene's settings from the content: both level lists as templates (a level in both lists is one
    /// template), the level manager's values and the interface's tuning; <paramref name="levelToPlay"/> (0-based) plays that level only.
    /// A draft level comes after the listed ones, where <see cref="PlaceOf"/> finds it.
    /// </summary>
    public static GameSceneSettings Settings(GameContent content, int? levelToPlay, SoundBank? sounds)
    {
        ArgumentNullException.ThrowIfNull(content);
        var manager = content.LevelManager;
        var materials = new CosmeticMaterials();
        var levels = content.Draft is { } draft ? manager.LevelList.Add(draft) : manager.LevelList;
        var templates = levels.Distinct().ToDictionary(level => level, level => Create(level, content.Catalog, materials));
        return new GameSceneSettings
        {
            Levels = [.. levels.Select(level => templates[level])],
            RandomLevels = [.. manager.RandomLevelList.Select(level => templates[level])],
            TutorialLevelCount = manager.TutorialLevelCount,
            PreviousLevelCount = manager.PreviousLevelCount,
            PlaySpecificLevel = levelToPlay is not null || manager.PlaySpecificLevel,
            LevelToPlay = levelToPlay ?? manager.LevelToPlay,
            Hud = HudTuning.From(content),
            Sounds = sounds,
        };
    }

    /// <summary>
    /// The place (0-based) of the level file <paramref name="fileName"/> in play: its index in the level list, or the
    /// place after the listed levels for the content's draft; null when it is neither.
    /// </summary>
    public static int? PlaceOf(GameContent content, string fileName)
    {
        ArgumentNullException.ThrowIfNull(content);
        var levels = content.LevelManager.LevelList;
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].FileName == fileName)
            {
                return i;
            }
        }

        return content.Draft?.FileName == fileName ? levels.Length : null;
    }
}
