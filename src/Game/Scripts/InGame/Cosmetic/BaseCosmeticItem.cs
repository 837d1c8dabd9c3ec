using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// One cosmetic product in the scene: a rigid body with colliders and a mesh that the drawer spills, the player drags
/// and throws, a sorting box swallows and the organizer grid finally takes in. It describes itself (kind, colour,
/// footprint, match angle and scale rates, throw speed), raises the drag and grid-flight events, freezes its physics
/// for the flight, squashes on landing, and can be pulled toward a point while the drawer is emptied.
/// </summary>
public abstract class BaseCosmeticItem : Behaviour, IInitializable, IGridObject, IDraggablePhysicObject, IDraggable, IThrowableDragItem, ICosmeticItem
{
    /// <summary>Farther than this from the floor, an item counts as lost and is put back above the floor.</summary>
    public const float LostDistance = 45f;

    /// <summary>How high above the floor a lost item is put back.</summary>
    public const float ReturnHeight = 3f;

    /// <summary>How long the landing squash plays, in game time.</summary>
    public const float SquashSeconds = 0.3f;

    public CosmeticType currentType;
    public CosmeticColorType currentCosmeticColorType;
    public int width;
    public int height;
    public int depth;
    public Transform? meshRoot;
    public Transform? changeRoot;
    public float matchScaleRate = 1f;
    public float matchAngle;
    public float mergeScaleRate = 1.5f;
    public Rigidbody? rb;
    public float throwSpeed = 5f;

    /// <summary>Half the item's thinnest size at scale 1: the least its middle stands over a floor it lies on.</summary>
    public float thinnestHalfSize;

    /// <summary>Local ground gravity on or off; the drawer writes it while it is emptied.</summary>
    public bool _isOpenGroundGravity;

    /// <summary>The point the local ground gravity pulls toward.</summary>
    public Vector3 _groundGravityPoint;

    private readonly List<Collider> _colliderList = [];
    private Vector3 _initalScale;
    private bool _BoxActivate = true;
    private bool _registered;
    private AnimationCurve? _squashCurve;
    private Vector3 _squashRestScale;
    private int _squashSample;
    private int _squashSamples;

    public event EventHandler? OnMoveToGridStarted;

    public event EventHandler? OnMoveToGridEnded;

    public event EventHandler? OnDragStarted;

    public event EventHandler? OnDragEnded;

    public CosmeticType CurrentType => currentType;

    public CosmeticColorType CurrentCosmeticColorType => currentCosmeticColorType;

    public int Width => width;

    public int Height => height;

    public int Depth => depth;

    public float MatchScaleRate => matchScaleRate;

    public float MatchAngle => matchAngle;

    public float MergeScaleRate => mergeScaleRate;

    public int InstanceID { get; private set; }

    public Rigidbody? Rigidbody { get; private set; }

    public DrawerChecker? DrawerChecker { get; private set; }

    public bool IsMatching { get; set; }

    public bool IsDragging { get; private set; }

    public Transform? RespawnTransform { get; private set; }

    public bool DraggableActiveStatus { get; private set; } = true;

