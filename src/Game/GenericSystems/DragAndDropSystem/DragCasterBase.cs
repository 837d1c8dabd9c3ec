using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// The player's hand. A press casts from the camera through the pointer and takes hold of the draggable it meets;
/// while held, the item is pulled to the follow point with a short ramp, turns to its override rotation and swells
/// a little; on release it is thrown along the pointer's recent motion. A held item with a body is carried by
/// velocity each physics step, with gravity off, so that walls and boxes stop it as they stop anything else.
/// </summary>
/// <remarks>
/// Each frame, in this order: a press with nothing held casts; whatever is held is held for the frame; a release
/// throws and then lets go. A press the interface took never reaches the pointer state, so nothing is picked
/// through a button. A press and release fed between two frames come as a pressed frame and then a released one,
/// so a quick click still picks the item and drops it again.
/// </remarks>
public abstract class DragCasterBase : Behaviour
{
    /// <summary>How far the pick and release-zone casts reach from the camera.</summary>
    public const float CastDistance = 400f;

    public const string NotDraggableText = "Hit is not draggable";

    /// <summary>The screen height the pick radius is given for; on other screens it scales with the height.</summary>
    public const float ReferenceScreenHeight = 1920f;

    /// <summary>Rings of rays around the pointer a missed press tries, nearest first, and rays on each.</summary>
    private const int NearbyRings = 3;
    private const int NearbyRaysPerRing = 12;

    public Transform? followTransform;
    public float followSpeed = 10f;
    public float rotationSpeed = 10f;
    public int draggableCastLayers;
    public int ignoreCastLayers;

    /// <summary>The window, in seconds, over which the pointer's motion is measured for a throw; above 0.</summary>
    public float recordMousePosStep = 0.1f;
    public float scaleBuffRatio = 1.2f;
    public Vector3 holdingOffset;

    /// <summary>
    /// How far from the pointer, in pixels of a <see cref="ReferenceScreenHeight"/>-high screen, a press that misses
    /// every item still reaches the one nearest to it: a thin item is as easy to pick as a round one.
    /// </summary>
    public float pickRadius = 24f;

    /// <summary>The fastest a held item is carried, so that a pointer jump never drives it into a wall at any speed.</summary>
    public float maxFollowSpeed = 60f;

    private readonly PointerTrail _trail = new();
    private float _dragTimer;
    private bool _heldBodyUsedGravity;
    private Vector3 _holdTarget;
    private Quaternion _holdRotation = Quaternion.Identity;

    /// <summary>Raised when an active item is picked.</summary>
    public event Action? OnDragHitAction;

    /// <summary>Raised at the end of every hold step of an active item.</summary>
    public event Action? OnDraggingAction;

    /// <summary>Raised on every release, whether or not anything was held.</summary>
    public event Action? OnDragReleaseAction;

    /// <summary>Raised when a press lands on an item that may not be picked yet, so the level can say which may.</summary>
    public event Action<IDraggable>? OnLockedPickAction;

    /// <summary>The item the current press picked, active or not.</summary>
    public IDraggable? CurrentDraggable { get; set; }

    protected Level? CurrentLevel => Singleton.Get<Level>();

    /// <summary>Where the pointer was <see cref="recordMousePosStep"/> seconds ago, in screen pixels, z = 0.</summary>
    protected Vector3 LastRecordedMousePos =>
        new(_trail.PositionAgo(Clock.UnscaledTime, recordMousePosStep, Scene.Input.Pointer.Position), 0f);

    private IDraggablePhysicObject? CurrentDraggablePhysicObject { get; set; }

    private Rigidbody? HeldBody => CurrentDraggablePhysicObject?.GetRigidbody();

    private Vector3 CurrentDraggableInitalScale { get; set; }

    public bool HasDraggable() => CurrentDraggable is not null;

    /// <summary>Lets go at once of whatever is held, as a box does when it rejects an item.</summary>
    public void DropOverride() => Release();

    /// <summary>Samples the pointer; it runs every frame, so a throw always measures the same window.</summary>
    public void RecordMouse() => _trail.Record(Clock.UnscaledTime, Scene.Input.Pointer.Position);

    /// <exception cref="ArgumentOutOfRangeException"><see cref="recordMousePosStep"/> is not above 0: no motion could ever be measured.</exception>
    protected override void OnFirstFrame()
    {
        if (!(recordMousePosStep > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(recordMousePosStep), recordMousePosStep, $"The drag caster '{Name}' needs a pointer sampling window above 0 seconds.");
        }

        RecordMouse();
    }

