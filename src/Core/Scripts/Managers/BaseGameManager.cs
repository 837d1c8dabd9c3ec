using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>
/// Boots the game when it is created: resolves every manager from the registry in a fixed order, lets the game
/// load its save and bind the managers' events, then ticks its own state machine once per frame.
/// </summary>
/// <remarks>
/// The start-up runs in the created hook, so the game manager must be created before any other object asks the
/// registry for it: an earlier request would initialise it with nothing resolved. The game's scene creates it
/// first; the negative execution order also ticks its machine before other behaviours' frames.
/// </remarks>
[ExecutionOrder(-1000)]
public abstract class BaseGameManager<TLevelManager, TUIManager, TSaveData, TUpgradeManager, TCameraManager, TInputManager,
    TScoreManager, THapticManager, TPoolManager, TSaveManager> : Behaviour, IInitializable
    where TLevelManager : Behaviour, IInitializable
    where TUIManager : Behaviour, IInitializable
    where TSaveData : new()
    where TUpgradeManager : Behaviour, IInitializable
    where TCameraManager : Behaviour, IInitializable
    where TInputManager : Behaviour, IInitializable
    where TScoreManager : Behaviour, IInitializable
    where THapticManager : Behaviour, IInitializable
    where TPoolManager : Behaviour, IInitializable
    where TSaveManager : class, IGameSaveManager
{
    public const string MissingLevelManagerMessage = "Level Manager cannot be null";
    public const string MissingUIManagerMessage = "UI Manager cannot be null";
    public const int TargetFrameRate = 60;

    private bool _initialized;

    protected StateMachine StateMachine { get; } = new();

    public TLevelManager? LevelManager { get; private set; }

    public TUIManager? UIManager { get; private set; }

    public TUpgradeManager? UpgradeManager { get; private set; }

    public TCameraManager? CameraManager { get; private set; }

    public TInputManager? InputManager { get; private set; }

    public TScoreManager? ScoreManager { get; private set; }

    public THapticManager? HapticManager { get; private set; }

    public TPoolManager? PoolManager { get; private set; }

    public TSaveManager? InGameSaveManager { get; private set; }

    /// <summary>Set by the game's <see cref="Initialize"/> before anything reads it.</summary>
    public TSaveData ActiveSaveData { get; protected set; } = default!;

    public event EventHandler? OnAwake;

    public event EventHandler? OnInitializeEnd;

    /// <summary>Binds every event binder once, in the registry's order, then announces the end of start-up.</summary>
    public virtual void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        foreach (var binder in Singleton.GetImplementationsOf<IGameManagerEventBinder>())
        {
            binder.Bind(this);
        }

        FireOnInitializeEnd();
    }

    /// <exception cref="ArgumentNullException">There is no level manager or no UI manager in the scene.</exception>
    protected override void OnCreated()
    {
        Clock.TargetFrameRate = TargetFrameRate;
        PoolManager = Singleton.Get<TPoolManager>();
        HapticManager = Singleton.Get<THapticManager>();
        ScoreManager = Singleton.Get<TScoreManager>();
        UpgradeManager = Singleton.Get<TUpgradeManager>();
        InputManager = Singleton.Get<TInputManager>();
        LevelManager = Singleton.Get<TLevelManager>() ?? throw new ArgumentNullException(MissingLevelManagerMessage);
        UIManager = Singleton.Get<TUIManager>() ?? throw new ArgumentNullException(MissingUIManagerMessage);
        CameraManager = Singleton.Get<TCameraManager>();
        InGameSaveManager = Singleton.Get<TSaveManager>();
        FireOnAwake();
        Initialize();
    }

    protected override void OnFrame()
    {
        if (_initialized)
        {
            StateMachine.Tick();
        }
    }

    protected void FireOnAwake() => OnAwake?.Invoke(this, EventArgs.Empty);

    protected void FireOnInitializeEnd() => OnInitializeEnd?.Invoke(this, EventArgs.Empty);
}
