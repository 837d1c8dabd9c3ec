using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>
/// The closed drawer a level opens on, full of the level's items. It fills itself when the level enters Unpack and
/// follows the unpack sequence's events: camera views, the Unpack progress, the tap hint, the items riding
/// kinematic in the moving drawer and falling free on the tilt. Once the box is empty it sweeps the items onto the
/// floor, lifts away and moves the level to Sort.
/// </summary>
public sealed class Drawer : Behaviour
{
    /// <summary>Progress each of the two taps adds; the Unpack part holds 100.</summary>
    public const float ProgressPerStep = 50f;

    public const float CameraBlendSeconds = 1f;

    /// <summary>The scale every item takes when it leaves the drawer, whatever it started at.</summary>
    public const float ThrownItemScale = 1.5f;

    /// <summary>How long an item keeps its pull toward the floor after it first touches it.</summary>
    public const float GroundGravityAfterLandingSeconds = 1f;

    public const float SweepDelaySeconds = 0.3f;

    /// <summary>The local height the empty drawer lifts away to.</summary>
    public const float LiftAwayY = 20f;

    public const float LiftAwaySeconds = 1f;

    public const float DeactivateDelaySeconds = 1.2f;

    public const string OpenSound = "Drawer_open";

    public UnpackItemsBase? unpackItemsDrawer;
    public DrawerFiller? filler;
    public DrawerType drawerType = DrawerType.Box;
    public SceneObject? meshRoot;
    public Transform? camClosed;
    public Transform? camMoved;
    public Transform? camRotated;
    public Text? tutorialText;
    public SceneObject? tutorialObj;

    private readonly Dictionary<int, BaseCosmeticItem> _cosmeticItemDict = [];
    private readonly Dictionary<int, (Vector3 Position, Quaternion Rotation)> _carriedPoses = [];
    private Transform? _carrier;
    private DrawerStates _currentState = DrawerStates.Close;
    private CameraManager? _cameraManager;

    public DrawerStates CurrentState => _currentState;

    /// <summary>The items still in the drawer, by instance id.</summary>
    public IReadOnlyDictionary<int, BaseCosmeticItem> CosmeticItemDict => _cosmeticItemDict;

