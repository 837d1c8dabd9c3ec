using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>
/// Connects a controller to the registry's input manager while the controller runs: from its first frame,
/// and again whenever it is enabled after that. Without an input manager in the scene it stays idle.
/// </summary>
public abstract class BaseInputController : Behaviour, IInputController
{
    private InputManager? _inputManager;
    private bool _subscribed;

    public bool DisableInput { get; set; }

    public bool TouchStarted { get; set; }

    /// <summary>Controllers that act only on the start and end of a touch leave the move event alone.</summary>
    protected virtual bool ListensToMoves => true;

    public abstract void StartTouch(object? sender, TouchEventArgs e);

    public abstract void PerformingTouch(object? sender, TouchEventArgs e);

    public abstract void EndTouch(object? sender, TouchEventArgs e);

    protected override void OnFirstFrame()
    {
        _inputManager = Singleton.Get<InputManager>();
        Subscribe();
    }

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    private void Subscribe()
    {
        if (_subscribed || !IsPresent(_inputManager))
        {
            return;
        }

        _inputManager.OnStartTouch += StartTouch;
        _inputManager.OnEndTouch += EndTouch;
        if (ListensToMoves)
        {
            _inputManager.OnPerformingTouch += PerformingTouch;
        }

        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _inputManager is null)
        {
            return;
        }

        _inputManager.OnStartTouch -= StartTouch;
        _inputManager.OnEndTouch -= EndTouch;
        if (ListensToMoves)
        {
            _inputManager.OnPerformingTouch -= PerformingTouch;
        }

        _subscribed = false;
    }
}
