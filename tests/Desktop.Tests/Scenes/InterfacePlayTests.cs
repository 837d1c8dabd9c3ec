/*
 * Plays real levels and checks the interface over them through the draw list, screen rectangles
 * and text contents. SortOf is the common start: it writes a save, lets the automatic player reach
 * Sort, then disables it so that later pointer input comes from the test. The order checks read
 * DrawList by index, a later index meaning drawn on top, and DrawnOver narrows that to visible
 * graphics that overlap a component. IsUnder and Path climb the parent chain, to decide which
 * object a graphic belongs to and to name it in a failure message.
 */
using System.Numerics;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Rendering;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>
/// The interface over real play: what is drawn over what, time running out in Sort, and the tutorial's answer to a
/// press on a locked item. The automatic player brings each level to Sort and is then stopped, so the pointer is ours.
/// </summary>
public sealed class InterfacePlayTests
{
    [Fact]
    public void The_settings_panel_is_drawn_over_every_box_counter_hint_and_floating_text()
    {
        using var game = SortOf(savedLevelNumber: 1);
        ProgressManager.Instance!.SpawnText("Great!");
        game.Tap(game.UI.settingsButton!);
        Assert.True(GamePlay.Shown(game.UI.settings), "the gear did not open the panel");

        var items = DrawList(game);
        // The name alone could match the dim of another panel, so the graphic must also be active
        // and sit under the settings panel.
        var dim = items.FindIndex(item => item.Graphic.SceneObject.Name == "Dim" && item.Graphic.SceneObject.ActiveInHierarchy && IsUnder(item.Graphic, game.UI.settings!));
        Assert.True(dim >= 0, "the panel's dim is not drawn");
        // Whatever follows the dim in the list is drawn over it. The panel's own graphics belong
        // there, and canvases from the Fader sort order upwards may cover the panel, so both are
        // left out.
        var above = items.Skip(dim + 1).Where(item => !IsUnder(item.Graphic, game.UI.settings!) && item.Canvas.SortOrder < InterfaceLayer.Fader).Select(item => Path(item.Graphic));
        Assert.Empty(above);
        var counters = items.FindIndex(item => item.Graphic.SceneObject.Name == "Capacity");
        var floating = items.FindIndex(item => item.Text?.Content == "Great!");
        // FindIndex gives -1 for a missing graphic, which the lower bound of 0 rejects, so the
        // check cannot pass because the counter or the text was not drawn at all. With the dim at
        // index 5, indexes 0 to 4 pass.
        Assert.InRange(counters, 0, dim - 1);
        Assert.InRange(floating, 0, dim - 1);
    }

    [Fact]
    public void When_time_is_up_the_red_zero_the_message_and_an_uncovered_retry_show_the_hints_stop_and_sorting_goes_on()
    {
        using var game = SortOf(savedLevelNumber: 1);
        var progress = ProgressManager.Instance!;
        var hint = game.Level!.sortingTutorialObj!.GetComponent<SortingHandHint>()!;
        // The hint has to be seen at nearly full alpha first; otherwise the later check for alpha
        // 0 would also pass for a hint that had not appeared.
        game.Run(60);
        Assert.True(hint.group!.Alpha > 0.9f, "the sorting hint was not showing before the time ran out");

        // One large decrease uses up the countdown at once instead of playing it out, and the 30
        // frames after it give the interface time to react.
        progress.DecreaseTimer(100_000);
        game.Run(30);

        Assert.True(progress.IsTimeUp);
        Assert.Equal("<color=#FF0000FF>0:00</color>", progress.timerTextField!.Content);
        Assert.True(progress.timerTextField.SceneObject.ActiveInHierarchy, "the red zero is hidden");
        var message = progress.timeUpBanner!.GetComponentInChildren<Text>()!;
        Assert.True(message.SceneObject.ActiveInHierarchy && message.Content == ProgressManager.TimeUpMessage, "no time's-up message");
        var retry = game.UI.Scene.FindAll<Button>().Single(button => button.SceneObject.Name == "Retry Button");
        Assert.True(retry.SceneObject.ActiveInHierarchy, "no Retry");
        var items = DrawList(game);
        foreach (var shown in new Component[] { retry, progress.timerTextField, message })
        {
            var over = DrawnOver(items, shown);
            Assert.True(over.Count == 0, $"drawn over {shown.SceneObject.Name}: {string.Join(", ", over)}");
        }

        Assert.Equal(0f, hint.group.Alpha);

        // The count over the boxes is taken after time has run out, so one more item after Carry
        // shows that sorting still works then.
        var placed = game.Level.GeneralBoxes.Sum(box => box.SortingBox!.CurrentSortingItemMatchList.Count);
        Carry(game);
        Assert.Equal(placed + 1, game.Level.GeneralBoxes.Sum(box => box.SortingBox!.CurrentSortingItemMatchList.Count));
        Assert.Equal(LevelState.Sort, game.Level.CurrentState);
    }

