using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// The scene's physics: gravity, the solver's settings, casts and the layer table. Each physics step it pulls
/// code-made transform changes into the solver, steps the solver <see cref="SubstepCount"/> times in a repeatable
/// order (the same scene gives the same poses, bit for bit, whether the step runs on one thread or on the solver's
/// workers), writes the poses back and finds the step's contacts and trigger overlaps, which the notify phase then
/// delivers.
/// </summary>
/// <remarks>
/// Per step the engine's own code allocates nothing once its tables have grown to their working size; a
/// <see cref="Collision"/> is allocated per start or end of a touch, and only when a behaviour overrides the hook.
/// The solver allocates now and then on its own: arbiters for new contact pairs, and a few dozen to a few hundred
/// bytes when groups of bodies fall asleep or wake.
/// </remarks>
[SuppressMessage(
    "Reliability",
    "CA1001:Types that own disposable fields should be disposable",
    Justification = "The solver's unmanaged buffers free themselves when collected, and a scene has no end of life to dispose at.")]
public sealed class PhysicsWorld
{
    /// <summary>Every layer: the mask of a cast that should meet anything.</summary>
    public const int AllLayers = ~0;

    /// <summary>Object layers are numbered from 0 to one less than this.</summary>
    public const int LayerCount = LayerMatrix.LayerCount;

    private const int DefaultSubsteps = 2;
    private const int SolverSubsteps = 2;

