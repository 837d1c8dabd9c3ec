using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// The row of sorting boxes, moved sideways as one. When Sort begins the boxes open one after another; a row of
/// more than three (wider than the screen) then slides one step and back to show that it scrolls, and from then on
/// dragging the pointer across the row pans it between its bounds. Nothing pans while an item is carried, nor once a
/// placement box has begun sending its items: in Place the boxes centre the row on themselves.
/// </summary>
public sealed class BoxSlider : Behaviour
{
    public const string SwipeSound = "BoxSwipe";
    public const int ScrollingBoxCount = 3;
    public const float OpenDelaySeconds = 0.5f;
    public const float StartDelaySeconds = 1f;
    public const float OpenStepSeconds = 0.1f;
    public const float RayLength = 200f;

    public float distanceToMove = 4f;
    public List<GeneralBox> generalBoxes = [];
    public int targetLayer = PhysicsWorld.AllLayers;
    public float dotValueThreshold = 0.5f;
    public float slideSpeed = 20f;

    private readonly List<Vector3> _boxPositions = [];
    private Vector3 _leftBound;
    private Vector3 _rightBound;
    private Camera? _camera;
    private bool _isInitialized;
    private bool _moveStarted;
    private Level? _level;
    private DragCasterBase? _caster;
    private bool _boxIsSpending;
    private bool _hasDragObject;
    private bool _stateChanged;
    private float _swerveDistanceToMove = 0.05f;
    private float _swerveMoveSpeed = 700f;
    private float _minSwerveDistance = 0.05f;
    private bool _hasFirstTouch;
    private Vector3 _oldMousePos;
    private Vector3? _centringTarget;
    private Vector3? _restPosition;

    public event EventHandler? OnMoveStarted;

    public event EventHandler? OnMoveEnded;

    /// <summary>Free panning is on: the demonstration slide is over, or the row never scrolls.</summary>
    public bool IsPanning => _isInitialized;

    public Vector3 LeftBound => _leftBound;

    public Vector3 RightBound => _rightBound;

    /// <summary>
    /// Centres the row on <paramref name="pos"/>'s x, as a box being emptied asks: a step at once and one more every
    /// physics step, stepped by the row itself so that a box's start allocates nothing. A new call takes over the target.
    /// </summary>
    public void MoveToPosition(Vector3 pos)
    {
        _centringTarget = Transform.Position with { X = pos.X };
        StepCentring();
    }

    protected override void OnCreated()
    {
        _camera = Camera.Main;
        foreach (var box in generalBoxes)
        {
            _boxPositions.Add(box.Transform.Position);
            if (box.PlacementBox is { } placementBox)
            {
                placementBox.OnHoldToSpendStarted += (_, _) =>
                {
                    _boxIsSpending = true;
                    _oldMousePos = Vector3.Zero;
                };
                placementBox.OnHoldToSpendEnded += (_, _) => _boxIsSpending = false;
                OnMoveStarted += placementBox.SetSlidingTrue;
                OnMoveEnded += placementBox.SetSlidingFalse;
            }
        }

        ComputeBounds();
    }

    protected override void OnFirstFrame()
    {
        _camera ??= Camera.Main;
        _level = Singleton.Get<Level>();
        _caster = DragAndDropManager.Instance?.DragCaster;
        if (_caster is not null)
        {
            _caster.OnDragHitAction += SetDraggableTrue;
            _caster.OnDragReleaseAction += SetDraggableFalse;
        }
    }

    protected override void OnDisabled()
    {
        foreach (var box in generalBoxes)
        {
            if (box.PlacementBox is { } placementBox)
            {
                OnMoveStarted -= placementBox.SetSlidingTrue;
                OnMoveEnded -= placementBox.SetSlidingFalse;
            }
        }

        if (_caster is not null)
        {
            _caster.OnDragHitAction -= SetDraggableTrue;
            _caster.OnDragReleaseAction -= SetDraggableFalse;
            _caster = null;
        }
    }

    protected override void OnPhysicsStep() => StepCentring();

    protected override void OnFrame()
    {
        if (!_stateChanged && _level is { CurrentState: LevelState.Sort })
        {
            _stateChanged = true;
            CallLater(OpenBoxes, OpenDelaySeconds);
            if (generalBoxes.Count > ScrollingBoxCount)
            {
                CallLater(StartBoxes, StartDelaySeconds);
            }
        }

        var pointer = Scene.Input.Pointer;
        if (pointer.WasPressedThisFrame)
        {
            FireRay(isFirstTouch: true);
        }

        // A slide that outlived Sort (the phase skipped on) would keep the boxes of Place waiting for a release.
        if (_moveStarted && _level is { CurrentState: not LevelState.Sort })
        {
            StopAllRoutines();
            EndMove();
        }

        if (pointer.WasReleasedThisFrame)
        {
            EndMove();
            _hasFirstTouch = false;
            _oldMousePos = Vector3.Zero;
        }

        if (_isInitialized && pointer.IsPressed && FireRay(isFirstTouch: false) && _hasFirstTouch)
        {
            MoveBoxes();
        }
    }

