using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// The Place side of a row entry: takes over the items its sorting box collected and, while it is the active box,
/// sends them one by one into its compartment. For each item the compartment reserves a block of cells and the
/// item flies there along the shared curves, then becomes a child of the compartment and squashes as it lands.
/// Every landing counts as progress and motivation and updates the box's capacity text; when the last item has
/// left, the box hands over to the next one.
/// </summary>
/// <remarks>
/// A flight aims at its cell in the compartment's own frame, re-read at every step, so an organizer that moves or
/// shrinks meanwhile still receives the item in the right cell. Flights overlap: one leaves every
/// <see cref="SendIntervalSeconds"/> or more and each lasts <see cref="itemMoveTimeToGrid"/>. A flight takes its
/// first step as it leaves and one more at the end of every frame, the same frame's included; one routine of the
/// box steps them all, so that sending an item allocates nothing.
/// </remarks>
public sealed class PlacementBox : Behaviour, IPlacementBox
{
    public const string PlaceStartParameter = "PlaceStart";
    public const string PlaceEndParameter = "PlaceEnd";

    /// <summary>After its selection a box waits this long, then centres the row on itself and sends the first item.</summary>
    public const float StartDelaySeconds = 1f;

    public const float SendIntervalSeconds = 0.1f;

    public const float ProgressPerItem = 10f;

    public const string FillSound = AudioClipHelper.SFXPlaceFill;

    public const string MissingItemsMessage = "Cosmetic item is null";

    public CollectableAnimationData collectableAnimationData = PlacementTuning.FlightCurves();
    public BoxSelector? selector;
    public float itemMoveTimeToGrid = PlacementTuning.ItemMoveTimeToGrid;

    /// <summary>How far over the straight line the item rises halfway through its flight, in world units.</summary>
    public float flightArcHeight = PlacementTuning.FlightArcHeight;
    public SortingBoxBase? sortingBox;
    public Animator? boxAnimator;

    private readonly List<Flight> _flights = [];
    private Routine? _flightStepper;
    private GridSection? _gridSection;
    private bool _stopInteraction;
    private bool _isSliding;
    private BoxSlider? _boxSlider;
    private GeneralBox? _generalBox;
    private float _updateTimer;
    private bool _initialHolding;
    private bool _holdToSpendStarted;

    /// <summary>An item has landed.</summary>
    public event EventHandler? OnSpendEnded;

    /// <summary>The first item of the current selection has left.</summary>
    public event EventHandler? OnHoldToSpendStarted;

    /// <summary>A selection was ended before the box was empty.</summary>
    public event EventHandler? OnHoldToSpendEnded;

    /// <summary>The last item has landed.</summary>
    public event EventHandler? OnItemCountIsZero;

    /// <summary>The last item has left; the next box starts.</summary>
    public event EventHandler? OnPlacingEnd;

    /// <summary>Items not yet sent, in order.</summary>
    public List<BaseCosmeticItem> CosmeticItemList { get; } = [];

    public BoxSelector? Selector => selector;

    /// <summary>The active box: it sends while this holds.</summary>
    public bool HasSelected { get; set; }

    /// <summary>Items that have not landed yet, those in the air included.</summary>
    public int ItemCount { get; set; }

    /// <summary>Receives the capacity text; the row entry sets it as Sort begins.</summary>
    public SortingBoxBase? SortingBox { get; set; }

    public GridSection? TargetSection => _gridSection;

    /// <summary>Items in the air.</summary>
    public int FlightCount => _flights.Count;

    private static Level? Level => Singleton.Get<Level>();

    private SortingBoxBase? Source => SortingBox ?? sortingBox;

    /// <summary>Takes over the sorting box's collected items, in the order they were collected.</summary>
    /// <exception cref="ArgumentException">The sorting box collected nothing: the level's content gives this box no item.</exception>
    public void ConstructPlacementBox()
    {
        var collected = Source?.CollectedBaseCosmeticItemList;
        if (collected is not { Count: > 0 })
        {
            throw new ArgumentException(MissingItemsMessage);
        }

        CosmeticItemList.Clear();
        CosmeticItemList.AddRange(collected);
        ItemCount = CosmeticItemList.Count;
        _flights.EnsureCapacity(ItemCount);
    }