    /// <summary>Whether the item has a solid collider in play: one the game switched off (in a box, in the grid) meets nothing.</summary>
    public bool IsSolid
    {
        get
        {
            foreach (var collider in _colliderList)
            {
                if (!collider.IsTrigger && collider.IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <exception cref="InvalidOperationException">The item has no drawer checker: its blueprint is incomplete.</exception>
    /// <exception cref="ArgumentException">The item was initialised before (its instance id is registered).</exception>
    public void Initialize()
    {
        InstanceID = SceneObject.InstanceId;
        Rigidbody = GetComponent<Rigidbody>();
        DrawerChecker = GetComponent<DrawerChecker>()
            ?? throw new InvalidOperationException($"The item '{Name}' has no drawer checker; every item blueprint needs one.");
        DrawerChecker.Initialize();
        CosmeticItemHelper.AddCosmeticItem(this);
        _registered = true;
    }

    public Transform GetSelfTransform() => Transform;

    public Transform? GetTargetedTransform() => changeRoot;

    /// <summary>
    /// How far the item's pivot stands above the bottom of its model, at scale 1: the grid stands an item on its cell's
    /// floor by it. Zero once the model has been moved onto its base marker, and without the model's markers.
    /// </summary>
    public float PivotHeightAboveBase => meshRoot is not null && changeRoot is not null ? changeRoot.LocalPosition.Y - meshRoot.LocalPosition.Y : 0f;

    public void FireOnMoveToGridStarted() => OnMoveToGridStarted?.Invoke(this, EventArgs.Empty);

    public void FireOnMoveToGridEnded() => OnMoveToGridEnded?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// The landing squash: the first sample at once, one more each physics step for <see cref="SquashSeconds"/>, then
    /// the scale it started from. Stepped by the item itself rather than a routine, so that a landing allocates
    /// nothing; a squash started during another one restarts it from the same resting scale.
    /// </summary>
    /// <param name="yCurve">The absolute y scale over the squash's time.</param>
    /// <param name="xCurve">Not used: the squash only changes the height.</param>
    public void PlayScaleAnimation(AnimationCurve yCurve, AnimationCurve xCurve)
    {
        ArgumentNullException.ThrowIfNull(yCurve);
        if (_squashCurve is null)
        {
            _squashRestScale = Transform.LocalScale;
        }

        // Counted in whole steps: adding the step to a float time would gain a sample from rounding (15 × 0.02 < 0.3).
        _squashSamples = (int)MathF.Ceiling((SquashSeconds / Scene.Clock.FixedDeltaTime) - 1e-3f);
        _squashCurve = yCurve;
        _squashSample = 0;
        StepSquash();
    }

    public Rigidbody? GetRigidbody() => rb;

    public Transform? GetRespawnTransform() => RespawnTransform;

    public void SetRespawnTransform(Transform? tr) => RespawnTransform = tr;

    public Transform GetTransform() => Transform;

    public void OnDragStart()
    {
        OnDragStarted?.Invoke(this, EventArgs.Empty);
        Singleton.Get<HapticManager>()?.GiveSoftHaptic();
        Singleton.Get<AudioManager>()?.PlaySfxAudio("HoldItem", changePitch: false);
        _BoxActivate = true;
        IsDragging = true;

        // Out over the tray's near gate to the boxes; back over the floor the tray guard makes it a lying item again.
        SceneObject.Layer = GameLayers.CarriedItems;
    }

    public void OnDragEnd()
    {
        OnDragEnded?.Invoke(this, EventArgs.Empty);
        IsDragging = false;
    }

    public void OnDragging()
    {
    }

    public void SetDraggableActive(bool status) => DraggableActiveStatus = status;

    public bool GetDraggableActive() => DraggableActiveStatus;

    public Vector3 GetInitalScale() => _initalScale;

    public void SetInitalScale(Vector3 initalScale) => _initalScale = initalScale;

    public Quaternion GetOverrideRotation() => Rotations.FromEuler(0f, matchAngle, 0f);

    public void SetInteractionBoxActive(bool status) => _BoxActivate = status;

    public bool GetInteractionBoxActive() => _BoxActivate;

    public BaseCosmeticItem GetCosmeticItem() => this;

    public float GetThrowSpeed() => throwSpeed;

    /// <summary>An item that ended up farther than <see cref="LostDistance"/> from the floor is put back above it.</summary>
    public void CheckSortPosition()
    {
        if (UnpackGroundHelper.GetGroundTransform() is not { } ground)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, ground.Position) > LostDistance)
        {
            Transform.Position = ground.Position + new Vector3(0f, ReturnHeight, 0f);
        }
    }

    /// <summary>Stops the item dead and makes it kinematic, as a sorting box does when it takes the item.</summary>
    public void CloseRigidbody()
    {
        if (rb is null)
        {
            return;
        }

        rb.Velocity = Vector3.Zero;
        rb.IsKinematic = true;
    }

    public void CloseInvokedGroundGravity(float delayedTime) => CallLater(CloseGravityGround, delayedTime);

    public void ChangeRootToBottom()
    {
        if (meshRoot is not null && changeRoot is not null)
        {
            meshRoot.LocalPosition = changeRoot.LocalPosition;
        }
    }

    protected override void OnCreated()
    {
        Rigidbody = GetComponent<Rigidbody>();
        _colliderList.Clear();
        _colliderList.AddRange(SceneObject.GetComponentsInChildren<Collider>(includeInactive: false));
        OnMoveToGridStarted += (_, _) => SetForGridMovement();
    }

    /// <summary>Pulls the item toward the ground gravity point at twice the world gravity, each physics step.</summary>
    protected override void OnPhysicsStep()
    {
        if (_squashCurve is not null)
        {
            _squashSample++;
            StepSquash();
        }

        if (!_isOpenGroundGravity || rb is null)
        {
            return;
        }

        var toward = Transform.Position - _groundGravityPoint;
        if (toward.LengthSquared() == 0f)
        {
            return;
        }

        var direction = Vector3.Normalize(toward);
        rb.AddForce(Scene.Physics.Gravity.Y * direction * 2f * rb.Mass, ForceMode.Force);
    }

    protected override void OnDestroyed()
    {
        if (_registered)
        {
            CosmeticItemHelper.RemoveCosmeticItem(this);
            _registered = false;
        }
    }

    /// <summary>Ends the pull and leaves the item at rest, to fall under world gravity alone.</summary>
    private void CloseGravityGround()
    {
        _isOpenGroundGravity = false;
        if (rb is null)
        {
            return;
        }

        rb.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.IsKinematic = false;
    }

    /// <summary>For the flight into the grid and in its cell the item is moved by the placement box and the organizer alone.</summary>
    private void SetForGridMovement()
    {
        foreach (var collider in _colliderList)
        {
            collider.Enabled = false;
        }

        if (Rigidbody is { } body)
        {
            // A kinematic body still moves by its velocities: a spin left over from the drop would turn the item in its cell.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.UseGravity = false;
            body.IsKinematic = true;
            body.Constraints = RigidbodyConstraints.FreezeAll;

            // Out of the simulation too: nothing pushes it now, and the item is sent while still hidden in its box,
            // so an enabled body would cost a fresh solver body as the item is shown.
            body.Enabled = false;
        }
    }

    private void StepSquash()
    {
        if (_squashSample < _squashSamples)
        {
            Transform.LocalScale = new Vector3(_squashRestScale.X, _squashCurve!.Evaluate(_squashSample * Scene.Clock.FixedDeltaTime), _squashRestScale.Z);
            return;
        }

        Transform.LocalScale = _squashRestScale;
        _squashCurve = null;
    }
}
