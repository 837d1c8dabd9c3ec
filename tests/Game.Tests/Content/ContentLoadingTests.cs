/*
 * Tests what a valid content folder turns into: levels, drawers, box rows, interface tuning and
 * curves, with defaults for what the files leave out. Most tests write or edit a file in the
 * temporary folder first, then call Load, which fails on any problem, and compare the resulting
 * objects. The expected values rest on the folder's game.json listing a.json, b.json and c.json in
 * that order, so LevelList[1] is the level a test has written as b.json. The last test goes
 * further and builds a scene from the loaded level.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Content;

public sealed class ContentLoadingTests : IDisposable
{
    private readonly TempContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_shipped_file_passes_and_every_shipped_level_is_listed()
    {
        var shipped = ContentFolder.Shipped;

        var result = GameContentLoader.Load(shipped);

        Assert.Empty(result.Problems);
        Assert.True(result.Succeeded);
        // Both name lists are sorted the same way because the level list has its own order and the
        // file system promises none. The comparison works in both directions: a level file nobody
        // lists fails it, and so does a name listed twice.
        var listed = result.Content.LevelManager.LevelList.Select(level => level.FileName).Order(StringComparer.Ordinal);
        var present = Directory.EnumerateFiles(shipped.PathOf(GameContentLoader.LevelFolderName)).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(present, listed);
    }

    /// <summary>A level asked for by name: a listed one is no draft, an unlisted one is read and checked with the rest, a missing one is none.</summary>
    [Theory]
    [InlineData("b.json", null, null)]
    [InlineData("draft.json", "draft.json", null)]
    [InlineData("nowhere.json", null, null)]
    public void A_level_asked_for_by_name_is_the_draft_when_the_lists_do_not_name_it(string asked, string? draft, string? problem)
    {
        // The file lies in the level folder but game.json does not list it, which alone must not
        // count as a problem.
        _folder.Write($"{GameContentLoader.LevelFolderName}/draft.json", TempContentFolder.LevelJson);

        var result = GameContentLoader.Load(new ContentFolder(_folder.Path));

        Assert.Null(problem);
        Assert.Empty(result.Problems);
        // Draft is null for b.json because the lists already hold it, and for nowhere.json because
        // there is no such file; the null-conditional access lets both cases compare with an
        // expected null.
        Assert.Equal(draft, result.Content!.WithDraft(asked).Draft?.FileName);
    }

    [Fact]
    public void A_level_file_gives_its_values_and_the_defaults_for_the_fields_it_leaves_out()
    {
        _folder.Write("levels/b.json", """
            {
              "cosmeticContentList": [
                { "cosmeticType": "Perfume", "cosmeticContentData": [ { "cosmeticColorType": "Bej", "count": 4 }, { "cosmeticColorType": "Pink", "count": 0 } ] },
                { "cosmeticType": "Brush", "cosmeticContentData": [ { "cosmeticColorType": "Black", "count": 2 } ] }
              ],
              "cosmeticStartScale": 0.7,
              "motivationTextMod": 0,
              "timerEnabled": false,
              "maxSeconds": 90,
              "lowStarSeconds": 40,
              "increaseTimerPerCollect": 0,
              "increaseTimerTriggerThreshold": 2
            }
            """);
        // Holds only the list of items, so every other value checked on this level further down
        // has to be a default.
        _folder.Write("levels/c.json", """{ "cosmeticContentList": [ { "cosmeticType": "NailPolisher", "cosmeticContentData": [ { "cosmeticColorType": "Green", "count": 2 } ] } ] }""");

        // Kinds beyond the small folder's catalog: the shipped catalog has blueprints for them.
        _folder.Write(GameContentLoader.CatalogFileName, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GameContentLoader.CatalogFileName)));

        var levels = Load().LevelManager.LevelList;

        var full = levels[1];
        // The zeros and the false are values given in the file and must not be taken for missing
        // ones, where the defaults would be 10, 5 and true. The final 6 is the total over all
        // kinds: 4 Bej, 0 Pink and 2 Black.
        Assert.Equal(
            ("b.json", 0.7f, 0, false, 90, 40, 0, 2, 6),
            (full.FileName, full.CosmeticStartScale, full.MotivationTextMod, full.TimerEnabled, full.MaxSeconds, full.LowStarSeconds, full.IncreaseTimerPerCollect, full.IncreaseTimerTriggerThreshold, full.TotalItemCount));
        Assert.Equal([CosmeticType.Perfume, CosmeticType.Brush], full.CosmeticContentList.Select(content => content.CosmeticType));
        // A colour with a count of 0 stays in the list, in the order of the file.
        Assert.Equal([new CosmeticContentData(CosmeticColorType.Bej, 4), new CosmeticContentData(CosmeticColorType.Pink, 0)], full.CosmeticContentList[0].CosmeticContentData.ToArray());
        var sparse = levels[2];
        Assert.Equal(
            (0.8f, 10, true, 180, 30, 5, 5),
            (sparse.CosmeticStartScale, sparse.MotivationTextMod, sparse.TimerEnabled, sparse.MaxSeconds, sparse.LowStarSeconds, sparse.IncreaseTimerPerCollect, sparse.IncreaseTimerTriggerThreshold));
    }

    [Fact]
    public void The_end_of_a_drawer_follows_from_where_it_opens_and_closes_unless_given_and_a_level_can_change_it()
    {
        // b.json becomes a copy of a.json plus a drawer with two fields, so any other difference
        // between the two drawers would come from the loader.
        _folder.Write("levels/b.json", File.ReadAllText(_folder.File("levels/a.json")).Replace(
            "\"maxSeconds\": 120",
            "\"maxSeconds\": 120, \"drawer\": { \"finishPoint\": [1, 2.8, 6], \"placementSetTime\": 0.5 }",
            StringComparison.Ordinal));

        var levels = Load().LevelManager.LevelList;

        var derived = levels[0].Drawer;
        // Neither the level nor its template is expected to give these points: the target is where
        // the drawer opens, the next two are that point plus a fixed offset, and the finish is
        // where the drawer stands closed.
        Assert.Equal(
            (derived.OpenPosition, derived.OpenPosition + DrawerContent.DefaultWaitingOffset, derived.OpenPosition + DrawerContent.DefaultOrganizerOffset, derived.Position),
            (derived.TargetPoint, derived.AfterWaitingPoint, derived.CompareAfterPoint, derived.FinishPoint));
        Assert.Equal((DrawerContent.DefaultPlacementSetTime, DrawerContent.DefaultGoToFinishPositionTime), (derived.PlacementSetTime, derived.GoToFinishPositionTime));
        var changed = levels[1].Drawer;
        Assert.Equal((new System.Numerics.Vector3(1f, 2.8f, 6f), 0.5f), (changed.FinishPoint, changed.PlacementSetTime));
        // The level's drawer is laid over the template field by field, so what it does not name
        // equals the drawer of a.json.
        Assert.Equal((derived.TargetPoint, derived.GoToFinishPositionTime), (changed.TargetPoint, changed.GoToFinishPositionTime));
    }

    [Fact]
    public void The_game_file_gives_the_level_order_and_the_interface_tuning_with_defaults()
    {
        var content = Load();

        var manager = content.LevelManager;
        Assert.Equal(["a.json", "b.json", "c.json"], manager.LevelList.Select(level => level.FileName));
        // The random list names c.json before b.json. Same compares references, so both lists must
        // hold one and the same level object.
        Assert.Same(manager.LevelList[2], manager.RandomLevelList[0]);
        Assert.Same(manager.LevelList[1], manager.RandomLevelList[1]);
        Assert.Equal((1, 2, false, 0), (manager.TutorialLevelCount, manager.PreviousLevelCount, manager.PlaySpecificLevel, manager.LevelToPlay));
        Assert.Equal(["Great!", "Awesome!"], content.ProgressManager.MotivationTexts.ToArray());
        Assert.Equal(["Hurry up!"], content.ProgressManager.TimerWarningText.ToArray());
        Assert.Equal((1f, 4, 1.25f, 1f), (content.ProgressManager.FillSpeed, content.ProgressManager.PartCount, content.ProgressManager.HighlightScaleRate, content.ProgressManager.ScaleSpeed));
        Assert.Equal(new FaderContent(0.5f, 0f, 0.5f), content.Fader);
        Assert.Equal(new UIManagerContent(5f), content.UIManager);
        Assert.Equal(new CoinSpawnerContent(CoinType.StarCoin, 20), content.CoinSpawner);
        // Evaluating the curve tests the keys together with their conversion to a curve; four
        // decimals leave room for float rounding.
        Assert.Equal(1.25f, content.ProgressManager.BoingScaleCurve.ToCurve().Evaluate(0.5f), 4);
    }

    [Fact]
    public void A_curve_is_read_key_by_key_with_tangents_left_out_as_flat()
    {
        // The replacement ends with the key it replaced, so the new object lands in front of it
        // and the rest of the JSON stays valid.
        _folder.Write("game.json", TempContentFolder.GameJson.Replace(
            "\"progressManager\"",
            """
            "floatingTextManager": { "textCurve": [ { "time": 0, "value": 0, "outTangent": 2 }, { "time": 1, "value": 1, "inTangent": 0.5 } ] },
            "progressManager"
            """,
            StringComparison.Ordinal));

        var keys = Load().FloatingTextManager.TextCurve.Keys;

        // The arguments run time, value, in tangent, out tangent. The first key gives only its out
        // tangent and the second only its in tangent, so the other one is 0 in each.
        Assert.Equal([new CurveKeyData(0f, 0f, 0f, 2f), new CurveKeyData(1f, 1f, 0.5f, 0f)], keys);
    }

    [Fact]
    public void A_level_listed_in_both_lists_is_read_once_and_shared()
    {
        var content = Load();

        Assert.Equal(3, content.LevelManager.LevelList.Distinct().Count());
        Assert.All(content.LevelManager.RandomLevelList, level => Assert.Contains(level, content.LevelManager.LevelList));
    }

    [Fact]
    public void Every_run_of_a_level_counts_its_sorted_items_afresh()
    {
        var level = Load().LevelManager.LevelList[0];

        var first = level.CreateCosmeticContentList();
        first[0].sortedCount = 2;
        // Has to be created after the change above: if the two lists shared their entries, the 2
        // would show up here.
        var second = level.CreateCosmeticContentList();

        Assert.Equal(0, second[0].sortedCount);
        Assert.Equal(2, second[0].GetTotalCount());
        Assert.Equal(CosmeticType.Lipstick, second[0].cosmeticType);
    }

    [Fact]
    public void A_content_total_is_the_sum_of_its_colours_counts()
    {
        var content = new CosmeticContent(CosmeticType.Blusher, [new(CosmeticColorType.Red, 3), new(CosmeticColorType.Blue, 0), new(CosmeticColorType.Pink, 2)]);

        Assert.Equal(5, content.GetTotalCount());
        Assert.Equal(0, new CosmeticContent(CosmeticType.Blusher, []).GetTotalCount());
    }

    [Fact]
    public void A_level_s_boxes_take_their_template_s_values_with_the_level_s_own_over_them_and_the_row_is_built_from_them()
    {
        // Two templates, so that a.json, which names none, shows that box is taken when a level
        // does not choose.
        _folder.Write(GameContentLoader.BoxFileName, """
            {
              "box": { "inside": [2.4, 1, 2] },
              "wide": { "inside": [3, 1.2, 2.4], "distanceToMove": 3.5, "lidOpenAngle": 95, "useDirectCollect": true }
            }
            """);
        _folder.Write("levels/b.json", TempContentFolder.LevelJson.Replace("\"maxSeconds\": 120", "\"maxSeconds\": 120, \"boxes\": { \"template\": \"wide\", \"upValue\": 0.5 }", StringComparison.Ordinal));

        var content = Load();
        var (plain, wide) = (content.LevelManager.LevelList[0].Boxes, content.LevelManager.LevelList[1].Boxes);

        Assert.Equal(BoxRowContent.Default with { Inside = new(2.4f, 1f, 2f) }, plain);
        // Three layers meet here: the defaults, the wide template over them, and the level's own
        // upValue of 0.5 on top.
        Assert.Equal(
            BoxRowContent.Default with { Template = "wide", Inside = new(3f, 1.2f, 2.4f), DistanceToMove = 3.5f, LidOpenAngle = 95f, UseDirectCollect = true, UpValue = 0.5f },
            wide);

        using var world = new Flow.FlowWorld();
        var template = LevelTemplates.Create(content.LevelManager.LevelList[1], content.Catalog, new CosmeticMaterials());
        var level = (Level)world.Scene.Instantiate(template);
        var entry = Assert.Single(level.GeneralBoxes);
        var slider = entry.SceneObject.GetComponentInParent<BoxSlider>()!;
        // The row's values end up on different objects: the distance on the slider above the box,
        // upValue on the level's entry and direct collecting on the sorting box.
        Assert.Equal((3.5f, 0.5f, true), (slider.distanceToMove, entry.upValue, entry.SortingBox!.useDirectCollect));
        Assert.Equal(BoxRowTemplate.RowCentreFor(wide.Inside), slider.Transform.Position);
    }

    /// <summary>
    /// Stops the test at the first sign of a problem, listing what was found, so callers can use
    /// the content without a null check.
    /// </summary>
    private GameContent Load()
    {
        var result = _folder.Load();
        Assert.Empty(result.Problems);
        return result.Content!;
    }
}
