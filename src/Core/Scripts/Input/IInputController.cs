namespace _TalvikCore;

/// <summary>Turns the input manager's touch events into motion; the three handlers are meant to be subscribed to its three events.</summary>
public interface IInputController
{
    bool DisableInput { get; set; }

    bool TouchStarted { get; set; }

    void StartTouch(object? sender, TouchEventArgs e);

    void PerformingTouch(object? sender, TouchEventArgs e);

    void EndTouch(object? sender, TouchEventArgs e);
}
