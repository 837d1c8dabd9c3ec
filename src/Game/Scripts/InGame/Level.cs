using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>
/// The controller of one playable level: holds its phase, announces every change, runs each phase's set-up,
/// and reports the seconds spent in each phase.
/// </summary>
/// <remarks>
/// A change always stores the new state first, then raises <see cref="OnLevelChanged"/>, then runs the entry
/// actions, so subscribers see the new state before its set-up has run. The designer values are plain fields
/// with the defaults a new level starts with.
/// </remarks>
public sealed partial class Level : LevelMono, ILastEventRecorder
{
    public List<CosmeticContent> cosmeticContentList = [];
    public float cosmeticStartScale = 0.8f;
    public List<GeneralBox> generalBoxList = [];

    /// <summary>What the game camera follows in Sort, so that the box row shows under the tray; the ground without one.</summary>
    public Transform? sortView;

    /// <summary>Where the game camera looks in Place: the organizer with the row in front; the Sort view glides there.</summary>
    public Transform? placeView;
    public PlacementManager? placementManager;

    /// <summary>The organizer's compartments; compartment i receives the items of row entry i.</summary>
    public List<GridSection> sections = [];

    /// <summary>The row entries' placement boxes, in row order.</summary>
    public List<PlacementBox> placementBoxes = [];
    public SceneObject? sortingTutorialObj;
    public SceneObject? placeTutorialObjPart1;
    public SceneObject? placeTutorialObjPart2;
    public int motivationTextMod = 10;

    /// <summary>Whether this level runs the countdown at all; the remote flag can still switch it off everywhere.</summary>
    public bool timerEnabled = true;
    public int maxSeconds = 180;
    public int lowStarSeconds = 30;
    public int increaseTimerPerCollect = 5;
    public int increaseTimerTriggerThreshold = 5;

    private int _motivationThreold;
    private float _lastRecordedTime;
    private bool _finishBegun;

    public bool IsPlaceTutorialPart1Finished { get; set; }

    public LevelState CurrentState { get; private set; } = LevelState.Unpack;

    public int MotivationValue { get; set; }

    public int CurrentMatchCount { get; set; }

    public List<CosmeticContent> CosmeticContentList => cosmeticContentList;

    public List<GeneralBox> GeneralBoxes => generalBoxList;

    public SceneObject? PlaceTutorialObjPart1 => placeTutorialObjPart1;

    public SceneObject? PlaceTutorialObjPart2 => placeTutorialObjPart2;

    public int MaxSeconds => maxSeconds;

    public float CosmeticStartScale => cosmeticStartScale;

    public int IncreaseTimerPerCollect => increaseTimerPerCollect;

    public int IncreaseTimerTriggerThreshold => increaseTimerTriggerThreshold;

    public int LowStarSeconds => lowStarSeconds;

    /// <summary>Invoked by a sorting box after it accepted an item.</summary>
    public List<Action> OnCosmeticContentChanged { get; } = [];

    public event EventHandler<LevelState>? OnLevelChanged;

    // Seam for tests: where a motivation text is shown, set before the level is initialised.
    internal Action<string> SpawnMotivationText { get; set; } = static text => ProgressManager.Instance?.SpawnText(text);

    private UIManager? UIManager => Singleton.Get<UIManager>();

    /// <summary>Runs once, when the registry first hands the level out after it was loaded, before its first frame.</summary>
    public override void Initialize()
    {
        sortingTutorialObj?.SetActive(false);
        placeTutorialObjPart1?.SetActive(false);
        placeTutorialObjPart2?.SetActive(false);
        OnCosmeticContentChanged.Add(CheckCosmeticContent);
    }

    /// <summary>
    /// Re-entering a state runs its entry actions again, except Finish: once it has begun, a second request to finish
    /// (a late item landing, the next button) is ignored, so the level closes and ends once.
    /// </summary>
    public void ChangeLevelState(LevelState target)
    {
        if (target == LevelState.Finish && _finishBegun)
        {
            return;
        }

        CurrentState = target;
        FireLevelChanged(target);
        LevelStateChanged(target);
    }

