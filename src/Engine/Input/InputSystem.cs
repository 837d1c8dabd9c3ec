namespace TidyVanity.Engine.Input;

/// <summary>
/// Turns the host's raw input into this frame's pointer, key and finger state in the input phase, before
/// the interface and the per-frame hooks read it. Allocates nothing per frame.
/// </summary>
public sealed class InputSystem
{
    private readonly Scene _scene;
    private readonly KeyboardState _keyboard = new();

    public InputSystem(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        Touch = new TouchInput(scene);
        Feed = new InputFeed(Pointer, _keyboard, Touch);
        scene.Loop.Register(FramePhase.Input, Advance);
    }

    public Screen Screen { get; } = new();

    public InputFeed Feed { get; }

    /// <summary>The primary pointer: the mouse on the desktop.</summary>
    public PointerState Pointer { get; } = new();

    public TouchInput Touch { get; }

    /// <summary>When on, finger 0 is made from the primary pointer, so touch-driven code runs with a mouse.</summary>
    public bool TouchSimulation { get; set; } = true;

    public bool IsKeyDown(Key key) => _keyboard.IsDown(key);

    public bool WasKeyPressedThisFrame(Key key) => _keyboard.WasPressed(key);

    public bool WasKeyReleasedThisFrame(Key key) => _keyboard.WasReleased(key);

    private void Advance()
    {
        var time = _scene.Clock.UnscaledTime;
        Pointer.Advance(time);
        _keyboard.Advance();
        Touch.Advance(time, TouchSimulation ? Pointer : null);
    }
}
