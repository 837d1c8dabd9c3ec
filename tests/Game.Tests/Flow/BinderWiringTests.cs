/*
 * Checks how the booted game connects its managers: which handler answers which interface event,
 * what start-up restores from the save, and what a level load sets off. A test writes a save if it
 * needs one, calls Boot with the chosen FlowParts, raises events through FlowWorld.Raise and then
 * reads the managers, the save file or the recorded analytics. The save has to be written before
 * Boot, because start-up is what reads it. Analytics reports gather from boot onwards, so tests
 * that compare them either count start-up in, clear the list first or look only at the last entry.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Flow;

public sealed class BinderWiringTests : IDisposable
{
    /// <summary>
    /// FlowWorld.Raise finds these events by name through reflection, so renaming one fails at run
    /// time with a MissingMemberException, not at compile time. Their order fixes the order of the
    /// reports expected below: started, completed, failed.
    /// </summary>
    private static readonly string[] InterfaceEvents =
        ["OnAnotherUI", "OnHapticButtonClicked", "OnLevelStarted", "OnClearButtonClicked", "OnWinCase", "OnFailCase"];

    private readonly FlowWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<FlowParts> Absent => new()
    {
        FlowParts.Score, FlowParts.Upgrade, FlowParts.Input, FlowParts.Haptic, FlowParts.Audio, FlowParts.HapticButton, FlowParts.AllOptional,
    };

    [Theory]
    [MemberData(nameof(Absent))]
    public void Every_handler_skips_a_missing_optional_manager(FlowParts missing)
    {
        // Removes the missing part from the optional set and keeps the rest; for AllOptional only
        // the level and UI managers remain. Settings is in neither set, so these cases have no
        // active settings panel.
        var gameManager = Boot(FlowParts.Required | (FlowParts.AllOptional & ~missing));

        foreach (var name in InterfaceEvents)
        {
            FlowWorld.Raise(gameManager.UIManager!, name);
        }

        // Loading a level runs the load handlers too, which must also cope with the missing
        // manager.
        gameManager.LevelManager!.LoadLevel(0);
        Assert.Equal(["LevelStarted", "LevelCompleted", "LevelFailed"], _world.Analytics.Reports.Select(report => report.Kind));
    }

    [Fact]
    public void Start_up_restores_score_random_mode_index_and_upgrades_from_the_save()
    {
        // The saved level number 6 lies beyond the three levels, while index 1 is valid, so the
        // level built must come from the index. The save lists only "speed", second in the recipe,
        // so its level 4 must be matched by name and "magnet" must stay at 0.
        _world.WriteSave(new ActiveSaveData
        {
            score = 70, levelIndex = 1, levelNumber = 6, upgradeList = [new Upgrade { name = "speed", upgradeLevel = 4 }],
        });

        var gameManager = Boot(FlowParts.Required | FlowParts.AllOptional, levelCount: 3, upgrades: ["magnet", "speed"]);

        Assert.Equal(70, gameManager.ScoreManager!.GameScore);
        Assert.Equal(1, gameManager.LevelManager!.CurrentLevelIndex);
        Assert.Equal("level 1", gameManager.LevelManager.CurrentLevel!.SceneObject.Name);
        Assert.Equal([("magnet", 0), ("speed", 4)], gameManager.UpgradeManager!.Upgrades.Select(upgrade => (upgrade.name, upgrade.upgradeLevel)));
        Assert.Same(gameManager.LevelManager.CurrentLevel, Singleton.Get<Level>());
    }

    [Fact]
    public void A_level_load_with_no_saved_upgrades_only_activates_them()
    {
        var gameManager = Boot(FlowParts.Required | FlowParts.Upgrade);
        var raised = new List<string>();
        // Subscribed after Boot, so whatever start-up raised is not in the list and only the load
        // below counts.
        gameManager.UpgradeManager!.OnLoadUpgrades += (_, _) => raised.Add("load");
        gameManager.UpgradeManager.OnActivateUpgrades += (_, _) => raised.Add("activate");

        gameManager.LevelManager!.LoadLevel(1);

        Assert.Equal(["activate"], raised);
    }

    [Fact]
    public void After_a_load_the_registry_hands_out_the_new_initialised_level_and_the_save_keeps_the_recent_queue()
    {
        var gameManager = Boot(FlowParts.Required, levelCount: 3);
        // The queue length is set after Boot, and the queue expected at the end holds only index
        // 2, not the level loaded at start-up.
        gameManager.LevelManager!.previousLevelCount = 2;
        var first = Singleton.Get<Level>();

        gameManager.ActiveSaveData.SetLevelIndex(2);
        gameManager.LevelManager.LoadLevel(2);

        var second = Singleton.Get<Level>();
        Assert.NotSame(first, second);
        Assert.Equal("level 2", second!.SceneObject.Name);
        Assert.Equal(2, gameManager.LevelManager.CurrentLevelIndex);
        // Exactly one entry shows the new level was hooked up once, neither missed nor hooked up
        // twice.
        Assert.Single(second.OnCosmeticContentChanged);
        Assert.Equal([2], gameManager.LevelManager.previousLevelList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_settings_panel_the_haptic_button_shows_the_saved_switch(bool hapticDisabled)
    {
        _world.WriteSave(new ActiveSaveData { hapticDisabled = hapticDisabled });

        // Leaving out Settings makes the recipe switch the panel off, so the saved flag alone
        // decides the manager's switch and the tint.
        var gameManager = Boot(FlowParts.Required | FlowParts.Haptic | FlowParts.HapticButton);

        Assert.Equal(hapticDisabled, gameManager.HapticManager!.IsDisable);
        Assert.Equal(hapticDisabled ? HapticButtonTint.Disabled : HapticButtonTint.Enabled, Tint(gameManager));
    }

    [Fact]
    public void With_a_settings_panel_the_panel_governs_haptics_and_hides_itself()
    {
        _world.WriteSave(new ActiveSaveData { hapticDisabled = true });
        var gameManager = Boot(FlowParts.Required | FlowParts.Haptic | FlowParts.HapticButton | FlowParts.Input | FlowParts.Settings);
        var settings = gameManager.SettingsManager!;
        // The red face, the disabled haptics and the blocked input are set wrong on purpose, so
        // the asserts pass only if the handlers put each of them right.
        HapticFace(gameManager).Color = Color.Red;
        gameManager.HapticManager!.IsDisable = true;
        gameManager.InputManager!.DisableInput = true;

        // Raise runs the event's subscribers only, not the panel's own click code. The results
        // must be false and 0 although the save says haptics are disabled, which shows that the
        // panel outranks the save.
        FlowWorld.Raise(settings, "OnHapticButtonClicked");
        FlowWorld.Raise(settings, "OnExitButtonClicked");

        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.False(gameManager.HapticManager.IsDisable);
        Assert.Equal(0, TidyVanity.Engine.Storage.ApplicationStorage.Preferences.GetInt(PlayerSettingsData.HapticKey));
        Assert.False(gameManager.InputManager.DisableInput);
        Assert.Equal(HapticButtonTint.Enabled, Tint(gameManager));
    }

    [Fact]
    public void With_a_settings_panel_the_haptic_button_flips_the_panels_switch_and_the_stored_preference()
    {
        var gameManager = Boot(FlowParts.Required | FlowParts.Haptic | FlowParts.HapticButton | FlowParts.Settings);
        var settings = gameManager.SettingsManager!;
        // Each press records the panel's switch, the manager's switch, the stored preference and
        // the tint together, so one that lags behind the others shows up in the comparison.
        var seen = new List<(bool, bool, int, Color)>();

        for (var press = 0; press < 2; press++)
        {
            FlowWorld.Raise(gameManager.UIManager!, "OnHapticButtonClicked");
            var stored = TidyVanity.Engine.Storage.ApplicationStorage.Preferences.GetInt(PlayerSettingsData.HapticKey);
            seen.Add((settings.HapticDisabled, gameManager.HapticManager!.IsDisable, stored, Tint(gameManager)));
        }

        Assert.Equal([(true, true, 1, HapticButtonTint.Disabled), (false, false, 0, HapticButtonTint.Enabled)], seen);
        Assert.Equal("OPEN", settings.hapticButtonText!.Content);
    }

    [Fact]
    public void Pressing_the_haptic_button_twice_restores_the_switch_the_record_and_the_tint()
    {
        var gameManager = Boot(FlowParts.Required | FlowParts.Haptic | FlowParts.HapticButton);
        var seen = new List<(bool, bool, Color)>();

        for (var press = 0; press < 2; press++)
        {
            FlowWorld.Raise(gameManager.UIManager!, "OnHapticButtonClicked");
            // Without a panel the choice is kept in the save record, so that is compared here
            // instead of the stored preference.
            seen.Add((gameManager.HapticManager!.IsDisable, gameManager.ActiveSaveData.hapticDisabled, Tint(gameManager)));
        }

        Assert.Equal([(true, true, HapticButtonTint.Disabled), (false, false, HapticButtonTint.Enabled)], seen);
    }

    [Fact]
    public void Another_interface_disables_touch_input()
    {
        var gameManager = Boot(FlowParts.Required | FlowParts.Input);

        FlowWorld.Raise(gameManager.UIManager!, "OnAnotherUI");

        Assert.True(gameManager.InputManager!.DisableInput);
    }

    [Fact]
    public void A_win_reports_the_level_before_saving_its_number_and_a_fail_saves_before_reporting()
    {
        var gameManager = Boot(FlowParts.Required | FlowParts.Score, levelCount: 3);
        var levelNumberInFile = new List<int>();
        // Drops the reports made during start-up, leaving only those of the win and the fail.
        _world.Analytics.Reports.Clear();

        FlowWorld.Raise(gameManager.UIManager!, "OnWinCase");
        levelNumberInFile.Add(_world.ReadSave()!.levelNumber);
        // This score exists only in memory until the fail, so finding 15 in the file afterwards
        // proves that the fail case saves.
        gameManager.ScoreManager!.IncreaseScore(15);
        FlowWorld.Raise(gameManager.UIManager!, "OnFailCase");

        // The number starts at 0 and is reported plus one. The win reports 1 and then stores 1, so
        // the fail reports 2; a win that stored first would have reported 2 as well.
        Assert.Equal([("LevelCompleted", 1), ("LevelFailed", 2)], _world.Analytics.Reports.Select(report => (report.Kind, report.LevelNumber)));
        Assert.Equal([1], levelNumberInFile);
        Assert.Equal(15, _world.ReadSave()!.score);
    }

    [Fact]
    public void A_level_start_reports_the_one_based_level_number()
    {
        _world.WriteSave(new ActiveSaveData { levelNumber = 4 });
        var gameManager = Boot(FlowParts.Required);

        FlowWorld.Raise(gameManager.UIManager!, "OnLevelStarted");

        // Looks at the last report only, so reports from start-up do not matter; the saved number
        // 4 is reported as 5.
        Assert.Equal(("LevelStarted", 5), (_world.Analytics.Reports[^1].Kind, _world.Analytics.Reports[^1].LevelNumber));
    }

    private static Color Tint(GameManager gameManager) => HapticFace(gameManager).Color;

    /// <summary>
    /// Works only for recipes with FlowParts.HapticButton, since the recipe otherwise sets
    /// hapticButton to null.
    /// </summary>
    private static Image HapticFace(GameManager gameManager) => (Image)gameManager.UIManager!.hapticButton!.Face!;

    private GameManager Boot(FlowParts parts, int levelCount = 2, string[]? upgrades = null) =>
        _world.BootWith(FlowSceneRecipe.Create(parts, FlowWorld.Levels(levelCount), root =>
        {
            // The upgrades are added while the recipe is being built, so start-up already finds
            // them. Without FlowParts.Upgrade there is no manager to hold them and the names are
            // ignored.
            if (upgrades is not null && root.GetComponentInChildren<UpgradeManager>() is { } manager)
            {
                manager.upgrades.AddRange(upgrades.Select(name => new Upgrade { name = name }));
            }
        }));
}