    /// <summary>Shows one text each time the points pass a further multiple of <see cref="motivationTextMod"/>, however many at once.</summary>
    public void IncreaseMotivation(int increaseValue)
    {
        MotivationValue += increaseValue;
        var quotient = motivationTextMod == 0 ? 0 : MotivationValue / motivationTextMod;
        if (quotient > _motivationThreold)
        {
            _motivationThreold = quotient;
            SpawnMotivationText(string.Empty);
        }
    }

    public void SaveLastEventRecord() => CalculateTime(CurrentState);

    /// <summary>The sorting hint has done its job once the player has put a first item onto a box's slot.</summary>
    public void DisableSortingHandTutorial() => sortingTutorialObj?.SetActive(false);

    /// <summary>A drag picked <paramref name="holdingItem"/>: the box of its kind starts its destination pulse.</summary>
    public void PlayTargetDestObj(BaseCosmeticItem holdingItem)
    {
        ArgumentNullException.ThrowIfNull(holdingItem);
        BoxFor(holdingItem)?.PlayDestination();
    }

    /// <summary>The drag let go of <paramref name="holdingItem"/>: the pulse <see cref="PlayTargetDestObj"/> started stops.</summary>
    public void StopTargetDestObj(BaseCosmeticItem holdingItem)
    {
        ArgumentNullException.ThrowIfNull(holdingItem);
        BoxFor(holdingItem)?.StopDestination();
    }

    private SortingBoxBase? BoxFor(BaseCosmeticItem item)
    {
        foreach (var box in generalBoxList)
        {
            if (box.CosmeticType == item.CurrentType)
            {
                return box.SortingBox;
            }
        }

        return null;
    }

    protected override void OnFirstFrame()
    {
        UIManager?.DisableStars();
        ProgressManager.Instance?.ResetAll();
        ProgressManager.Instance?.InitProgressSlider();
        ChangeLevelState(LevelState.Unpack);
    }

    /// <summary>Runs on every accepted item, whatever the phase; moves to Place once every kind is fully sorted.</summary>
    private void CheckCosmeticContent()
    {
        foreach (var content in cosmeticContentList)
        {
            if (content.sortedCount < content.GetTotalCount())
            {
                return;
            }
        }

        ChangeLevelState(LevelState.Place);
        Singleton.Get<CameraManager>()?.PlayCameraConfetti();
    }

    private void FireLevelChanged(LevelState state) => OnLevelChanged?.Invoke(this, state);

    /// <summary>
    /// Reports the whole seconds since the previous phase entry under the key of the phase that just ended,
    /// halves rounded to even. The clock restarts for every state, including those that report nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="state"/> is not a level state.</exception>
    private void CalculateTime(LevelState state)
    {
        var now = Clock.Time;
        var seconds = (int)Math.Round(now - _lastRecordedTime, MidpointRounding.ToEven);
        _lastRecordedTime = now;
        var key = state switch
        {
            LevelState.Unpack => null,
            LevelState.Sort => EventKeys.UnpackStateFinished,
            LevelState.Place => EventKeys.SortStateFinished,
            LevelState.Finish => EventKeys.PlaceStateFinished,
            LevelState.Pause => null,
            LevelState.LevelEnd => EventKeys.CompareStateFinished,
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
        };
        if (key is not null)
        {
            PublisherEvents.TalvikEvent(key, new Dictionary<string, object> { ["time_spent"] = seconds }, decreaseLevel: false);
        }
    }

    private void AssignClearButton()
    {
        if (UIManager is { } uiManager)
        {
            uiManager.ShowClearButton();
            uiManager.OnClearButtonClicked += EmptySelectedGrid;
        }
    }

    private void RemoveClearButton()
    {
        if (UIManager is { } uiManager)
        {
            uiManager.HideClearButton();
            uiManager.OnClearButtonClicked -= EmptySelectedGrid;
        }
    }

    /// <summary>Sends the selected compartment's items back; the compartments arrive with the grid.</summary>
    private void EmptySelectedGrid(object? sender, EventArgs args)
    {
    }
}
