using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>
/// The end of a level: the drawer emptied at the start drops back into view, the finished organizer shrinks and
/// flies into it, the drawer carries it to the finish point and closes, the tick shows, and a second later the
/// level ends. It fills the Finish part of the progress in two halves and drives the camera's Finish view.
/// </summary>
/// <remarks>
/// The whole sequence takes 1 s + <see cref="placementSetTime"/> + <see cref="goToFinishPositionTime"/> + 1 s. Missing
/// pieces are skipped, never waited for: a level without an organizer closes an empty drawer, and one without a
/// drawer still ends on time.
/// </remarks>
public sealed class DrawerBeforeAfterSequence : Behaviour
{
    public const float MeshDropSeconds = 1f;

    /// <summary>The sideways tilt the drawer waits in, Euler degrees; it rolls level while it takes the organizer.</summary>
    public static readonly Vector3 WaitingTilt = new(0f, 0f, 40f);

    /// <summary>The tilt is meant to be immediate, but as a tween, so that it ends any turn still running on the drawer.</summary>
    public const float TiltSeconds = 0.001f;

    /// <summary>The share of its size an organizer up to <see cref="FullScaleWidth"/> wide keeps in the drawer.</summary>
    public const float OrganizerScale = 0.635f;

    public const int FullScaleWidth = 10;

    /// <summary>Where the grid parent settles inside the shrunken organizer, unless the level's organizer says otherwise.</summary>
    public static readonly Vector3 DefaultGridParentLocalTarget = new(0f, 0f, -8f);

    /// <summary>Progress each half adds; the Finish part holds 100.</summary>
    public const float ProgressPerHalf = 50f;

    public const float LevelEndDelaySeconds = 1f;

    public Drawer? drawer;
    public SceneObject? meshRoot;
    public Transform? drawerTransform;
    public SceneObject? levelCompleteTickIcon;
    public Transform? afterWaitingPoint;
    public Transform? targetPoint;
    public Transform? compareAfterPoint;
    public Transform? finishPoint;
    public float placementSetTime = 1f;
    public float goToFinishPositionTime = 1f;

    /// <summary>Where the grid parent settles inside the shrunken organizer; an organizer built around its grid keeps it where it is.</summary>
    public Vector3 gridParentLocalTarget = DefaultGridParentLocalTarget;

    /// <summary>The organizer to bring back; without one, the first organizer in the scene when the drawer is back.</summary>
    public IFinishOrganizer? organizer;

    public SceneObject? placementObject;

    private bool _gridFull;
    private bool _noItemInBox;
    private bool _started;
    private BeforeAfterStates _beforeAfterStates = BeforeAfterStates.GoToDrawer;
    private Animator? _placementAnimator;
    private SceneObject? _gridParent;
    private readonly List<Tween> _receiveMoves = [];

    /// <summary>The sequence of the current level.</summary>
    public static DrawerBeforeAfterSequence? Instance { get; private set; }

    public bool GridFull => _gridFull;

    public bool NoItemInBox => _noItemInBox;

    /// <summary>The share of its scale the organizer keeps: 0.635 up to a width of 10, less for a wider one so that it still fits.</summary>
    public static float ScaleFor(int widthValue) =>
        widthValue <= FullScaleWidth ? OrganizerScale : FullScaleWidth / (float)widthValue * OrganizerScale;

    public void SetBeforeAfter(bool gridFull, bool noItemInBox)
    {
        _gridFull = gridFull;
        _noItemInBox = noItemInBox;
    }

    /// <summary>Brings the drawer back and runs the sequence; a second call is ignored, so the level ends once.</summary>
    public void StartSequence()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        drawer ??= GetComponent<Drawer>() ?? Scene.FindAll<Drawer>(includeInactive: true).FirstOrDefault();
        if (drawer is null)
        {
            Log.Error($"The finish sequence '{Name}' found no drawer; the level ends without it.");
        }
        else
        {
            meshRoot ??= drawer.meshRoot;
            drawerTransform ??= drawer.unpackItemsDrawer?.drawerTransform;
            drawer.SceneObject.SetActive(true);
            RestoreDrawer(drawer);
        }

        if (drawerTransform is not null && afterWaitingPoint is not null)
        {
            drawerTransform.Position = afterWaitingPoint.Position;
        }

        if (meshRoot is not null)
        {
            meshRoot.Transform.TweenLocalPositionAxis(Axis.Y, 0f, MeshDropSeconds).SetEase(Ease.InOutBack).OnComplete(HandleStates);
        }
        else
        {
            StartRoutine(AfterMeshDrop());
        }
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The spill left the drawer tipped over with its bottom dropped away; it comes back whole, already in the tilt it
    /// waits in, and as a picture only: its walls would shove whatever they meet on the way, and its unpack motion,
    /// which is over, would answer taps.
    /// </summary>
    private void RestoreDrawer(Drawer emptied)
    {
        if (emptied.unpackItemsDrawer is { } unpack)
        {
            unpack.Enabled = false;
        }

        if (emptied.unpackItemsDrawer?.bottom is { } bottom && drawerTransform is not null && bottom.Parent == drawerTransform)
        {
            bottom.LocalPosition = new Vector3(0f, -DrawerModel.Wall / 2f, 0f);
            bottom.LocalRotation = Quaternion.Identity;
            foreach (var part in bottom.Children)
            {
                part.SceneObject.SetActive(true);
            }
        }

        foreach (var collider in emptied.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = false;
        }

        if (drawerTransform is not null)
        {
            drawerTransform.Rotation = Rotations.FromEuler(WaitingTilt);
        }
    }

