using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// The solver's body of a running <see cref="Rigidbody"/>: it applies the component's settings, carries out the
/// moves and velocity changes asked for between steps, and knows which pose it last shared with the transform.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>Of the sweeping speed: a continuous body starts to be swept from this fraction of it, and stops below the next.</summary>
    private const float SweepStartFraction = 0.5f;

    private const float SweepStopFraction = 0.25f;

    private readonly List<ColliderBinding> _bindings = [];
    private Vector3? _pendingPosition;
    private Quaternion? _pendingRotation;
    private Vector3 _velocityChange;
    private Vector3 _heldVelocity;
    private Vector3 _heldAngularVelocity;
    private bool _driven;
    private JVector _syncedPosition;
    private JQuaternion _syncedRotation;
    private float _dampingStep = -1f;

    public PhysicsBody(Rigidbody owner, World world)
    {
        Owner = owner;
        Body = world.CreateRigidBody();
        ApplyMotion();
        PlaceFromTransform();
    }

    public Rigidbody Owner { get; }

    public RigidBody Body { get; }

    public TransformWatch Watch { get; } = new();

    /// <summary>Set when shapes or the mass changed; the mass and inertia are recomputed once before the next step.</summary>
    public bool MassDirty { get; set; } = true;

    /// <summary>Velocity at the start of the last step, before contacts changed it: the speed of an impact.</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    public Vector3 Position => _pendingPosition ?? Body.Position;

    public Quaternion Rotation => _pendingRotation ?? Body.Orientation;

    public void Attach(ColliderBinding binding)
    {
        Body.AddShape(binding.Shape!, MassInertiaUpdateMode.Preserve);
        _bindings.Add(binding);
        MassDirty = true;
    }

    public void Detach(ColliderBinding binding)
    {
        Body.RemoveShape(binding.Shape!, MassInertiaUpdateMode.Preserve);
        _bindings.Remove(binding);
        MassDirty = true;
    }

    /// <summary>Called before the solver body goes away with its shapes: every collider looks for a new host.</summary>
    public void ReleaseBindings()
    {
        foreach (var binding in _bindings)
        {
            binding.Orphan();
        }

        _bindings.Clear();
    }

    public void ApplyMotion()
    {
        var motion = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != motion)
        {
            Body.MotionType = motion;
        }

        Body.AffectedByGravity = Owner.UseGravity;
        Body.Friction = Owner.Friction;
        if (Owner.CollisionDetection != CollisionDetectionMode.Continuous && Body.EnableCcd)
        {
            Body.EnableCcd = false;
        }

        // Frozen axes hold back the solver, not the code that moves a kinematic body. Setting them wakes the body
        // and drops its solver impulses, so they are only set when they change.
        var allowed = Owner.IsKinematic ? MotionAxes.All : AllowedMotion(Owner.Constraints);
        if (Body.AllowedMotion != allowed)
        {
            Body.AllowedMotion = allowed;
        }

        _dampingStep = -1f;
    }

    public void UpdateMass()
    {
        Body.SetMassInertia(Owner.Mass);
        MassDirty = false;
    }

    public void AddVelocityChange(Vector3 change) => _velocityChange += change;

    public void MovePosition(Vector3 position) => _pendingPosition = position;

    public void MoveRotation(Quaternion rotation) => _pendingRotation = rotation;

    /// <summary>Puts the body at the pose now, and its transform with it.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        SetPose(position, rotation);
        WriteToTransform();
    }

    /// <summary>Takes the pose from the transform after code moved it (or a parent of it).</summary>
    public void PlaceFromTransform()
    {
        var transform = Owner.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        // The step puts a dynamic body with a pending pose there before it solves: placing it now would move it twice.
        var placedByStep = IsDynamic && _pendingPosition is not null && _pendingRotation is not null;
        if (PhysicsGuard.IsFinite(position) && PhysicsGuard.IsFinite(rotation))
        {
            if (!placedByStep)
            {
                SetPose(position, rotation);
            }
        }
        else
        {
            Log.Error($"{Owner} was not moved: its transform's pose {position} {rotation} is not finite.");
        }

        _syncedPosition = Body.Position;
        _syncedRotation = Body.Orientation;
        Watch.Capture(transform);
    }

    /// <summary>
    /// Each of the solver's pose setters refreshes the body's broadphase entry, its contacts and its wake-up; the
    /// turn is written into its data first, so that setting the place does all of that once, for both.
    /// </summary>
    private void SetPose(JVector position, JQuaternion rotation)
    {
        Body.Data.Orientation = rotation;
        Body.Position = position;
    }

    /// <summary>Carries out what was asked for since the last step; <paramref name="step"/> is the whole physics step.</summary>
    public void BeginStep(float step, float solverStep)
    {
        VelocityBeforeStep = Body.Velocity;
        if (_dampingStep != solverStep)
        {
            // Damping would keep a kinematic body short of where it was sent.
            Body.Damping = IsDynamic
                ? (DampingFactor(Owner.LinearDamping, solverStep), DampingFactor(Owner.AngularDamping, solverStep))
                : (0f, 0f);
            _dampingStep = solverStep;
        }

        if (_velocityChange != Vector3.Zero)
        {
            if (IsDynamic)
            {
                AddVelocity(_velocityChange);
            }

            _velocityChange = Vector3.Zero;
        }

        if (_pendingPosition is null && _pendingRotation is null)
        {
            return;
        }

        if (IsDynamic)
        {
            SetPose(_pendingPosition ?? Body.Position, _pendingRotation ?? Body.Orientation);
            _pendingPosition = null;
            _pendingRotation = null;
            return;
        }

        // A kinematic body travels to its target at the velocity that reaches it in one step, so it pushes what it meets.
        _heldVelocity = Body.Velocity;
        _heldAngularVelocity = Body.AngularVelocity;
        _driven = true;
        if (_pendingPosition is { } target)
        {
            SetVelocity((target - (Vector3)Body.Position) / step);
        }

        if (_pendingRotation is { } turn)
        {
            SetAngularVelocity(AngularVelocityTowards(Body.Orientation, turn, step));
        }
    }

    public void EndStep()
    {
        if (!_driven)
        {
            return;
        }

        SetVelocity(_heldVelocity);
        SetAngularVelocity(_heldAngularVelocity);
        _pendingPosition = null;
        _pendingRotation = null;
        _driven = false;
    }

    /// <summary>
    /// Sweeps a continuous body only while it is fast enough to be the quick side of a pair that closes at
    /// <paramref name="sweepSpeed"/> (such a pair has a side at least half that fast), and stops once it is well
    /// below that. The solver queries its tree for every swept body each solver step, moving or not, which a pour of
    /// items just let go of, all still or slow, pays for in full. A pair is then missed only when its fast side is a
    /// body that asks for no sweeping at all.
    /// </summary>
    public void GateSweep(float sweepSpeed)
    {
        if (Owner.CollisionDetection != CollisionDetectionMode.Continuous)
        {
            return;
        }

        var sweeping = Body.EnableCcd;
        var speed = SurfaceSpeed();
        var sweep = sweeping ? speed >= sweepSpeed * SweepStopFraction : speed >= sweepSpeed * SweepStartFraction;
        if (sweep != sweeping)
        {
            Body.EnableCcd = sweep;
        }
    }

    /// <summary>The fastest any point of the body moves: its speed, plus its turn times the farthest reach of its shapes.</summary>
    private float SurfaceSpeed()
    {
        ref var data = ref Body.Data;
        var speed = data.Velocity.Length();
        var turn = data.AngularVelocity.Length();
        if (turn == 0f)
        {
            return speed;
        }

        var reach = 0f;
        Vector3 centre = data.Position;
        foreach (var binding in _bindings)
        {
            if (binding.Shape is { } shape)
            {
                var box = shape.WorldBoundingBox;
                Vector3 min = box.Min;
                Vector3 max = box.Max;
                reach = MathF.Max(reach, Vector3.Distance((min + max) * 0.5f, centre) + (Vector3.Distance(min, max) * 0.5f));
            }
        }

        return speed + (turn * reach);
    }

    /// <summary>Slows a dynamic body that leaves a solver step faster than its <see cref="Rigidbody.MaxSpeed"/>.</summary>
    public void LimitSpeed()
    {
        var limit = Owner.MaxSpeed;
        if (float.IsPositiveInfinity(limit) || !IsDynamic || !Body.IsActive)
        {
            return;
        }

        ref var data = ref Body.Data;
        var speedSquared = data.Velocity.LengthSquared();
        if (speedSquared > limit * limit)
        {
            data.Velocity *= limit / MathF.Sqrt(speedSquared);
        }
    }

    /// <summary>
    /// The solver's velocity setter refreshes a swept body's broadphase bounds, which its next step does anyway: an
    /// awake body free on every axis takes the change in its data, and only others go through the setter.
    /// </summary>
    private void AddVelocity(Vector3 change)
    {
        if (Body.IsActive && Body.AllowedMotion == MotionAxes.All)
        {
            Body.Data.Velocity += change;
        }
        else
        {
            Body.Velocity = (Vector3)Body.Velocity + change;
        }
    }

    private void SetVelocity(JVector velocity)
    {
        if (Body.Velocity != velocity)
        {
            Body.Velocity = velocity;
        }
    }

    private void SetAngularVelocity(JVector velocity)
    {
        if (Body.AngularVelocity != velocity)
        {
            Body.AngularVelocity = velocity;
        }
    }

    /// <summary>Writes a pose the solver changed to the transform; a body that did not move (asleep, say) costs a comparison.</summary>
    public void WriteBack()
    {
        if (Body.Position != _syncedPosition || Body.Orientation != _syncedRotation)
        {
            WriteToTransform();
        }
    }

    private void WriteToTransform()
    {
        var transform = Owner.Transform;
        transform.SetPositionAndRotation(Body.Position, Body.Orientation);
        _syncedPosition = Body.Position;
        _syncedRotation = Body.Orientation;
        Watch.Capture(transform);

        // The colliders moved with their body, not by code: their shapes stay as they are.
        foreach (var binding in _bindings)
        {
            binding.Recapture();
        }
    }

    /// <summary>Damping is given per second; the solver takes the fraction of velocity lost per solver step.</summary>
    private static float DampingFactor(float perSecond, float solverStep) => perSecond * solverStep / (1f + (perSecond * solverStep));

    private static JVector AngularVelocityTowards(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-9f)
        {
            return JVector.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return axis * (angle / step);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        Clear(RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX);
        Clear(RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY);
        Clear(RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ);
        Clear(RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX);
        Clear(RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY);
        Clear(RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ);
        return axes;

        void Clear(RigidbodyConstraints frozen, MotionAxes axis)
        {
            if ((constraints & frozen) != 0)
            {
                axes &= ~axis;
            }
        }
    }
}