    /// <summary>Subscribed to the previous box's <see cref="OnPlacingEnd"/>.</summary>
    public void StartSelection(object? sender, EventArgs args)
    {
        PlayPlaceStartAnimation();
        HasSelected = true;
    }

    public void PlayPlaceStartAnimation() => boxAnimator?.SetBool(PlaceStartParameter, true);

    public void ChangeGridSection(GridSection section) => _gridSection = section;

    public void SetSlidingTrue(object? sender, EventArgs args) => _isSliding = true;

    public void SetSlidingFalse(object? sender, EventArgs args) => _isSliding = false;

    public void DisableInteraction(object? sender, EventArgs args) => _stopInteraction = true;

    public void EnableInteraction(object? sender, EventArgs args) => _stopInteraction = false;

    public void ShowCapacityText() => Source?.SetCapacityText(ItemCount);

    /// <summary>
    /// Ends the box's work at once, as Finish begins: every item in the air lands in its cell now, and every item still
    /// in the box goes straight into its cell, so nothing is left hanging or behind. One sound stands for them all.
    /// </summary>
    public void CompletePlacing()
    {
        var landed = _flights.Count;
        while (_flights.Count > 0)
        {
            var flight = _flights[0];
            _flights.RemoveAt(0);
            Land(flight, quiet: true);
        }

        while (CosmeticItemList.Count > 0 && TrySend(CosmeticItemList[0], instant: true))
        {
            landed++;
        }

        if (landed > 0)
        {
            GiveLandingFeedback();
        }
    }

    protected override void OnCreated()
    {
        _generalBox = Transform.Parent?.GetComponent<GeneralBox>();
        _boxSlider = _generalBox?.Transform.Parent?.GetComponent<BoxSlider>();
        if (selector is null)
        {
            return;
        }

        selector.PlacementBox = this;
        selector.OnBoxSelected += (_, _) => HasSelected = true;
        selector.OnSelectionEnded += (_, _) => EndSelection();
        selector.OnSwipeUp += ThrowSingleItem;
    }

    protected override void OnEnabled()
    {
        if (_flightStepper is not { IsRunning: true })
        {
            _flightStepper = StartRoutine(StepFlightsAtEndOfFrame());
        }
    }

    /// <summary>The send clock.</summary>
    protected override void OnFrame()
    {
        if (_isSliding || _stopInteraction)
        {
            _updateTimer = 0f;
            return;
        }

        if (!HasSelected || _gridSection is null || CosmeticItemList.Count == 0)
        {
            return;
        }

        if (!_initialHolding)
        {
            _updateTimer += Clock.DeltaTime;
            if (_updateTimer < StartDelaySeconds)
            {
                return;
            }

            CentreRow();
            _initialHolding = true;
        }

        // The frame that ends the start delay counts twice, so the first item leaves in that same frame.
        _updateTimer += Clock.DeltaTime;
        if (_updateTimer < SendIntervalSeconds)
        {
            return;
        }

        // A full compartment keeps the timer running, so the box asks again every frame and never skips an item.
        if (TrySend(CosmeticItemList[0], instant: false))
        {
            _updateTimer = 0f;
        }
    }

    /// <summary>Only a row wider than the screen is centred: one that fits stays put, every box in view.</summary>
    private void CentreRow()
    {
        if (_boxSlider is { generalBoxes.Count: > BoxSlider.ScrollingBoxCount } && _generalBox is not null)
        {
            _boxSlider.MoveToPosition(-_generalBox.Transform.LocalPosition);
        }
    }