    [Fact]
    public void In_the_tutorial_a_press_on_a_locked_item_makes_the_glowing_one_pulse_and_says_which_to_drag()
    {
        using var game = SortOf(savedLevelNumber: 0);
        var tutorial = TutorialLevel.Instance!;
        var glowing = tutorial.TutorialItemList[0];
        var locked = tutorial.TutorialItemList[1];
        var glow = glowing.SceneObject.GetComponentInChildren<OutlineHighlight>()!;
        // The width at rest is read before the press, because the last assertion compares the glow
        // with it exactly.
        var width = glow.Width;
        var camera = Camera.Main!;

        game.Scene.Input.Feed.SetPointer(SortPlanner.ScreenPoint(camera, locked.Transform.Position), isDown: true);
        // One frame delivers the press, then half a pulse passes, where the glow is expected to
        // exceed one and a half times its resting width.
        game.Run(1);
        game.Run(TutorialLevelPulseFrames / 2);

        Assert.False(locked.IsDragging);
        Assert.True(glow.Width > width * 1.5f, $"the glow is {glow.Width} px wide, {width} at rest");
        Assert.Contains(game.Scene.FindAll<Text>(), text => text.Content == TutorialLevel.LockedPickText);
        game.Scene.Input.Feed.SetPointer(SortPlanner.ScreenPoint(camera, locked.Transform.Position), isDown: false);
        // Together with the half already played, a whole further pulse takes the glow past its end
        // and back to rest.
        game.Run(TutorialLevelPulseFrames);
        Assert.Equal(width, glow.Width);
    }

    [Fact]
    public void The_colour_mark_switch_is_kept_and_marks_every_item_in_sort_with_the_symbol_of_its_colour()
    {
        var data = new TempDataFolder();
        using (var game = SortOf(savedLevelNumber: 3, data))
        {
            var layer = game.Scene.FindFirst<ColorMarkLayer>()!;
            // No marks may show before the switch is tapped, so the marks found later come from
            // the switch.
            Assert.Empty(layer.ShownMarks);

            game.Tap(game.UI.settingsButton!);
            var marksSwitch = game.Scene.FindFirst<ColorMarkSwitch>()!;
            Assert.Equal(ColorMarkSwitch.OffText, marksSwitch.caption!.Content);
            game.Tap(marksSwitch.button!);
            game.Tap(game.UI.settings!.GetComponent<SettingsManager>()!.exitButton!);

            Assert.Equal(ColorMarkSwitch.OnText, marksSwitch.caption.Content);
            AssertEveryItemMarked(game, layer);
            // The first game is shut down before the second starts on the same data folder. SortOf
            // writes a fresh ActiveSaveData again for that second run, so the switch's setting has
            // to outlast that write as well.
            game.ShutDown();

            // The data folder lives as long as the first run's fixture does.
            using var again = SortOf(savedLevelNumber: 3, data);
            AssertEveryItemMarked(again, again.Scene.FindFirst<ColorMarkLayer>()!);
        }
    }

