/*
 * Tests the order in which the game starts: managers resolved, save record written, first level
 * built. Since that order cannot be seen once Boot has returned, the tests look from the inside,
 * with level templates and a RegistryProbe that record the state while the first level is being
 * created. Cases with a missing manager use a hand-made recipe through BootWith, and the rest boot
 * the full game scene. FlowWorld supplies a clean registry and data folder for each case.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests.Flow;

public sealed class GameManagerStartupTests : IDisposable
{
    private readonly FlowWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_start_writes_the_default_record_before_the_first_level_is_built()
    {
        string? fileWhenLevelBuilt = null;
        var level = new Template<LevelMono>("first", root =>
        {
            // The template body runs while the level is being built, so this captures the file at
            // that moment. If it had not been written yet, the read itself would throw.
            fileWhenLevelBuilt = File.ReadAllText(_world.Data.SaveFile);
            return root.AddComponent<Level>();
        });
        // Set to something other than 60 first, so that the 60 read below must come from start-up.
        _world.Scene.Clock.TargetFrameRate = 30;

        var game = _world.Boot(new GameSceneSettings { Levels = [level, FlowWorld.LevelTemplate("second")] });

        // The text is compared exactly, so adding, renaming or reordering a field of the save
        // record changes what is expected here.
        Assert.Equal(
            "{\"levelNumber\":0,\"levelIndex\":0,\"score\":0,\"isRandom\":false,\"upgradeList\":[],\"hapticDisabled\":false,\"soundDisabled\":false,\"musicDisabled\":false}",
            fileWhenLevelBuilt);
        Assert.Equal("first", game.CurrentLevel!.SceneObject.Name);
        Assert.Equal(0, game.LevelManager.CurrentLevelIndex);
        Assert.Equal(60, _world.Scene.Clock.TargetFrameRate);
    }

    [Fact]
    public void A_specific_level_is_loaded_first_when_one_is_played()
    {
        // The level to play counts from zero, so 2 means the third of the three.
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(3), PlaySpecificLevel = true, LevelToPlay = 2 });

        Assert.Equal("level 2", game.CurrentLevel!.SceneObject.Name);
    }

    /// <summary>
    /// The last value says whether the level manager had been found when start-up stopped. It is
    /// looked up before the interface manager, so it is set when only the latter is missing.
    /// </summary>
    public static TheoryData<FlowParts, string, bool> MissingRequiredManagers => new()
    {
        { FlowParts.UIManager | FlowParts.AllOptional, GameManager.MissingLevelManagerMessage, false },
        { FlowParts.LevelManager | FlowParts.AllOptional, GameManager.MissingUIManagerMessage, true },
    };

    [Theory]
    [MemberData(nameof(MissingRequiredManagers))]
    public void A_missing_required_manager_stops_start_up_where_it_is_resolved(FlowParts parts, string paramName, bool levelManagerResolved)
    {
        GameManager? gameManager = null;
        // Instantiate throws and returns nothing, so the recipe's callback keeps a reference to
        // the half-started manager for the checks below.
        var failure = Assert.Throws<EngineCallbackException>(() =>
            _world.BootWith(FlowSceneRecipe.Create(parts, FlowWorld.Levels(1), root => gameManager = root.GetComponent<GameManager>())));

        var missing = Assert.IsType<ArgumentNullException>(failure.InnerException);
        Assert.Equal(paramName, missing.ParamName);
        // The input manager is already set in both cases, so it is looked up ahead of the two
        // required ones.
        Assert.NotNull(gameManager!.InputManager);
        Assert.Equal(levelManagerResolved, gameManager.LevelManager is not null);
        Assert.Null(gameManager.UIManager);
        Assert.Null(gameManager.CameraManager);
        Assert.Null(gameManager.InGameSaveManager);
        // Start-up stops before it touches the disk, so a broken scene leaves no save behind.
        Assert.False(File.Exists(_world.Data.SaveFile));

        // The scene rethrows hook failures, so these frames pass only if the half-started manager
        // stays quiet in them.
        _world.RunFrames(2);
    }

    [Fact]
    public void A_second_initialize_neither_reloads_the_save_nor_rebinds_nor_reloads_the_level()
    {
        var game = _world.Boot(new GameSceneSettings { Levels = FlowWorld.Levels(2) });
        var level = game.CurrentLevel;
        var record = game.GameManager.ActiveSaveData;

        game.GameManager.Initialize();

        // Identity is compared and not content, because a reloaded record could hold equal values
        // and still be a different object from the one the binders use.
        Assert.Same(record, game.GameManager.ActiveSaveData);
        Assert.Same(level, game.CurrentLevel);
    }

    [Fact]
    public void Objects_created_with_the_first_level_find_a_game_manager_that_has_finished_start_up()
    {
        var level = new Template<LevelMono>("probed", root =>
        {
            // The probe is attached as the first level is created, which is the earliest point at
            // which a level's objects can ask for the game manager.
            root.AddComponent<RegistryProbe>();
            return root.AddComponent<Level>();
        });

        var game = _world.Boot(new GameSceneSettings { Levels = [level] });

        var probe = game.CurrentLevel!.GetComponent<RegistryProbe>()!;
        Assert.Same(game.GameManager, probe.Found);
        Assert.True(probe.SawSaveData);
        Assert.True(probe.SawLevelManager);
    }

    [Fact]
    public void The_binders_are_found_in_the_game_module_and_run_in_name_order()
    {
        var names = Singleton.GetImplementationsOf<IGameManagerEventBinder>().Select(binder => binder.GetType().Name);

        // The list is exact and in name order, so a new binder has to be added here at its
        // alphabetical place.
        Assert.Equal(
            ["AudioManagerEventBinding", "GameManagerEventBinding", "InputManagerEventBinding", "LevelManagerEventBinding",
                "ScoreManagerEventBinding", "UIManagerEventBinding", "UpgradeManagerEventBinding"],
            names);
    }

    private sealed class RegistryProbe : Behaviour
    {
        public GameManager? Found { get; private set; }

        public bool SawSaveData { get; private set; }

        public bool SawLevelManager { get; private set; }

        protected override void OnCreated()
        {
            // The lookups are made at creation and stored, since by the time a test can ask,
            // start-up is over and they would succeed anyway. If no manager is registered, both
            // flags stay false.
            Found = Singleton.Get<GameManager>();
            SawSaveData = Found?.ActiveSaveData is not null;
            SawLevelManager = Found?.LevelManager is not null;
        }
    }
}