    private void EndSelection()
    {
        _initialHolding = false;
        _holdToSpendStarted = false;
        OnHoldToSpendEnded?.Invoke(this, EventArgs.Empty);
        HasSelected = false;
        _updateTimer = 0f;
    }

    /// <summary>The selector's swipe: one item at once, without the start delay.</summary>
    private void ThrowSingleItem(object? sender, EventArgs args)
    {
        if (CosmeticItemList.Count > 0)
        {
            TrySend(CosmeticItemList[0], instant: false);
        }

        _updateTimer = 0f;
    }

    /// <summary>Reserves the item's block and sends it; false, with nothing changed, when its compartment has no room.</summary>
    private bool TrySend(BaseCosmeticItem item, bool instant)
    {
        if (_gridSection is null || !IsPresent(item)
            || !_gridSection.GetAvailablePositionForObject(item.Width, item.Height, item.Depth, out var worldPos, out var rotation))
        {
            return false;
        }

        if (!_holdToSpendStarted)
        {
            _holdToSpendStarted = true;
            OnHoldToSpendStarted?.Invoke(this, EventArgs.Empty);
        }

        _gridSection.RecordPlacement(item, this);
        Spend(item, _gridSection, worldPos, rotation, Vector3.One, instant);
        return true;
    }

    private void Spend(BaseCosmeticItem item, GridSection section, Vector3 blockCentre, Quaternion targetRot, Vector3 targetScale, bool instant)
    {
        Level?.PlaceTutorialObjPart2?.SetActive(false);
        item.FireOnMoveToGridStarted();
        item.SceneObject.SetActive(true);
        CosmeticItemList.Remove(item);
        if (CosmeticItemList.Count == 0)
        {
            EndPlacing();
        }

        var parent = section.PlacedItemRoot;
        var flight = new Flight(item, parent, RestingPoint(item, section, parent, blockCentre, targetScale), Quaternion.Inverse(parent.Rotation) * targetRot, targetScale);
        flight.TakeOff();
        if (instant)
        {
            Land(flight, quiet: true);
        }
        else if (Advance(ref flight))
        {
            Land(flight, quiet: false);
        }
        else
        {
            _flights.Add(flight);
        }
    }

    /// <summary>Where the item's pivot goes, in <paramref name="parent"/>'s frame: over the middle of its block, standing on the block's floor.</summary>
    private static Vector3 RestingPoint(BaseCosmeticItem item, GridSection section, Transform parent, Vector3 blockCentre, Vector3 targetScale)
    {
        var centre = section.Transform.InverseTransformPoint(blockCentre);
        var floor = centre - new Vector3(0f, item.Height * GridFitter.CellEdge / 2f, 0f);
        var local = parent.InverseTransformPoint(section.Transform.TransformPoint(floor));
        return local + new Vector3(0f, item.PivotHeightAboveBase * targetScale.Y, 0f);
    }

    private void EndPlacing()
    {
        if (Source is { } source)
        {
            source.CollectedBaseCosmeticItemList.Clear();
            source.CurrentSortingItemMatchList.Clear();
        }

        boxAnimator?.SetBool(PlaceStartParameter, false);
        boxAnimator?.SetBool(PlaceEndParameter, true);
        OnPlacingEnd?.Invoke(this, EventArgs.Empty);
        HasSelected = false;
    }

