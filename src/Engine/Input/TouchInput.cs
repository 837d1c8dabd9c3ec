using System.Numerics;

namespace TidyVanity.Engine.Input;

/// <summary>
/// Finger notifications, raised in the input phase in finger-index order. While touch simulation is on,
/// finger 0 follows the primary pointer and a touch the host feeds for index 0 is ignored.
/// </summary>
public sealed class TouchInput
{
    public const int MaxFingers = 10;

    private readonly Scene _scene;
    private readonly PointerState[] _touches = new PointerState[MaxFingers];
    private readonly bool[] _active = new bool[MaxFingers];
    private readonly Finger[] _lastSeen = new Finger[MaxFingers];
    private readonly List<Finger> _activeFingers = new(MaxFingers);
    private readonly HandlerSet<Action<Finger>> _down = new();
    private readonly HandlerSet<Action<Finger>> _move = new();
    private readonly HandlerSet<Action<Finger>> _up = new();

    internal TouchInput(Scene scene)
    {
        _scene = scene;
        for (var i = 0; i < MaxFingers; i++)
        {
            _touches[i] = new PointerState();
        }
    }

    public event Action<Finger> FingerDown
    {
        add => _down.Add(value);
        remove => _down.Remove(value);
    }

    public event Action<Finger> FingerMove
    {
        add => _move.Add(value);
        remove => _move.Remove(value);
    }

    public event Action<Finger> FingerUp
    {
        add => _up.Add(value);
        remove => _up.Remove(value);
    }

    /// <summary>The fingers down this frame, in index order; a finger lifted this frame is no longer in it.</summary>
    public IReadOnlyList<Finger> ActiveFingers => _activeFingers;

    internal PointerState TouchSlot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxFingers);
        return _touches[index];
    }

    internal void ReleaseAll()
    {
        foreach (var touch in _touches)
        {
            touch.Release();
        }
    }

    internal void Advance(float time, PointerState? simulatedFinger)
    {
        _activeFingers.Clear();
        for (var index = 0; index < MaxFingers; index++)
        {
            var touch = _touches[index];
            touch.Advance(time);
            var source = index == 0 && simulatedFinger is not null ? simulatedFinger : touch;
            Notify(index, source, time);
        }
    }

    private void Notify(int index, PointerState source, float time)
    {
        var finger = new Finger(index, source.Position, source.PressPosition, source.Delta, source.PressTime, time);
        if (source.WasPressedThisFrame)
        {
            _active[index] = true;
            Raise(_down, finger);
        }
        else if (_active[index] && source.IsPressed && source.Delta != Vector2.Zero)
        {
            Raise(_move, finger);
        }

        if (_active[index] && !source.IsPressed)
        {
            // Without a release edge the source changed under a held finger (the simulation was switched
            // off): the finger ends where it was last seen.
            var lifted = source.WasReleasedThisFrame ? finger : _lastSeen[index] with { Delta = Vector2.Zero, Time = time };
            _active[index] = false;
            Raise(_up, lifted);
        }

        if (_active[index])
        {
            _lastSeen[index] = finger;
            _activeFingers.Add(finger);
        }
    }

    private void Raise(HandlerSet<Action<Finger>> handlers, Finger finger)
    {
        // Each handler is guarded on its own, so one failing handler does not silence the others.
        foreach (var handler in handlers.Snapshot)
        {
            try
            {
                handler(finger);
            }
            catch (Exception exception)
            {
                InputFailure.Report(_scene, $"A handler of finger {finger.Index}", exception);
            }
        }
    }
}