    protected override void OnFrame()
    {
        RecordMouse();
        var pointer = Scene.Input.Pointer;
        if (pointer.WasPressedThisFrame && CurrentDraggable is null)
        {
            Cast();
        }

        if (CurrentDraggable is not null)
        {
            OnHoldingTick();
        }

        if (pointer.WasReleasedThisFrame)
        {
            Throw();
            Release();
        }
    }

    /// <summary>Carries the held body toward the pose the hold step chose; a box that took the item (kinematic) moves it itself.</summary>
    protected override void OnPhysicsStep()
    {
        if (HeldBody is not { } body || !IsPresent(body) || body.IsKinematic)
        {
            return;
        }

        var step = Clock.FixedDeltaTime;
        body.Velocity = HeldBodyDrive.Velocity(body.Position, _holdTarget, _dragTimer, step, maxFollowSpeed);
        body.AngularVelocity = HeldBodyDrive.AngularVelocity(body.Rotation, _holdRotation, rotationSpeed, step);
    }

    /// <summary>A caster switched off between phases lets go, so that no item is left hanging without gravity.</summary>
    protected override void OnDisabled()
    {
        if (HasDraggable())
        {
            Release();
        }
    }

    protected virtual void OnHoldingTick()
    {
        if (CurrentDraggable is not { } held)
        {
            return;
        }

        var transform = held.GetTransform();
        if (!IsPresent(transform))
        {
            Release();
            return;
        }

        if (IsCastHit(out var zoneHit, CastDistance, ignoreCastLayers, includeTriggers: true)
            && zoneHit.Collider.GetComponent<ICastIgnore>() is not null)
        {
            Release();
            return;
        }

        if (!held.GetDraggableActive())
        {
            return;
        }

        var frame = Clock.DeltaTime;
        _dragTimer = Math.Clamp(_dragTimer + (frame * followSpeed), 0f, 1f);
        held.OnDragging();
        var target = (followTransform?.Position ?? transform.Position) + holdingOffset;
        var rotation = held.GetOverrideRotation();
        // A kinematic body is one a box holds on its slot: the hand moves it itself until it leaves the box, which
        // then lets its body go, and from there carries it by velocity.
        if (HeldBody is not { IsKinematic: false })
        {
            transform.Position = Vector3.Lerp(transform.Position, target, _dragTimer);
            transform.Rotation = Quaternion.Lerp(transform.Rotation, rotation, Math.Clamp(frame * rotationSpeed, 0f, 1f));
        }
        else
        {
            _holdTarget = target;
            _holdRotation = rotation;
        }

        // Written only while the swell grows: every write makes the item's colliders be worked out again.
        var scale = Vector3.Lerp(CurrentDraggableInitalScale, CurrentDraggableInitalScale * scaleBuffRatio, _dragTimer);
        if (transform.LocalScale != scale)
        {
            transform.LocalScale = scale;
        }
        OnDraggingAction?.Invoke();
    }

    protected virtual void Cast()
    {
        if (!IsCastHit(out var hit, CastDistance, draggableCastLayers, includeTriggers: false) && !IsNearbyHit(out hit))
        {
            return;
        }

        if (hit.Collider.SceneObject.GetComponentInParent<IDraggable>() is not { } draggable)
        {
            Log.Info(NotDraggableText);
            return;
        }

        OnCastHit(draggable);
    }

    /// <summary>
    /// What a press at <paramref name="screenPoint"/> would pick, by the same cast a press makes: an item lying over
    /// another hides it there. Null when the cast meets nothing draggable.
    /// </summary>
    public IDraggable? DraggableAt(Vector2 screenPoint)
    {
        if (Scene.Cameras.Main is not { } camera
            || !IsCastHit(camera.ScreenPointToRay(screenPoint), out var hit, CastDistance, draggableCastLayers, includeTriggers: false))
        {
            return null;
        }

        return hit.Collider.SceneObject.GetComponentInParent<IDraggable>();
    }

    protected virtual void OnCastHit(IDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        CurrentDraggable = draggable;
        if (!draggable.GetDraggableActive())
        {
            OnLockedPickAction?.Invoke(draggable);
            return;
        }

        var transform = draggable.GetTransform();
        if (draggable.GetInitalScale() == Vector3.Zero)
        {
            draggable.SetInitalScale(transform.LocalScale);
        }

        CurrentDraggableInitalScale = draggable.GetInitalScale();
        draggable.OnDragStart();
        CurrentDraggablePhysicObject = transform.GetComponent<IDraggablePhysicObject>();
        TakeBody();

        _holdTarget = transform.Position;
        _holdRotation = transform.Rotation;
        CurrentLevel?.PlayTargetDestObj(draggable.GetCosmeticItem());
        OnDragHitAction?.Invoke();
    }

