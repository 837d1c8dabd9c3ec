using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>
/// The drawer's motion at the start of a level: the first tap opens it, the second tilts it until the items fall
/// out, then the bottom drops and the box is reported empty. It owns the drawer state and announces every change;
/// the variants define how the drawer opens and tilts, and each ends by running the base steps here.
/// </summary>
public abstract class UnpackItemsBase : Behaviour
{
    /// <summary>World height the bottom drops to after the tilt.</summary>
    public const float BottomDropY = 0.025f;

    public const float BottomDropSeconds = 0.2f;

    /// <summary>How long after the bottom drops the box counts as empty.</summary>
    public const float EmptySeconds = 1f;

    public List<Transform> waypoints = [];
    public Transform? drawerTransform;
    public Transform? drawerTargetTransform;
    public bool autoStateChange;
    public float openTime = DrawerContent.DefaultOpenTime;
    public float rotateTime = DrawerContent.DefaultRotateTime;
    public Vector3 drawerAngle = DrawerContent.DefaultDrawerAngle;
    public float shakeTime = DrawerContent.DefaultShakeTime;
    public float shakeStrength = DrawerContent.DefaultShakeStrength;
    public int shakeVibrato = DrawerContent.DefaultShakeVibrato;
    public float shakeRandomness = DrawerContent.DefaultShakeRandomness;
    public SceneObject? cap;
    public Transform? bottom;

    public List<Vector3> WaypointPositions { get; } = [];

    private Vector3 _bottomOffset;
    private bool _carryBottom;

    public event EventHandler? OnEmptyTheBox;

    public event EventHandler? OnOpenDrawerFinish;

    public event EventHandler<DrawerStates>? OnChangeDrawerState;

    public event EventHandler? OnThrowCosmetic;

    public event EventHandler<Transform>? OnMoveCosmetic;

    public DrawerStates UnpackState { get; private set; } = DrawerStates.Close;

    protected Rigidbody? DrawerRigidbody { get; private set; }

    protected Rigidbody? BottomRigidbody { get; private set; }

    /// <summary>True while a tap-started motion runs; taps are ignored meanwhile.</summary>
    public bool TapReady { get; private set; }

    protected virtual IEnumerator OpenDrawerRoutine()
    {
        FireOnOpenDrawerFinish();
        TapReady = false;
        if (autoStateChange)
        {
            StartRoutine(ThrowDrawerRoutine());
        }

        yield break;
    }

    protected virtual IEnumerator ThrowDrawerRoutine()
    {
        _carryBottom = false;
        if (BottomRigidbody is { } bottomBody)
        {
            // The tilted bottom drops into the floor: solid, it would press the items under it down through the
            // floor, so it falls as a picture and is gone once down.
            foreach (var collider in bottomBody.SceneObject.GetComponentsInChildren<Collider>())
            {
                collider.Enabled = false;
            }

            bottomBody.TweenPositionAxis(Axis.Y, BottomDropY, BottomDropSeconds).OnComplete(() =>
            {
                foreach (var part in bottomBody.Transform.Children)
                {
                    part.SceneObject.SetActive(false);
                }
            });
        }

        yield return new WaitForSeconds(EmptySeconds);
        AfterEmptyTheBox();
    }

    protected void FireChangeDrawerState(DrawerStates state)
    {
        UnpackState = state;
        OnChangeDrawerState?.Invoke(this, state);
    }

    protected void FireThrowCosmetic() => OnThrowCosmetic?.Invoke(this, EventArgs.Empty);

    protected void FireMoveCosmetic(Transform target) => OnMoveCosmetic?.Invoke(this, target);

    /// <summary>The tilt's release test: the drawer's forward axis no longer points toward the world's forward.</summary>
    protected bool HasTippedOver() => drawerTransform is not null && Vector3.Dot(drawerTransform.Forward, Vector3.UnitZ) <= 0f;

    /// <summary>
    /// Turns the drawer and its bottom to <c>drawerAngle</c> over <c>rotateTime</c> with <paramref name="ease"/>, and
    /// releases the items once, in the physics step the drawer tips over (<paramref name="onRelease"/> runs just before).
    /// </summary>
    protected void TiltDrawer(Ease ease, Action? onRelease = null)
    {
        var released = false;
        DrawerRigidbody?.TweenRotation(drawerAngle, rotateTime).SetEase(ease).OnUpdate(() =>
        {
            if (!released && HasTippedOver())
            {
                released = true;
                onRelease?.Invoke();
                FireThrowCosmetic();
            }
        });
        BottomRigidbody?.TweenRotation(drawerAngle, rotateTime).SetEase(ease);
    }

    /// <exception cref="InvalidOperationException">The moving drawer part is not set: there is nothing to move.</exception>
    protected Transform RequireDrawer() =>
        drawerTransform ?? throw new InvalidOperationException($"The unpack sequence '{Name}' has no drawer transform.");

    protected override void OnFirstFrame()
    {
        DrawerRigidbody = drawerTransform?.GetComponent<Rigidbody>();
        BottomRigidbody = bottom?.GetComponent<Rigidbody>();
        foreach (var waypoint in waypoints)
        {
            WaypointPositions.Add(waypoint.Position);
        }

        if (BottomRigidbody is not null && drawerTransform is not null)
        {
            _bottomOffset = Vector3.Transform(BottomRigidbody.Transform.Position, drawerTransform.WorldToLocalMatrix);
            _carryBottom = true;
        }
    }

    /// <summary>
    /// A body keeps its own pose under a moving parent, so the bottom is carried with the drawer until it drops;
    /// its turn comes from its own tilt, which runs with the drawer's.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (_carryBottom && BottomRigidbody is not null && drawerTransform is not null)
        {
            BottomRigidbody.MovePosition(drawerTransform.TransformPoint(_bottomOffset));
        }
    }

    protected override void OnFrame()
    {
        if (TapReady || !Scene.Input.Pointer.WasPressedThisFrame)
        {
            return;
        }

        Singleton.Get<HapticManager>()?.GiveSoftHaptic();
        if (UnpackState == DrawerStates.Close)
        {
            TapReady = true;
            StartRoutine(OpenDrawerRoutine());
        }
        else if (UnpackState == DrawerStates.Moved)
        {
            TapReady = true;
            StartRoutine(ThrowDrawerRoutine());
        }
    }

    private void FireOnOpenDrawerFinish() => OnOpenDrawerFinish?.Invoke(this, EventArgs.Empty);

    private void AfterEmptyTheBox() => OnEmptyTheBox?.Invoke(this, EventArgs.Empty);
}
