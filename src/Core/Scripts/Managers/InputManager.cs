using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace _TalvikCore;

/// <summary>
/// The first finger on the screen (the mouse on a desktop) as three events: start, move and end of a touch. A
/// touch that begins while input is disabled is ignored as a whole; other fingers never produce events. A touch
/// that lands on the interface never arrives here: the interface keeps it from the finger notifications.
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

    /// <summary>Listens to the fingers; the mouse is always the first one.</summary>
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

        _touchStarted = !DisableInput;
        if (_touchStarted)
        {
            OnStartTouch?.Invoke(this, Record(finger));
        }
    }

    /// <summary>A touch that began on the play area goes on over the interface, as a drag across a button would.</summary>
    public void FingerTouching(Finger finger)
    {
        if (finger.Index != FirstFinger || !_touchStarted || DisableInput)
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

        _connectedTouch = Scene.Input.Touch;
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
    }
}
