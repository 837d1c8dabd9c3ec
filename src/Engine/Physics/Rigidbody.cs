using System.Numerics;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation, with the colliders on the object and on descendants that have no
/// body of their own. A dynamic body falls, is pushed and writes its pose to its transform after every step; a
/// kinematic one moves only when told (<see cref="MovePosition"/>, <see cref="Velocity"/>, or its transform) and
/// pushes dynamic bodies out of its way. Setting the transform (its own or a parent's) teleports the body before
/// the next step. The body turns about its object's origin, so colliders are best centred on it. While the
/// component is disabled or its object inactive the body is out of the simulation and its colliders stand still
/// as static ones. Units: metres, seconds, kilograms; angular velocity in radians per second about world axes.
/// </summary>
public sealed class Rigidbody : Behaviour, IPhysicsMovable
{
    /// <summary>The solver's own friction, which every body starts with.</summary>
    public const float DefaultFriction = 0.2f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _friction = DefaultFriction;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _maxSpeed = float.PositiveInfinity;

    /// <summary>Kilograms; a finite number above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = PhysicsGuard.Positive(value, nameof(Mass));
            if (Live is not null)
            {
                Live.MassDirty = true;
                Scene.NoteSpatialChange();
            }
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Live?.ApplyMotion();
        }
    }

    /// <summary>Whether the world's gravity pulls a dynamic body; kinematic bodies never fall.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Live?.ApplyMotion();
        }
    }

    /// <summary>Loss of linear velocity per second: each second divides it by about (1 + damping). At least 0.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = PhysicsGuard.NotNegative(value, nameof(LinearDamping));
            Live?.ApplyMotion();
        }
    }

    /// <summary>Loss of angular velocity per second, like <see cref="LinearDamping"/>. At least 0.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = PhysicsGuard.NotNegative(value, nameof(AngularDamping));
            Live?.ApplyMotion();
        }
    }

    /// <summary>
    /// How strongly its contacts resist sliding, at least 0; a contact takes the larger of its two bodies' values
    /// (a collider without a body counts as <see cref="DefaultFriction"/>).
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = PhysicsGuard.NotNegative(value, nameof(Friction));
            Live?.ApplyMotion();
        }
    }

    /// <summary>World axes a dynamic body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if ((value & ~RigidbodyConstraints.FreezeAll) != 0)
            {
                throw new ArgumentException($"{value} holds flags that are not axes.", nameof(Constraints));
            }

            _constraints = value;
            Live?.ApplyMotion();
        }
    }

    /// <summary>Continuous detection stops a fast small body at a thin wall it would otherwise cross within one step.</summary>
    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentException($"{value} is not a collision detection mode.", nameof(CollisionDetection));
            }

            _collisionDetection = value;
            Live?.ApplyMotion();
        }
    }

    /// <summary>
    /// World-space velocity in units per second. A kinematic body keeps moving at the velocity it is given. Giving a
    /// body the velocity it already has costs nothing: the solver's own setter refreshes the body's broadphase bounds.
    /// </summary>
    public Vector3 Velocity
    {
        get => Live is null ? _velocity : Live.Body.Velocity;
        set
        {
            _velocity = PhysicsGuard.Finite(value, nameof(Velocity));
            if (Live is not null && (Vector3)Live.Body.Velocity != value)
            {
                Live.Body.Velocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second: the axis of turning, as long as the rate.</summary>
    public Vector3 AngularVelocity
    {
        get => Live is null ? _angularVelocity : Live.Body.AngularVelocity;
        set
        {
            _angularVelocity = PhysicsGuard.Finite(value, nameof(AngularVelocity));
            if (Live is not null && (Vector3)Live.Body.AngularVelocity != value)
            {
                Live.Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>
    /// The fastest a dynamic body leaves a solver step, in units per second; infinity (no limit) at first. The solver
    /// pushes bodies out of a deep overlap at up to 100 units per second, and a body that keeps that speed flies on
    /// through the next wall: a limit keeps the push and drops the fling.
    /// </summary>
    /// <exception cref="ArgumentException">The speed is not above 0, or NaN.</exception>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
            {
                throw new ArgumentException($"{nameof(MaxSpeed)} must be above 0 (infinity for no limit), got {value}.", nameof(MaxSpeed));
            }

            _maxSpeed = value;
        }
    }

    /// <summary>
    /// The body's world position, or the target of a <see cref="MovePosition"/> not carried out yet. Setting it
    /// teleports the body and its transform at once.
    /// </summary>
    public Vector3 Position
    {
        get => Live?.Position ?? Transform.Position;
        set
        {
            PhysicsGuard.Finite(value, nameof(Position));
            if (Live is null)
            {
                Transform.Position = value;
            }
            else
            {
                Live.Teleport(value, Live.Body.Orientation);
            }
        }
    }

    /// <summary>The body's world rotation, or the target of a <see cref="MoveRotation"/> not carried out yet. Setting it teleports.</summary>
    public Quaternion Rotation
    {
        get => Live?.Rotation ?? Transform.Rotation;
        set
        {
            var rotation = PhysicsGuard.Rotation(value, nameof(Rotation));
            if (Live is null)
            {
                Transform.Rotation = rotation;
            }
            else
            {
                Live.Teleport(Live.Body.Position, rotation);
            }
        }
    }

    /// <summary>True while the solver has put the body to rest; a touch or a force wakes it.</summary>
    public bool IsSleeping => Live is not null && !Live.Body.IsActive;

    /// <summary>The body's solver state while it runs in the simulation.</summary>
    internal PhysicsBody? Live { get; set; }

    /// <summary>Changes the velocity in the next step as <paramref name="mode"/> says; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(force, nameof(force));
        var step = Scene.Clock.FixedDeltaTime;
        var change = mode switch
        {
            ForceMode.Force => force / _mass * step,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentException($"{mode} is not a force mode.", nameof(mode)),
        };
        Live?.AddVelocityChange(change);
    }

    /// <summary>
    /// Carries the body to <paramref name="position"/> in the next step. A kinematic body travels there, pushing what
    /// is in its way; a dynamic one is placed there, keeping its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PhysicsGuard.Finite(position, nameof(position));
        if (Live is null)
        {
            Transform.Position = position;
        }
        else
        {
            Live.MovePosition(position);
        }
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step, the way <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var turn = PhysicsGuard.Rotation(rotation, nameof(rotation));
        if (Live is null)
        {
            Transform.Rotation = turn;
        }
        else
        {
            Live.MoveRotation(turn);
        }
    }

    /// <summary>Puts the body to rest from the next step until something touches or pushes it.</summary>
    public void Sleep() => Live?.Body.SetActivationState(false);

    public void WakeUp() => Live?.Body.SetActivationState(true);

    protected override void OnEnabled()
    {
        Scene.Physics.AddBody(this);
        Live!.Body.Velocity = _velocity;
        Live.Body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Leaving the simulation keeps the last velocity, which it takes up again when it returns.</summary>
    protected override void OnDisabled()
    {
        _velocity = Live!.Body.Velocity;
        _angularVelocity = Live.Body.AngularVelocity;
        Scene.Physics.RemoveBody(this);
    }
}
