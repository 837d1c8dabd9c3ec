using System.Numerics;

namespace TidyVanity.Engine.Input;

/// <summary>
/// Finger notifications, raised in the input phase in finger-index order. Finger 0 is the primary pointer, so
/// the mouse and the first touch are the same finger; further touches are fingers 1 and up. A press the
/// interface took raises nothing here, from its down to its up.
/// </summary>
public sealed class TouchInput
{
    public const int MaxFingers = 10;

    private readonly Scene _scene;
    private readonly Contact[] _contacts = new Contact[MaxFingers];
    private readonly bool[] _active = new bool[MaxFingers];
    private readonly List<Finger> _activeFingers = new(MaxFingers);
    private readonly HandlerSet<Action<Finger>> _down = new();
    private readonly HandlerSet<Action<Finger>> _move = new();
    private readonly HandlerSet<Action<Finger>> _up = new();

    internal TouchInput(Scene scene)
    {
        _scene = scene;
        for (var i = 0; i < MaxFingers; i++)
        {
            _contacts[i] = new Contact(i);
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

    /// <summary>The fingers down this frame that the game holds, in index order; a finger lifted this frame is no longer in it.</summary>
    public IReadOnlyList<Finger> ActiveFingers => _activeFingers;

    /// <summary>Every contact, the primary pointer first.</summary>
    internal Contact[] Contacts => _contacts;

    internal Contact ContactAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxFingers);
        return _contacts[index];
    }

    internal void ReleaseAll()
    {
        foreach (var contact in _contacts)
        {
            contact.Release();
        }
    }

    /// <summary>Raises this frame's notifications; the contacts have advanced and the interface has taken its presses.</summary>
    internal void Notify(float time)
    {
        _activeFingers.Clear();
        foreach (var contact in _contacts)
        {
            if (!contact.TakenByInterface)
            {
                Notify(contact, time);
            }
        }
    }

    private void Notify(Contact contact, float time)
    {
        var index = contact.Index;
        var finger = new Finger(index, contact.Position, contact.PressPosition, contact.Delta, contact.PressTime, time);
        if (contact.WasPressed)
        {
            _active[index] = true;
            Raise(_down, finger);
        }
        else if (_active[index] && contact.IsDown && contact.Delta != Vector2.Zero)
        {
            Raise(_move, finger);
        }

        if (_active[index] && !contact.IsDown)
        {
            _active[index] = false;
            Raise(_up, finger);
        }

        if (_active[index])
        {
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