    /// <summary>The cast along <paramref name="ray"/>, at most <paramref name="maxDistance"/> far, against <paramref name="targetLayers"/>.</summary>
    /// <param name="includeTriggers">Release zones are triggers; picks pass through triggers, so that no zone hides an item.</param>
    protected abstract bool IsCastHit(Ray ray, out RaycastHit hit, float maxDistance, int targetLayers, bool includeTriggers);

    /// <summary>The cast from the camera through the pointer; a scene without a camera meets nothing.</summary>
    private bool IsCastHit(out RaycastHit hit, float maxDistance, int targetLayers, bool includeTriggers)
    {
        if (GetRay() is not { } ray)
        {
            hit = default;
            return false;
        }

        return IsCastHit(ray, out hit, maxDistance, targetLayers, includeTriggers);
    }

    protected virtual void Release()
    {
        if (CurrentDraggable is { } held && held.GetDraggableActive() && IsPresent(held.GetTransform()))
        {
            held.GetTransform().LocalScale = CurrentDraggableInitalScale;
            LetBodyGo();
            held.OnDragEnd();
            CurrentLevel?.StopTargetDestObj(held.GetCosmeticItem());
        }

        OnDragReleaseAction?.Invoke();
        _dragTimer = 0f;
        CurrentDraggablePhysicObject = null;
        CurrentDraggable = null;
    }

    /// <summary>The ray from the main camera through the pointer; a scene without a camera casts along no ray.</summary>
    protected Ray? GetRay() =>
        Scene.Cameras.Main is { } camera ? camera.ScreenPointToRay(Scene.Input.Pointer.Position) : null;

    /// <summary>
    /// A press that met nothing tries rays on rings around the pointer, out to the pick radius; the first ring that
    /// meets a draggable wins, and on it the hit nearest the camera, so the item nearest the pointer is taken.
    /// </summary>
    private bool IsNearbyHit(out RaycastHit hit)
    {
        hit = default;
        if (Scene.Cameras.Main is not { } camera || !(pickRadius > 0f))
        {
            return false;
        }

        var pointer = Scene.Input.Pointer.Position;
        var radius = pickRadius * Scene.Input.Screen.Height / ReferenceScreenHeight;
        for (var ring = 1; ring <= NearbyRings; ring++)
        {
            var found = false;
            var distance = radius * ring / NearbyRings;
            for (var ray = 0; ray < NearbyRaysPerRing; ray++)
            {
                var angle = 2f * MathF.PI * ray / NearbyRaysPerRing;
                var point = pointer + (distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                if (IsCastHit(camera.ScreenPointToRay(point), out var candidate, CastDistance, draggableCastLayers, includeTriggers: false)
                    && candidate.Collider.SceneObject.GetComponentInParent<IDraggable>() is not null
                    && (!found || candidate.Distance < hit.Distance))
                {
                    hit = candidate;
                    found = true;
                }
            }

            if (found)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The body is stopped, and carried without gravity from now on; continuous detection stays on once the item has
    /// been picked, because a throw is the fastest thing that ever happens to it.
    /// </summary>
    private void TakeBody()
    {
        if (HeldBody is not { } body || !IsPresent(body))
        {
            return;
        }

        _heldBodyUsedGravity = body.UseGravity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.UseGravity = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
    }

    /// <summary>The item is let go at rest, as it was held, so that only the throw decides how it leaves the hand.</summary>
    private void LetBodyGo()
    {
        if (HeldBody is not { } body || !IsPresent(body))
        {
            return;
        }

        body.UseGravity = _heldBodyUsedGravity;
        if (!body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Flings the held item the way the pointer moved over the last window: screen x to world x, screen y to world
    /// z, with a slight push down; the force grows with the pixels covered. Holding still gives no force.
    /// </summary>
    private void Throw()
    {
        if (CurrentDraggable is not { } held || !held.GetDraggableActive() || !IsPresent(held.GetTransform()))
        {
            return;
        }

        var last = LastRecordedMousePos;
        var now = new Vector3(Scene.Input.Pointer.Position, 0f);
        var forceValue = Vector3.Distance(last, now);
        if (held.GetTransform().GetComponent<IThrowableDragItem>() is not { } throwable)
        {
            return;
        }

        var d = Vector3.Normalize(new Vector3(last.X - now.X, 1f, last.Y - now.Y));
        DragAndDropManager.Instance?.Throw(throwable, -d, forceValue, ForceMode.Force);
    }
}
