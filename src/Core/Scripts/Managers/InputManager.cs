using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace _TalvikCore;

/// <summary>
/// The first finger on the screen as three events: start, move and end of a touch. A touch that lands on the
/// interface, or while input is disabled, is ignored as a whole; other fingers never produce events.
/// </summary>
/// <remarks>
/// The registry connects the manager through <see cref="Initialize"/>; from then on it follows its own
/// enabled state, so a manager that was disabled and enabled again keeps forwarding touches.
/// </remarks>
public class InputManager : Behaviour, IInitializable
{
    private const int FirstFinger = 0;

    private bool _touchStarted;
    private bool _initialized;
    private TouchInput? _connectedTouch;

    public TouchEventArgs? TouchEventArgs { get; private set; }

    /// <summary>Set while an overlay such as the settings panel covers the play area.</summary>
    public bool DisableInput { get; set; }

    public event EventHandler<TouchEventArgs>? OnStartTouch;

    public event EventHandler<TouchEventArgs>? OnEndTouch;

    public event EventHandler<TouchEventArgs>? OnPerformingTouch;

    /// <summary>Turns on touch simulation, so that the mouse acts as the first finger, and listens to the fingers.</summary>
    public void Initialize()
    {
        _initialized = true;
        if (IsActiveAndEnabled)
        {
            Connect();
        }
    }

    public void ListenInputStatus(bool status) => DisableInput = status;

    /// <summary>Every first-finger press begins a new touch, so nothing an unforwarded end left open carries over.</summary>
    public void FingerDown(Finger finger)
    {
        if (finger.Index != FirstFinger)
        {
            return;
        }

        _touchStarted = !DisableInput && !IsOverInterface(finger);
        if (_touchStarted)
        {
            OnStartTouch?.Invoke(this, Record(finger));
        }
    }

    /// <summary>Moves over the interface are dropped; the touch itself stays open.</summary>
    public void FingerTouching(Finger finger)
    {
        if (finger.Index != FirstFinger || !_touchStarted || DisableInput || IsOverInterface(finger))
        {
            return;
        }

        OnPerformingTouch?.Invoke(this, Record(finger));
    }

    /// <summary>
    /// The end of an accepted touch is forwarded even when the finger lifts over the interface: otherwise the
    /// controllers would keep a touch open that no finger holds any more.
    /// </summary>
    public void FingerUp(Finger finger)
    {
        if (finger.Index != FirstFinger || !_touchStarted)
        {
            return;
        }

        _touchStarted = false;
        if (DisableInput)
        {
            return;
        }

        OnEndTouch?.Invoke(this, Record(finger));
    }

    protected override void OnEnabled()
    {
        if (_initialized)
        {
            Connect();
        }
    }

    protected override void OnDisabled() => Disconnect();

    // The finger's own position rather than the mouse's: with a real touch screen the two differ.
    private bool IsOverInterface(Finger finger) => Scene.Interface.IsPointOverInterface(finger.Position);

    private TouchEventArgs Record(Finger finger)
    {
        var args = new TouchEventArgs(finger.Position, Clock.Time);
        TouchEventArgs = args;
        return args;
    }

    private void Connect()
    {
        if (_connectedTouch is not null)
        {
            return;
        }

        var input = Scene.Input;
        input.TouchSimulation = true;
        _connectedTouch = input.Touch;
        _connectedTouch.FingerDown += FingerDown;
        _connectedTouch.FingerMove += FingerTouching;
        _connectedTouch.FingerUp += FingerUp;
    }

    private void Disconnect()
    {
        if (_connectedTouch is null)
        {
            return;
        }

        _connectedTouch.FingerDown -= FingerDown;
        _connectedTouch.FingerMove -= FingerTouching;
        _connectedTouch.FingerUp -= FingerUp;
        _connectedTouch = null;
        Scene.Input.TouchSimulation = false;
    }
}
