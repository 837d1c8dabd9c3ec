using System.Collections;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// Runs the Place phase. When Place begins it pairs placement box i with compartment i, lets the boxes take over
/// their items, builds the compartments' cells a moment later and starts the first box; each box starts the next
/// when its last item has left. After every landing it checks the progress: from
/// <see cref="NextButtonProgress"/> the player may end Place with the next button, and once every item is placed
/// Place ends by itself a second later. Ending Place moves the level to Finish, once.
/// </summary>
/// <remarks>
/// A second request to finish (the button after the automatic end, or the other way round) is ignored, and so are
/// landings after Finish has begun: they neither show the button again nor start Finish twice. Items still in the
/// air or in a box when Finish begins are put into their cells at once, so that the organizer leaves complete.
/// </remarks>
public sealed class PlacementManager : Behaviour, IFinishOrganizer
{
    public const float ConstructSectionsDelaySeconds = 0.1f;

    /// <summary>Progress of the Place part from which the next button is offered.</summary>
    public const float NextButtonProgress = 0.8f;

    public const float FinishDelaySeconds = 1f;

    /// <summary>The finish is due when the game time is within this much of its moment, as a delayed call would be.</summary>
    private const double FinishTimeTolerance = 1e-5;

    /// <summary>The organizer's grid: hidden until Place begins.</summary>
    public SceneObject? gridParent;

    /// <summary>The organizer's width in world units, which the finish sequence scales it by.</summary>
    public int widthValue;

    private readonly List<BoxSelector> _selectors = [];
    private List<GridSection> _sections = [];
    private List<PlacementBox> _placementBoxes = [];
    private Level? _level;
    private UIManager? _uiManager;
    private bool _finishRequested;
    private bool _finishScheduled;
    private double _finishAt = double.PositiveInfinity;
    private Routine? _finishWatch;

    /// <summary>
    /// One handler per compartment and event that walks the lists, made once: a closure per box and compartment, and
    /// every compartment subscribed to every other, grew each compartment's handler list one copy at a time (about 40
    /// KB on entering Place with 13 compartments).
    /// </summary>
    private readonly EventHandler<GridSection> _sectionSelected;

    private readonly EventHandler _anotherSectionSelected;

    private readonly EventHandler _spendEnded;

    public PlacementManager()
    {
        _sectionSelected = OnSectionSelected;
        _anotherSectionSelected = DisableOtherSections;
        _spendEnded = CheckLevelEndAvailable;
    }

    public static PlacementManager? Instance { get; private set; }

    public int WidtValue => widthValue;

    /// <summary>Nothing selects a compartment in this version, so the clear action finds none.</summary>
    public GridSection? SelectedSection { get; private set; }

    public IReadOnlyList<GridSection> Sections => _sections;

    public IReadOnlyList<PlacementBox> PlacementBoxes => _placementBoxes;

    /// <summary>The selector of every placement box, in box order.</summary>
    public IReadOnlyList<BoxSelector> Selectors => _selectors;

    /// <summary>Place has been ended, by the button or by itself.</summary>
    public bool FinishRequested => _finishRequested;

    /// <summary>
    /// Sets Place up with the level's own lists (not copies): shows the grid, wires the boxes to their compartments
    /// and to each other, lets every box take over its items, builds the cells <see cref="ConstructSectionsDelaySeconds"/>
    /// later and starts the first box.
    /// </summary>
    /// <exception cref="ArgumentException">A box whose sorting box collected nothing.</exception>
    public void SetPlacementManagerValues(List<GridSection> sections, List<PlacementBox> placementBoxes)
    {
        ArgumentNullException.ThrowIfNull(sections);
        ArgumentNullException.ThrowIfNull(placementBoxes);
        _selectors.Clear();
        gridParent?.SetActive(true);
        _sections = sections;
        _placementBoxes = placementBoxes;
        _finishRequested = false;
        _finishScheduled = false;
        _finishAt = double.PositiveInfinity;
        if (_finishWatch is not { IsRunning: true })
        {
            _finishWatch = StartRoutine(FinishWhenDue());
        }

        HandleEvents();
        ConstructObjects();
        foreach (var box in _placementBoxes)
        {
            if (box.Selector is { } selector)
            {
                _selectors.Add(selector);
            }
        }

        if (_placementBoxes.Count > 0)
        {
            _placementBoxes[0].HasSelected = true;
            _placementBoxes[0].PlayPlaceStartAnimation();
        }
    }

    public void DisableHighlights()
    {
        foreach (var section in _sections)
        {
            foreach (var effect in section.SelectedEffects)
            {
                if (IsPresent(effect))
                {
                    effect.Enabled = false;
                }
            }
        }
    }

    public Animator? GetGridParentAnimator() => gridParent?.GetComponent<Animator>();