    /// <summary>
    /// The slider may travel so that the outermost boxes come to one step from the middle: for boxes at x = −4 … 4
    /// spaced 2 apart, between −2 and 2. Measured from the boxes' own places rather than in whole steps, so that a
    /// row of an even count, whose boxes sit half a step off the middle, scrolls too; and around the slider's own
    /// place, so that a row that does not stand at x = 0 is not snapped there by its first slide.
    /// </summary>
    private void ComputeBounds()
    {
        var position = Transform.Position;
        if (_boxPositions.Count == 0 || distanceToMove <= 0f)
        {
            (_leftBound, _rightBound) = (position, position);
            return;
        }

        var first = _boxPositions.Min(point => point.X);
        var last = _boxPositions.Max(point => point.X);
        var step = distanceToMove;
        _leftBound = new Vector3(position.X - MathF.Max(0f, MathF.Abs(last - position.X) - step), position.Y, position.Z);
        _rightBound = new Vector3(position.X + MathF.Max(0f, MathF.Abs(first - position.X) - step), position.Y, position.Z);
    }

    private bool FireRay(bool isFirstTouch)
    {
        if (_boxIsSpending || (_level?.CurrentState != LevelState.Place && _hasDragObject))
        {
            return false;
        }

        if (!_isInitialized || _camera is null || !IsPresent(_camera))
        {
            return false;
        }

        var ray = _camera.ScreenPointToRay(Scene.Input.Pointer.Position);
        if (!Scene.Physics.Raycast(ray, RayLength, targetLayer, out _))
        {
            return false;
        }

        if (isFirstTouch)
        {
            _hasFirstTouch = true;
        }

        return true;
    }

    private void MoveBoxes()
    {
        var pointer = Scene.Input.Pointer.Position;
        var now = new Vector3(pointer, 0f);
        if (_oldMousePos == Vector3.Zero)
        {
            _oldMousePos = now;
            return;
        }

        var travelled = Vector3.Distance(now, _oldMousePos);
        if (travelled < _minSwerveDistance)
        {
            return;
        }

        var position = Transform.Position;
        var maxStep = Clock.DeltaTime * _swerveMoveSpeed;
        if (position.X <= _rightBound.X && now.X > _oldMousePos.X)
        {
            var moved = Rotations.MoveTowards(position, position with { X = position.X + (travelled * _swerveDistanceToMove) }, maxStep);
            Transform.Position = moved.X > _rightBound.X ? position with { X = _rightBound.X } : moved;
        }

        if (position.X >= _leftBound.X && now.X < _oldMousePos.X)
        {
            var moved = Rotations.MoveTowards(position, position with { X = position.X - (travelled * _swerveDistanceToMove) }, maxStep);
            Transform.Position = moved.X < _leftBound.X ? position with { X = _leftBound.X } : moved;
        }

        _oldMousePos = now;
    }

    private void OpenBoxes() => StartRoutine(OpenBoxesRoutine());

    private IEnumerator OpenBoxesRoutine()
    {
        foreach (var box in generalBoxes)
        {
            box.SortingBox?.boxAnimator?.SetTrigger(SortingBoxBase.OpenTrigger);
            yield return new WaitForSeconds(OpenStepSeconds);
        }
    }

    /// <summary>The demonstration: one step toward −x and back to where the row stood, then free panning.</summary>
    private void StartBoxes()
    {
        _restPosition = Transform.Position;
        MoveToDirection(0.9f);
        CallLater(() => MoveToDirection(-0.9f), 0.6f);
        CallLater(() => _isInitialized = true, 1.2f);
    }

    private void EndMove()
    {
        if (_moveStarted)
        {
            _moveStarted = false;
            OnMoveEnded?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>
    /// A step of the demonstration slide, none once Sort is over. A step toward −x goes at most to the bound; the step
    /// back ends at the row's place before the demonstration, not a whole step on, so a row whose bound is shorter than
    /// a step (four boxes) comes back to rest too.
    /// </summary>
    private void MoveToDirection(float dotValue)
    {
        if (_level is { CurrentState: not LevelState.Sort })
        {
            return;
        }

        var position = Transform.Position;
        if (dotValue >= dotValueThreshold && position != _leftBound)
        {
            StartRoutine(StepSlide(Clamped(position - new Vector3(distanceToMove, 0f, 0f))));
        }

        if (dotValue <= -dotValueThreshold && position != _rightBound)
        {
            StartRoutine(StepSlide(Clamped(_restPosition ?? position + new Vector3(distanceToMove, 0f, 0f))));
        }
    }

    private Vector3 Clamped(Vector3 position) =>
        position.X < _leftBound.X ? _leftBound : position.X > _rightBound.X ? _rightBound : position;

    private IEnumerator StepSlide(Vector3 target)
    {
        if (!_moveStarted)
        {
            Singleton.Get<HapticManager>()?.GiveSoftHaptic();
            Singleton.Get<AudioManager>()?.PlaySfxAudio(SwipeSound, changePitch: false);
            _moveStarted = true;
            OnMoveStarted?.Invoke(this, EventArgs.Empty);
        }

        var current = Transform.Position;
        while (Transform.Position != target && !_isInitialized)
        {
            current = Rotations.MoveTowards(current, target, Clock.FixedDeltaTime * slideSpeed);
            Transform.Position = current;
            Clamp();
            yield return Wait.PhysicsStep;
        }

        Clamp();
        StopAllRoutines();
    }

    private void Clamp() => Transform.Position = Clamped(Transform.Position);

    private void StepCentring()
    {
        if (_centringTarget is not { } target)
        {
            return;
        }

        if (Transform.Position == target)
        {
            _centringTarget = null;
            return;
        }

        Transform.Position = Rotations.MoveTowards(Transform.Position, target, Clock.FixedDeltaTime * 80f);
    }

    private void SetDraggableTrue() => _hasDragObject = true;

    private void SetDraggableFalse() => _hasDragObject = false;
}
