using TidyVanity.Engine.Input.Recording;

namespace TidyVanity.Engine.Input;

/// <summary>
/// Turns the host's raw input into this frame's pointer, key and finger state in the input phase. Each new
/// press is offered to the interface once, before the finger notifications are raised, so a press the
/// interface takes never reaches game code by any path. Allocates nothing per frame.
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
        Pointer = new PointerState(Touch.ContactAt(0));
        Feed = new InputFeed(Touch, _keyboard);
        scene.Loop.Register(FramePhase.Input, Advance);
    }

    public Screen Screen { get; } = new();

    public InputFeed Feed { get; }

    /// <summary>
    /// Records what the host and the automatic player hand to the scene (frames, feed writes, focus, sizes) from now
    /// on; null stops recording.
    /// </summary>
    public IInputRecorder? Recorder
    {
        get => Feed.Recorder;
        set => Feed.Recorder = Screen.Recorder = value;
    }

    /// <summary>The primary pointer: the mouse, or the first finger on a touch screen.</summary>
    public PointerState Pointer { get; }

    public TouchInput Touch { get; }

    public bool IsKeyDown(Key key) => _keyboard.IsDown(key);

    public bool WasKeyPressedThisFrame(Key key) => _keyboard.WasPressed(key);

    public bool WasKeyReleasedThisFrame(Key key) => _keyboard.WasReleased(key);

    /// <summary>The interface, once the scene has one.</summary>
    internal IPressTaker? PressTaker { get; set; }

    internal Contact[] Contacts => Touch.Contacts;

    private void Advance()
    {
        var time = _scene.Clock.UnscaledTime;
        _keyboard.Advance();
        foreach (var contact in Touch.Contacts)
        {
            contact.Advance(time);
            if (contact.WasPressed && PressTaker is { } taker)
            {
                contact.TakenByInterface = taker.TakePress(contact);
            }
        }

        Pointer.Refresh();
        Touch.Notify(time);
    }
}