    private IEnumerator AfterMeshDrop()
    {
        yield return new WaitForSeconds(MeshDropSeconds);
        HandleStates();
    }

    private void HandleStates()
    {
        switch (_beforeAfterStates)
        {
            case BeforeAfterStates.GoToDrawer:
                TakeOrganizer();
                StartRoutine(ReceiveRoutine());
                break;
            case BeforeAfterStates.GoToDrawerEnd:
                ProgressManager.Instance?.IncreaseProgress(ProgressPerHalf);
                _beforeAfterStates = BeforeAfterStates.Compare;
                StartRoutine(ClosingRoutine());
                break;
            case BeforeAfterStates.CompareEnd:
                ProgressManager.Instance?.IncreaseProgress(ProgressPerHalf);
                StartRoutine(EndingRoutine());
                break;
            case BeforeAfterStates.Compare:
            case BeforeAfterStates.Finish:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_beforeAfterStates), _beforeAfterStates, "Not a finish step.");
        }
    }

    private void TakeOrganizer()
    {
        organizer ??= Scene.FindFirst<IFinishOrganizer>();
        if (organizer is null || organizer.SceneObject.IsDestroyed)
        {
            organizer = null;
            Log.Error($"The finish sequence '{Name}' has no organizer to bring back; the drawer closes empty.");
            return;
        }

        placementObject = organizer.SceneObject;
        _gridParent = organizer.GridParent;
        _placementAnimator = organizer.GetGridParentAnimator();
        if (_placementAnimator is not null)
        {
            _placementAnimator.Enabled = false;
            _gridParent ??= _placementAnimator.SceneObject;
        }
    }

    private IEnumerator ReceiveRoutine()
    {
        if (Singleton.Get<CameraManager>() is { } cameras)
        {
            cameras.SetFollowForSingleCamera(CameraStateHelper.Finish, finishPoint);
            cameras.ChangeCameraState(CameraStateHelper.Finish);
        }

        if (drawerTransform is not null)
        {
            drawerTransform.TweenRotation(WaitingTilt, TiltSeconds);
            if (afterWaitingPoint is not null)
            {
                drawerTransform.LocalPosition = afterWaitingPoint.LocalPosition;
            }
        }

        if (placementObject is not null && organizer is not null)
        {
            var organizerTransform = placementObject.Transform;
            _receiveMoves.Add(organizerTransform.TweenScale(organizerTransform.LocalScale * ScaleFor(organizer.WidtValue), placementSetTime));
            if (compareAfterPoint is not null)
            {
                _receiveMoves.Add(organizerTransform.TweenPosition(compareAfterPoint.Position, placementSetTime).SetEase(Ease.OutExpo));
            }

            if (_gridParent is not null)
            {
                _receiveMoves.Add(_gridParent.Transform.TweenLocalPosition(gridParentLocalTarget, placementSetTime).SetEase(Ease.OutExpo));
            }
        }

        if (drawerTransform is not null)
        {
            if (targetPoint is not null)
            {
                _receiveMoves.Add(drawerTransform.TweenPosition(targetPoint.Position, placementSetTime).SetEase(Ease.InOutExpo));
            }

            _receiveMoves.Add(drawerTransform.TweenRotation(Vector3.Zero, placementSetTime, RotationMode.Shortest));
        }

        yield return new WaitForSeconds(placementSetTime);

        // The wait and the moves end in the same frame, the wait first: the moves are finished here, so that the
        // organizer rides in the drawer from exactly where both were sent, not from a frame short of it.
        foreach (var move in _receiveMoves)
        {
            if (move.IsAlive)
            {
                move.Complete();
            }
        }

        _receiveMoves.Clear();
        if (placementObject is not null && drawerTransform is not null)
        {
            placementObject.Transform.SetParent(drawerTransform);
        }

        _beforeAfterStates = BeforeAfterStates.GoToDrawerEnd;
        HandleStates();
    }

    private IEnumerator ClosingRoutine()
    {
        if (drawerTransform is not null && finishPoint is not null)
        {
            drawerTransform.TweenPosition(finishPoint.Position, goToFinishPositionTime).SetEase(Ease.InBack).OnComplete(ShowTick);
        }
        else
        {
            StartRoutine(ShowTickLater());
        }

        Singleton.Get<AudioManager>()?.PlaySfxAudio(AudioClipHelper.SFXDrawerClose, changePitch: false);
        Singleton.Get<HapticManager>()?.GiveSoftHaptic();
        yield return new WaitForSeconds(goToFinishPositionTime);
        _beforeAfterStates = BeforeAfterStates.CompareEnd;
        HandleStates();
    }

    private IEnumerator ShowTickLater()
    {
        yield return new WaitForSeconds(goToFinishPositionTime);
        ShowTick();
    }

    /// <summary>The drawer has arrived: its lid, taken off to pour, goes back on, which a box on its stand needs to look closed.</summary>
    private void ShowTick()
    {
        drawer?.unpackItemsDrawer?.cap?.SetActive(true);
        levelCompleteTickIcon?.SetActive(true);
    }

    /// <summary>A level that was ended meanwhile (a developer's win key) is not ended twice: that would pay and save the win again.</summary>
    private static IEnumerator EndingRoutine()
    {
        yield return new WaitForSeconds(LevelEndDelaySeconds);
        if (Singleton.Get<Level>() is { CurrentState: LevelState.Finish } level)
        {
            level.ChangeLevelState(LevelState.LevelEnd);
        }
    }
}
