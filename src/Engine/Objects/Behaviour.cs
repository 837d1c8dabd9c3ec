using System.Collections;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Routines;

namespace TidyVanity.Engine;

/// <summary>
/// A component with a lifecycle. Hooks run in this order: <see cref="OnCreated"/> (once, when the
/// object is first active, after every component of a template is attached), <see cref="OnEnabled"/>,
/// <see cref="OnFirstFrame"/> (at the start of the next frame), then every frame
/// <see cref="OnPhysicsStep"/>, <see cref="OnFrame"/> and <see cref="OnLateFrame"/>;
/// <see cref="OnDisabled"/> when the component or its object stops running, and
/// <see cref="OnDestroyed"/> when destruction takes effect at the end of the frame.
/// Only behaviours that override a per-frame hook are visited for it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;
    private List<DelayedCall>? _delayedCalls;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Scene.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && OwnerOrNull is { ActiveInHierarchy: true } && IsCreated;

    public GameClock Clock => Scene.Clock;

    internal bool IsCreated { get; set; }

    /// <summary>True between an <see cref="OnEnabled"/> call and the matching <see cref="OnDisabled"/>.</summary>
    internal bool IsRunning { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsAwaitingStart { get; set; }

    internal int SequenceNumber { get; set; }

    /// <summary>Runs the routine at once up to its first wait; it then belongs to this behaviour.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            Scene.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines()
    {
        if (_routines is null || _routines.Count == 0)
        {
            return;
        }

        Scene.Routines.StopAll(_routines);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCall CallLater(Action action, float delay) => Scene.Routines.Delay(this, action, delay, period: 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> and then every <paramref name="period"/> seconds.</summary>
    public DelayedCall CallRepeating(Action action, float firstDelay, float period)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(period);
        return Scene.Routines.Delay(this, action, firstDelay, period);
    }

    public void CancelDelayedCalls()
    {
        if (_delayedCalls is null)
        {
            return;
        }

        foreach (var call in _delayedCalls.ToArray())
        {
            call.Cancel();
        }
    }

    internal List<Routine> OwnedRoutines => _routines ??= [];

    internal List<DelayedCall> OwnedDelayedCalls => _delayedCalls ??= [];

    internal override void Teardown()
    {
        StopAllRoutines();
        CancelDelayedCalls();
    }

    internal void InvokeCreated() => OnCreated();

    internal void InvokeEnabled() => OnEnabled();

    internal void InvokeFirstFrame() => OnFirstFrame();

    internal void InvokeFrame() => OnFrame();

    internal void InvokePhysicsStep() => OnPhysicsStep();

    internal void InvokeLateFrame() => OnLateFrame();

    internal void InvokeDisabled() => OnDisabled();

    internal void InvokeDestroyed() => OnDestroyed();

    internal void InvokeFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);

    internal void InvokeTriggerEntered(Collider other) => OnTriggerEntered(other);

    internal void InvokeTriggerStaying(Collider other) => OnTriggerStaying(other);

    internal void InvokeTriggerExited(Collider other) => OnTriggerExited(other);

    internal void InvokeCollisionStarted(Collision collision) => OnCollisionStarted(collision);

    internal void InvokeCollisionEnded(Collision collision) => OnCollisionEnded(collision);

    /// <summary>Before anything else sees the behaviour; every component of its template is already attached.</summary>
    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    /// <summary>At the start of the first frame after the behaviour was created and enabled.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>Once per fixed physics step, before the step is simulated.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    /// <summary>After every behaviour's frame hook, the frame's routines, tweens and animators.</summary>
    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>
    /// After the physics step in which <paramref name="other"/> began to overlap a trigger, or a trigger began to
    /// overlap <paramref name="other"/>. Trigger and collision hooks run in the notify phase for the running
    /// behaviours of both colliders' objects, and of a collider's body object when the collider sits on a child of it.
    /// </summary>
    protected virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>After every later physics step in which the overlap goes on, asleep or not.</summary>
    protected virtual void OnTriggerStaying(Collider other)
    {
    }

    /// <summary>After the step in which the overlap ended, or once either collider was disabled, deactivated or destroyed.</summary>
    protected virtual void OnTriggerExited(Collider other)
    {
    }

    /// <summary>After the physics step in which two solid colliders began to touch.</summary>
    protected virtual void OnCollisionStarted(Collision collision)
    {
    }

    /// <summary>After the step in which they parted, or once either collider was disabled, deactivated or destroyed.</summary>
    protected virtual void OnCollisionEnded(Collision collision)
    {
    }
}