    private IEnumerator StepFlightsAtEndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            StepFlights();
        }
    }

    /// <summary>
    /// Steps the flights in the air as the pass begins, landing those that are through; a landing's listeners may send
    /// or land others meanwhile, and a flight sent now takes its next step at the next frame's end.
    /// </summary>
    private void StepFlights()
    {
        var pending = _flights.Count;
        var i = 0;
        while (pending-- > 0 && i < _flights.Count)
        {
            var flight = _flights[i];
            if (Advance(ref flight))
            {
                _flights.RemoveAt(i);
                Land(flight, quiet: false);
            }
            else
            {
                _flights[i] = flight;
                i++;
            }
        }
    }

    /// <summary>One step of the flight; true when it is through, or its item is gone.</summary>
    private bool Advance(ref Flight flight)
    {
        flight.Elapsed += Clock.DeltaTime;
        var u = flight.Elapsed / MathF.Max(itemMoveTimeToGrid, float.Epsilon);
        var present = IsPresent(flight.Item);
        if (present)
        {
            flight.Step(u, collectableAnimationData, flightArcHeight);
        }

        return u >= 1f || !present;
    }

    /// <summary>The flight is out of <see cref="_flights"/> already, so listeners count it as landed.</summary>
    private void Land(in Flight flight, bool quiet)
    {
        ItemCount -= 1;
        if (ItemCount == 0)
        {
            OnItemCountIsZero?.Invoke(this, EventArgs.Empty);
        }

        Level?.IncreaseMotivation(1);
        if (!quiet)
        {
            GiveLandingFeedback();
        }

        Source?.SetCapacityText(CosmeticItemList.Count);
        ProgressManager.Instance?.IncreaseProgress(ProgressPerItem);
        OnSpendEnded?.Invoke(this, EventArgs.Empty);
        if (!IsPresent(flight.Item))
        {
            return;
        }

        flight.Settle();
        flight.Item.FireOnMoveToGridEnded();
        flight.Item.PlayScaleAnimation(collectableAnimationData.spendAnimationCurveScale, collectableAnimationData.collectAnimationCurveScale);
    }

    private static void GiveLandingFeedback()
    {
        Singleton.Get<HapticManager>()?.GiveSoftHaptic();
        Singleton.Get<AudioManager>()?.PlaySfxAudio(FillSound, changePitch: false);
    }

    /// <summary>One item on its way: where it left from, and its pose in the frame it lands in. A value, kept in the box's list.</summary>
    private struct Flight(BaseCosmeticItem item, Transform parent, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        private readonly Transform _parent = parent;
        private readonly Vector3 _localPosition = localPosition;
        private readonly Quaternion _localRotation = localRotation;
        private readonly Vector3 _localScale = localScale;
        private Vector3 _startPosition;
        private Quaternion _startRotation;
        private Vector3 _startScale;

        public BaseCosmeticItem Item { get; } = item;

        public float Elapsed { get; set; }

        private readonly Transform Self => Item.GetSelfTransform();

        /// <summary>The item leaves its box's tree, keeping its pose in the world.</summary>
        public void TakeOff()
        {
            Self.SetParent(null, keepWorldPose: true);
            (_startPosition, _startRotation, _startScale) = (Self.Position, Self.Rotation, Self.LocalScale);
        }

        /// <param name="u">Time through the flight, 0 to 1.</param>
        public readonly void Step(float u, CollectableAnimationData curves, float arcHeight)
        {
            var target = _parent.TransformPoint(_localPosition);
            var arc = arcHeight * MathF.Sin(MathF.PI * Math.Clamp(u, 0f, 1f));
            Self.Position = new Vector3(
                float.Lerp(_startPosition.X, target.X, curves.spendAnimationCurveX.Evaluate(u)),
                float.Lerp(_startPosition.Y, target.Y, curves.spendAnimationCurveY.Evaluate(u)) + arc,
                float.Lerp(_startPosition.Z, target.Z, curves.spendAnimationCurveZ.Evaluate(u)));
            Self.Rotation = Quaternion.Slerp(_startRotation, _parent.Rotation * _localRotation, Math.Clamp(u, 0f, 1f));
            Self.LocalScale = Vector3.Lerp(_startScale, _parent.LossyScale * _localScale, Math.Clamp(curves.spendAnimationCurveScale.Evaluate(u), 0f, 1f));
        }

        /// <summary>Into the compartment, exactly on its cell.</summary>
        public readonly void Settle()
        {
            Self.SetParent(_parent, keepWorldPose: false);
            Self.LocalPosition = _localPosition;
            Self.LocalRotation = _localRotation;
            Self.LocalScale = _localScale;
        }
    }
}