    /// <summary>
    /// Runs one frame so that marks and items are compared at the same moment, then looks for a
    /// mark with the right sprite at the screen point of every active item.
    /// </summary>
    private static void AssertEveryItemMarked(GamePlay game, ColorMarkLayer layer)
    {
        game.Run(1);
        var camera = Camera.Main!;
        // Anchored positions are in canvas units while ScreenPoint gives screen pixels, so they
        // are multiplied by the scale factor: at a factor of 1.5, an anchored 100 becomes 150.
        var scale = layer.canvas!.ScaleFactor;
        var marks = layer.ShownMarks.Select(mark => (mark.Sprite, Position: mark.RectTransform.AnchoredPosition * scale)).ToList();
        var items = CosmeticItemHelper.LiveItems.OfType<BaseCosmeticItem>().Where(item => item.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(items);
        // With fewer colours, a layer that drew one and the same symbol everywhere could pass.
        Assert.True(items.Select(item => item.CurrentCosmeticColorType).Distinct().Count() >= 3, "too few colours to tell the marks apart");
        foreach (var item in items)
        {
            var at = SortPlanner.ScreenPoint(camera, item.Transform.Position);
            var sprite = HudSprites.ColorMark(item.CurrentCosmeticColorType);
            Assert.True(marks.Any(mark => ReferenceEquals(mark.Sprite, sprite) && Vector2.Distance(mark.Position, at) < 0.5f), $"{item.Name} at {at} has no mark of its colour");
        }
    }

    /// <summary>
    /// Turns the pulse length into frames at 60 per second; the cast drops any fraction of a frame.
    /// </summary>
    private const int TutorialLevelPulseFrames = (int)(TutorialLevel.GlowPulseSeconds * 60f);

    /// <summary>The level saved as <paramref name="savedLevelNumber"/> (0 is the tutorial), brought to Sort and a moment into it by the automatic player, which then stops.</summary>
    private static GamePlay SortOf(int savedLevelNumber, TempDataFolder? data = null)
    {
        // The order matters: the data folder must exist before the save is written, since that
        // decides where the save goes, and the save must be there before GamePlay starts and reads
        // it.
        data ??= new TempDataFolder();
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = savedLevelNumber, levelIndex = savedLevelNumber });
        var game = new GamePlay(autoPlay: true, developer: false, data: data);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        // The player is disabled before the pointer is released, so it cannot press again, and a
        // press it was in the middle of does not stay held into the test.
        game.Player!.Enabled = false;
        game.Scene.Input.Feed.SetPointer(Vector2.Zero, isDown: false);
        game.Run(60);
        return game;
    }

    /// <summary>Presses on an item that may be picked and carries what the press took into the box of its kind, as a person's finger would.</summary>
    private static void Carry(GamePlay game)
    {
        var camera = Camera.Main!;
        var hand = DragAndDropManager.Instance!.DragCaster;
        // A null move means the planner found nothing to carry, and the test stops here with that
        // reason.
        var move = SortPlanner.Next(game.Level!, camera, hand, deliveries: 0, mistakeEvery: 0) ?? throw new InvalidOperationException("nothing to carry");
        var from = move.Grip;
        game.Scene.Input.Feed.SetPointer(from, isDown: true);
        game.Run(1);
        // The item is read back from the caster and not taken from the plan, because the box below
        // is chosen by the type of what is really held.
        var held = DragAndDropManager.Instance!.DragCaster!.CurrentDraggable?.GetCosmeticItem();
        Assert.True(held is { IsDragging: true }, "the press picked nothing");
        var box = game.Level!.GeneralBoxes.First(candidate => candidate.CosmeticType == held.CurrentType);
        var to = SortPlanner.ScreenPoint(camera, SortPlanner.DropPoint(box));
        // The pointer travels in 30 steps of one frame, so the held item is dragged along and does
        // not jump. Step 15 is halfway, and step 30 gives a factor of exactly 1, which is the drop
        // point.
        for (var i = 1; i <= 30; i++)
        {
            game.Scene.Input.Feed.SetPointer(Vector2.Lerp(from, to, i / 30f), isDown: true);
            game.Run(1);
        }

        // The pointer rests over the box for 10 frames before the release, and 90 frames
        // afterwards let the item drop and be counted.
        game.Run(10);
        game.Scene.Input.Feed.SetPointer(to, isDown: false);
        game.Run(90);
    }

    private static List<InterfaceDrawItem> DrawList(GamePlay game)
    {
        var items = new List<InterfaceDrawItem>();
        game.Scene.Interface.CollectDrawList(items);
        return items;
    }

    /// <summary>What is drawn after <paramref name="shown"/>'s own graphics and overlaps them, apart from what belongs to it.</summary>
    private static List<string> DrawnOver(List<InterfaceDrawItem> items, Component shown)
    {
        // A component can own several graphics, such as a button and its label. Starting from the
        // last of them means nothing later in the list belongs to it, so no further ownership test
        // is needed.
        var own = items.FindLastIndex(item => IsUnder(item.Graphic, shown.SceneObject));
        Assert.True(own >= 0, $"{shown.SceneObject.Name} is not drawn");
        var area = shown.GetComponent<RectTransform>()!.GetScreenRect();
        // Graphics with an alpha of 0.05 or less are taken as invisible and do not count as
        // covering.
        return [.. items.Skip(own + 1).Where(item => Overlap(item.Rect, area) && item.Color.A > 0.05f).Select(item => Path(item.Graphic))];
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one from 0 to 10
    /// and one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The climb starts at the graphic's own object, so a root counts as being under itself.
    /// </summary>
    private static bool IsUnder(Component graphic, SceneObject root)
    {
        for (SceneObject? node = graphic.SceneObject; node is not null; node = node.Transform.Parent?.SceneObject)
        {
            if (ReferenceEquals(node, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Names are inserted at the front while climbing, so the path reads from the root down, as in
    /// "Canvas/Panel/Dim".
    /// </summary>
    private static string Path(Component graphic)
    {
        var names = new List<string>();
        for (SceneObject? node = graphic.SceneObject; node is not null; node = node.Transform.Parent?.SceneObject)
        {
            names.Insert(0, node.Name);
        }

        return string.Join("/", names);
    }
}
