using System.Numerics;
using TidyVanity.Engine.Input.Recording;

namespace TidyVanity.Engine.Input;

/// <summary>
/// Where the host (or a test, or an automatic player) writes raw device state between frames. Nothing here is
/// visible to game code until the next input phase turns it into that frame's state; changes made between two
/// frames are counted, so a press and release in the same gap still give a pressed frame and then a released one.
/// </summary>
public sealed class InputFeed
{
    private readonly TouchInput _touch;
    private readonly KeyboardState _keyboard;

    internal InputFeed(TouchInput touch, KeyboardState keyboard)
    {
        _touch = touch;
        _keyboard = keyboard;
    }

    /// <summary>Sees every write, for a recording of the run; null when nothing records.</summary>
    internal IInputRecorder? Recorder { get; set; }

    /// <summary>The primary pointer in screen pixels, origin bottom-left, y up, and whether its primary button is down.</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        Recorder?.Pointer(position, isDown);
        _touch.ContactAt(0).Feed(position, isDown);
    }

    public void SetKey(Key key, bool isDown)
    {
        Recorder?.Key(key, isDown);
        _keyboard.Feed(key, isDown);
    }

    /// <summary>
    /// A touch contact, 0 to <see cref="TouchInput.MaxFingers"/> - 1. Touch 0 is the primary pointer, the same one
    /// <see cref="SetPointer"/> drives, so a finger presses buttons and drives the game exactly as the mouse does.
    /// </summary>
    public void SetTouch(int index, Vector2 position, bool isDown)
    {
        Recorder?.Touch(index, position, isDown);
        _touch.ContactAt(index).Feed(position, isDown);
    }

    /// <summary>Lets go of every key, the pointer and every touch; the host calls this when the window loses focus, as the releases will never arrive.</summary>
    public void ReleaseAll()
    {
        Recorder?.ReleaseAll();
        _keyboard.ReleaseAll();
        _touch.ReleaseAll();
    }
}