    private readonly Scene _scene;
    private readonly World _world;
    private readonly ShapeIndex _shapes = new();
    private readonly PoseSync _sync = new();
    private readonly LayerMatrix _layers = new();
    private readonly PhysicsEventQueue _events;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly PhysicsQueries _queries;
    private int _substepCount = DefaultSubsteps;
    private int _parallelStepBodyCount = int.MaxValue;
    private int? _pulledAt;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SolverSubsteps,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        ContactDetection.Install(_world, new PairFilter(_layers));
        _events = new PhysicsEventQueue(scene);
        _contacts = new ContactTracker(_world, _shapes, _events);
        _triggers = new TriggerTracker(_world, _sync, _layers, _events);
        _queries = new PhysicsQueries(_world);
        scene.Loop.Register(FramePhase.PhysicsSimulate, Simulate);
        scene.Loop.Register(FramePhase.PhysicsNotify, _events.Deliver);
    }

    /// <summary>
    /// Makes room in the pair bookkeeping, the engine's and the solver's, for this many bodies touching and overlapping
    /// at once; a level calls it as it loads, so that its first heap of touches allocates nothing in play. Room once
    /// made is kept.
    /// </summary>
    public void Reserve(int bodies)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bodies);
        var pairs = _contacts.Reserve(bodies) + _triggers.Reserve(bodies);
        _events.Reserve(pairs, bodies * ContactTracker.PointsPerBody);
        SolverWarmUp.Run(_world, bodies);
    }

    /// <summary>Acceleration of every dynamic body that uses gravity, in units per second squared; (0, -9.81, 0) at first.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = PhysicsGuard.Finite(value, nameof(Gravity));
    }

    /// <summary>
    /// Solver steps per physics step, each a matching fraction of it; 2 by default. Strong gravity with one solver
    /// step per 1/50 s leaves resting bodies sunk into the floor; two steps of 1/100 s hold them on it. Each solver
    /// step solves in two substeps of its own, which stiffens a heap at a fraction of a third solver step's cost: the
    /// contacts are found once per solver step.
    /// </summary>
    public int SubstepCount
    {
        get => _substepCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _substepCount = value;
        }
    }

    /// <summary>
    /// Relative surface speed, in units per second, below which a pair with a continuous-detection body is handled
    /// like any other; 0.1 at first. Only fast pairs can cross a wall within one solver step, and sweeping the slow
    /// ones too makes a settling pile several times dearer. A continuous body is swept only while it moves at half
    /// this speed or more (see <see cref="PhysicsBody.GateSweep"/>).
    /// </summary>
    /// <exception cref="ArgumentException">The speed is negative or not finite.</exception>
    public float ContinuousDetectionSpeed
    {
        get => _world.CcdVelocityThreshold;
        set => _world.CcdVelocityThreshold = PhysicsGuard.NotNegative(value, nameof(ContinuousDetectionSpeed));
    }

    /// <summary>
    /// Sweeps per solver step for continuous-detection bodies; 4 at first. A body turned aside by its first contact
    /// is swept again, so one pass lets a fast body slip past the next wall.
    /// </summary>
    public int ContinuousDetectionPasses
    {
        get => _world.CcdIterations;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _world.CcdIterations = value;
        }
    }

    /// <summary>
    /// Awake bodies from which a solver step is shared out among the solver's worker threads; <see cref="int.MaxValue"/>
    /// (never) at first. The poses come out the same either way. Handing a step to the workers and waiting for them
    /// costs more than a few dozen bodies take to solve; a big scene in motion whose fast pairs are swept gains from
    /// it, a big pile without continuous detection barely does.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1.</exception>
    public int ParallelStepBodyCount
    {
        get => _parallelStepBodyCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _parallelStepBodyCount = value;
        }
    }

    /// <summary>
    /// Whether the solver's workers keep spinning between the steps they share, ready at once, instead of resting;
    /// false at first. Spinning workers answer faster, but take processor time from everything else, the main thread
    /// included, whenever a step is not shared.
    /// </summary>
    public bool WorkersKeepSpinning
    {
        get => _world.ThreadModel == World.ThreadModelType.Persistent;
        set => _world.ThreadModel = value ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular;
    }

    /// <summary>Whether colliders on the two layers touch; triggers follow the same table.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        LayerMatrix.Check(layerA, nameof(layerA));
        LayerMatrix.Check(layerB, nameof(layerB));
        return _layers.Collides(layerA, layerB);
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide) => _layers.Set(layerA, layerB, collide);

    /// <summary>
    /// The closest collider on a layer in <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/> (infinity for no limit). Triggers are skipped unless included; a collider that
    /// holds the origin is passed through.
    /// </summary>
    /// <exception cref="ArgumentException">The origin is not finite, the direction is zero or not finite, or the distance is negative or NaN.</exception>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        PhysicsGuard.Finite(origin, nameof(origin));
        var unit = PhysicsGuard.Direction(direction, nameof(direction));
        PhysicsGuard.Reach(maxDistance, nameof(maxDistance));
        Refresh();
        return _queries.Raycast(origin, unit, maxDistance, layerMask, includeTriggers, out hit);
    }

    /// <summary>The raycast along <paramref name="ray"/>, whose origin and direction are already checked.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> and reports the first collider it
    /// would touch, like <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit, bool)"/>; colliders the
    /// sphere already overlaps at its start are passed through.
    /// </summary>
    /// <exception cref="ArgumentException">As for a raycast, or the radius is not a finite number above 0.</exception>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        PhysicsGuard.Finite(origin, nameof(origin));
        PhysicsGuard.Positive(radius, nameof(radius));
        var unit = PhysicsGuard.Direction(direction, nameof(direction));
        PhysicsGuard.Reach(maxDistance, nameof(maxDistance));
        Refresh();
        return _queries.SphereCast(origin, radius, unit, maxDistance, layerMask, includeTriggers, out hit);
    }

    internal void AddBody(Rigidbody rigidbody)
    {
        var body = new PhysicsBody(rigidbody, _world);
        rigidbody.Live = body;
        _sync.Add(body);
        _scene.NoteSpatialChange();
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.Live is not { } body)
        {
            return;
        }

        _sync.Remove(body);
        _world.Remove(body.Body);
        rigidbody.Live = null;
        _scene.NoteSpatialChange();
    }

    internal void AddCollider(Collider collider)
    {
        var binding = new ColliderBinding(collider, _world, _shapes);
        collider.Binding = binding;
        _sync.Add(binding);
        _scene.NoteSpatialChange();
    }

    /// <summary>Its touches and overlaps end now; both sides hear of it in the next notify phase.</summary>
    internal void RemoveCollider(Collider collider)
    {
        if (collider.Binding is not { } binding)
        {
            return;
        }

        _sync.Remove(binding);
        collider.Binding = null;
        _scene.NoteSpatialChange();
        _events.BeginBatch();
        _contacts.Forget(collider);
        _triggers.Forget(collider);
    }

    /// <summary>
    /// Brings the solver up to date with code-made changes, so that casts between steps see them; a cast after
    /// another with nothing changed in between (a planner trying point after point) finds it up to date already.
    /// </summary>
    private void Refresh()
    {
        if (_pulledAt != _scene.SpatialChanges)
        {
            Pull();
        }
    }

    /// <summary>A pull that itself moved something (a child carried along) leaves the next cast to pull again.</summary>
    private void Pull()
    {
        var changes = _scene.SpatialChanges;
        _sync.Pull();
        _pulledAt = changes;
    }

    private void Simulate()
    {
        Pull();
        var step = _scene.Clock.FixedDeltaTime;
        var solverStep = step / _substepCount;
        var bodies = _sync.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeginStep(step, solverStep);
        }

        var parallel = _world.RigidBodies.ActiveCount >= _parallelStepBodyCount;
        var sweepSpeed = _world.CcdVelocityThreshold;
        for (var i = 0; i < _substepCount; i++)
        {
            for (var b = 0; b < bodies.Count; b++)
            {
                bodies[b].GateSweep(sweepSpeed);
            }

            _world.Step(solverStep, multiThread: parallel);
            for (var b = 0; b < bodies.Count; b++)
            {
                bodies[b].LimitSpeed();
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].EndStep();
        }
        _sync.Push();

        // Bodies carried by a parent that the solver just moved follow it now, not a step late.
        Pull();
        _events.BeginBatch();
        _contacts.Track();
        _triggers.Track();
    }
}