    public SceneObject? GridParent => gridParent;

    /// <summary>Run after every landing.</summary>
    public void CheckLevelEndAvailable(object? sender, EventArgs args)
    {
        if (_finishRequested || ProgressManager.Instance is not { } progress)
        {
            return;
        }

        if (progress.CurrentProgressPercent >= NextButtonProgress)
        {
            _uiManager?.ShowPlaceStateNextButton();
        }

        if (progress.CurrentProgressPercent >= 1f && !_finishScheduled)
        {
            _finishScheduled = true;
            _finishAt = Clock.TimeAsDouble + FinishDelaySeconds;
        }
    }

    /// <summary>Ends Place and enters Finish; from the next button, or a second after every item is placed.</summary>
    public void ChangeStateToFinish(object? sender, EventArgs args)
    {
        if (_finishRequested)
        {
            return;
        }

        _finishRequested = true;

        // Before the state changes, so that these landings still count toward Place's part of the progress.
        foreach (var box in _placementBoxes)
        {
            box.CompletePlacing();
        }

        Singleton.Get<CameraManager>()?.PlayCameraConfetti();
        DrawerBeforeAfterSequence.Instance?.SetBeforeAfter(true, true);
        (_level ??= Singleton.Get<Level>())?.ChangeLevelState(LevelState.Finish);
        if (_uiManager is not null)
        {
            _uiManager.OnPlaceStateNextButtonClicked -= ChangeStateToFinish;
            _uiManager.HidePlaceStateNextButton();
            _uiManager = null;
        }
    }

    protected override void OnCreated()
    {
        Instance = this;
        gridParent?.SetActive(false);
    }

    protected override void OnFirstFrame() => _level = Singleton.Get<Level>();

    protected override void OnDestroyed()
    {
        if (_uiManager is not null)
        {
            _uiManager.OnPlaceStateNextButtonClicked -= ChangeStateToFinish;
            _uiManager = null;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void HandleEvents()
    {
        foreach (var box in _placementBoxes)
        {
            box.OnSpendEnded -= _spendEnded;
            box.OnSpendEnded += _spendEnded;
        }

        foreach (var section in _sections)
        {
            section.OnGridSectionSelected -= _sectionSelected;
            section.OnGridSectionSelected += _sectionSelected;
            section.OnAnotherSectionSelected -= _anotherSectionSelected;
            section.OnAnotherSectionSelected += _anotherSectionSelected;
        }

        for (var i = 0; i < _placementBoxes.Count; i++)
        {
            if (i < _sections.Count)
            {
                _placementBoxes[i].ChangeGridSection(_sections[i]);
            }
            else
            {
                // Content validation rules this out; a box without a compartment keeps its items rather than stopping the level.
                Log.Error($"Placement box {i} has no grid section; the level lists {_sections.Count} sections for {_placementBoxes.Count} boxes.");
            }

            if (i + 1 < _placementBoxes.Count)
            {
                _placementBoxes[i].OnPlacingEnd += _placementBoxes[i + 1].StartSelection;
            }
        }
    }

    /// <summary>Every box, in box order, takes the compartment just selected.</summary>
    private void OnSectionSelected(object? sender, GridSection selected)
    {
        ArgumentNullException.ThrowIfNull(selected);
        foreach (var box in _placementBoxes)
        {
            box.ChangeGridSection(selected);
        }
    }

    /// <summary>The compartment that sent this was selected: every other one, in compartment order, is deselected.</summary>
    private void DisableOtherSections(object? sender, EventArgs args)
    {
        foreach (var other in _sections)
        {
            if (!ReferenceEquals(other, sender))
            {
                other.DisableGridSection(sender, args);
            }
        }
    }

    private void ConstructObjects()
    {
        foreach (var box in _placementBoxes)
        {
            box.ConstructPlacementBox();
        }

        CallLater(ConstructGridSections, ConstructSectionsDelaySeconds);
        _uiManager = Singleton.Get<UIManager>();
        if (_uiManager is not null)
        {
            _uiManager.OnPlaceStateNextButtonClicked -= ChangeStateToFinish;
            _uiManager.OnPlaceStateNextButtonClicked += ChangeStateToFinish;
        }
    }

    private void ConstructGridSections()
    {
        foreach (var section in _sections)
        {
            section.ConstructGridSection();
        }
    }

    /// <summary>
    /// Watches from the start of Place for the moment <see cref="CheckLevelEndAvailable"/> set, in the phase a delayed
    /// call would run in: a delayed call made at the last landing would allocate in the middle of Place.
    /// </summary>
    private IEnumerator FinishWhenDue()
    {
        while (!_finishRequested && Clock.TimeAsDouble + FinishTimeTolerance < _finishAt)
        {
            yield return null;
        }

        ChangeStateToFinish(this, EventArgs.Empty);
    }
}