    /// <exception cref="ArgumentOutOfRangeException">Not a drawer state.</exception>
    public void ChangeDrawerState(object? sender, DrawerStates target)
    {
        _currentState = target;
        switch (target)
        {
            case DrawerStates.Close:
                UnpackGroundHelper.GetGround()?.SetActivatePlatform(false);
                SwitchCamera(CameraBlendStyle.Cut, 0f, CameraStateHelper.Special1, camClosed);
                break;
            case DrawerStates.Move:
                Singleton.Get<AudioManager>()?.PlaySfxAudio(OpenSound, changePitch: false);
                ProgressManager.Instance?.IncreaseProgress(ProgressPerStep);
                tutorialObj?.SetActive(false);
                SwitchCamera(CameraBlendStyle.EaseInOut, CameraBlendSeconds, CameraStateHelper.Special2, camMoved);
                break;
            case DrawerStates.Moved:
                UnpackGroundHelper.GetGround()?.SetActivatePlatform(true);
                tutorialObj?.SetActive(Singleton.Get<Level>() is not { } level || level.CurrentState == LevelState.Unpack);
                break;
            case DrawerStates.Rotate:
                tutorialObj?.SetActive(false);
                SwitchCamera(CameraBlendStyle.EaseInOut, CameraBlendSeconds, CameraStateHelper.Special3, camRotated);
                break;
            case DrawerStates.Rotated:
                ProgressManager.Instance?.IncreaseProgress(ProgressPerStep);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(target), target, "Not a drawer state.");
        }
    }

    /// <exception cref="InvalidOperationException">The tap hint is not set: every drawer shows one.</exception>
    protected override void OnFirstFrame()
    {
        if (tutorialObj is null)
        {
            throw new InvalidOperationException($"The drawer '{Name}' has no tap hint object.");
        }

        meshRoot?.SetActive(false);
        if (unpackItemsDrawer is not null)
        {
            unpackItemsDrawer.OnThrowCosmetic += OnThrowCosmetic;
            unpackItemsDrawer.OnMoveCosmetic += OnMoveCosmetic;
            unpackItemsDrawer.OnEmptyTheBox += ControlEveryCosmetic;
            unpackItemsDrawer.OnChangeDrawerState += ChangeDrawerState;
        }

        if (filler is not null)
        {
            filler.OnAddCosmetic += FillerOnAddCosmetic;
        }

        _cameraManager = Singleton.Get<CameraManager>();
        if (Singleton.Get<Level>() is { } level)
        {
            level.OnLevelChanged += LevelOnLevelChanged;
            LevelOnLevelChanged(level, level.CurrentState);
        }

        ChangeDrawerState(this, _currentState);
    }

    protected override void OnDestroyed()
    {
        if (unpackItemsDrawer is not null)
        {
            unpackItemsDrawer.OnThrowCosmetic -= OnThrowCosmetic;
            unpackItemsDrawer.OnMoveCosmetic -= OnMoveCosmetic;
            unpackItemsDrawer.OnEmptyTheBox -= ControlEveryCosmetic;
            unpackItemsDrawer.OnChangeDrawerState -= ChangeDrawerState;
        }

        if (filler is not null)
        {
            filler.OnAddCosmetic -= FillerOnAddCosmetic;
        }

        if (Singleton.Get<Level>() is { } level)
        {
            level.OnLevelChanged -= LevelOnLevelChanged;
        }
    }

    private void SwitchCamera(CameraBlendStyle style, float seconds, CameraStateHelper state, Transform? follow)
    {
        if (_cameraManager is null)
        {
            return;
        }

        _cameraManager.ChangeBlendType(style, seconds);
        _cameraManager.SetFollowForSingleCamera(state, follow);
        _cameraManager.ChangeCameraState(state);
    }

    /// <summary>A level that leaves Unpack before the drawer is emptied (a developer key) takes the tap hint down too.</summary>
    private void LevelOnLevelChanged(object? sender, LevelState state)
    {
        if (state != LevelState.Unpack)
        {
            tutorialObj?.SetActive(false);
            return;
        }

        if (_cosmeticItemDict.Count > 0 || filler is null)
        {
            return;
        }

        filler.Fill();
        meshRoot?.SetActive(true);
    }

    private void FillerOnAddCosmetic(object? sender, BaseCosmeticItem item)
    {
        if (Singleton.Get<Level>() is { } level)
        {
            if (_cosmeticItemDict.Count == 0 && TutorialLevel.IsTutorialItem(item) && level.GetComponent<TutorialLevel>() is null)
            {
                level.SceneObject.AddComponent<TutorialLevel>();
            }

            level.GetComponent<TutorialLevel>()?.TutorialItemList.Add(item);
        }

        if (!_cosmeticItemDict.TryAdd(item.InstanceID, item))
        {
            return;
        }

        // Waiting in the closed drawer, an item costs nothing: held still and asleep, it meets neither the drawer
        // nor the items it overlaps, which a full drawer of a big level packs tight.
        if (item.Rigidbody is { } waiting)
        {
            waiting.IsKinematic = true;
            waiting.Sleep();
        }

        item.DrawerChecker?.SetWatching(false);

        if (item.DrawerChecker is { } checker)
        {
            checker.OnRemoveCosmetic += (_, _) => ItemReachedGround(item);
        }
    }

    private void ItemReachedGround(BaseCosmeticItem item)
    {
        if (Singleton.Get<Level>() is { } level)
        {
            item.Transform.SetParent(level.Transform);
        }

        item.CloseInvokedGroundGravity(GroundGravityAfterLandingSeconds);
        _cosmeticItemDict.Remove(item.InstanceID);
    }

    /// <summary>
    /// A body's pose is its own, not its parent's, so the riding items are moved with the drawer each step, one step
    /// behind its move, at the place they had in it when it started to move.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (_carrier is null)
        {
            return;
        }

        foreach (var item in _cosmeticItemDict.Values)
        {
            if (item.Rigidbody is { } body && _carriedPoses.TryGetValue(item.InstanceID, out var pose))
            {
                body.MovePosition(_carrier.TransformPoint(pose.Position));
                body.MoveRotation(_carrier.Rotation * pose.Rotation);
            }
        }
    }

    private void OnMoveCosmetic(object? sender, Transform carrier)
    {
        _carrier = carrier;
        _carriedPoses.Clear();
        foreach (var item in _cosmeticItemDict.Values)
        {
            item.Transform.SetParent(carrier);
            _carriedPoses[item.InstanceID] = (item.Transform.LocalPosition, item.Transform.LocalRotation);
            if (item.Rigidbody is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.IsKinematic = true;
            }
        }
    }

    private void OnThrowCosmetic(object? sender, EventArgs e)
    {
        _carrier = null;
        _carriedPoses.Clear();
        if (Singleton.Get<Level>() is not { } level)
        {
            return;
        }

        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            var transform = live.GetTransform();
            transform.SetParent(level.Transform);
            transform.LocalScale = new Vector3(ThrownItemScale);
        }

        var groundPoint = UnpackGroundHelper.GetGroundTransform()?.Position ?? Vector3.Zero;
        foreach (var item in _cosmeticItemDict.Values)
        {
            item._isOpenGroundGravity = true;
            item._groundGravityPoint = groundPoint;
            if (item.Rigidbody is { } body)
            {
                body.IsKinematic = false;

                // Pouring out, an item may close on the floor fast; its drawer checker ends the sweep once it lands.
                body.CollisionDetection = CollisionDetectionMode.Continuous;
            }

            item.DrawerChecker?.SetWatching(true);
        }
    }

    private void ControlEveryCosmetic(object? sender, EventArgs e)
    {
        if (Singleton.Get<Level>() is not null)
        {
            StartRoutine(EmptyRoutine());
        }
    }

    private IEnumerator EmptyRoutine()
    {
        yield return new WaitForSeconds(SweepDelaySeconds);
        if (Singleton.Get<Level>() is not { } level)
        {
            yield break;
        }

        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            live.GetTransform().SetParent(level.Transform);
            live.CheckSortPosition();

            // An item that came to rest on others never touches the floor, and the pull toward the floor's middle
            // would keep the heap it lies on trembling through Sort.
            if (live is BaseCosmeticItem { _isOpenGroundGravity: true } resting)
            {
                resting.CloseInvokedGroundGravity(GroundGravityAfterLandingSeconds);
            }

            // The drawer is empty: no item is waiting to touch the floor for the first time any more.
            if (live is BaseCosmeticItem { DrawerChecker: { } checker })
            {
                checker.SetWatching(false);
            }
        }

        if (meshRoot is not null)
        {
            meshRoot.Transform.TweenLocalPositionAxis(Axis.Y, LiftAwayY, LiftAwaySeconds)
                .SetEase(Ease.InOutBack)
                .OnComplete(() => level.ChangeLevelState(LevelState.Sort));
        }
        else
        {
            level.ChangeLevelState(LevelState.Sort);
        }

        yield return new WaitForSeconds(DeactivateDelaySeconds);
        SceneObject.SetActive(false);
    }
}
