using System.Numerics;

namespace TidyVanity.Engine.Input;

/// <summary>
/// Where the host (or a test) writes raw device state between frames. Nothing here is visible to game
/// code until the next input phase turns it into that frame's state; changes made between two frames are
/// counted, so a press and release in the same gap still give a pressed frame and then a released one.
/// </summary>
public sealed class InputFeed
{
    private readonly PointerState _pointer;
    private readonly KeyboardState _keyboard;
    private readonly TouchInput _touch;

    internal InputFeed(PointerState pointer, KeyboardState keyboard, TouchInput touch)
    {
        _pointer = pointer;
        _keyboard = keyboard;
        _touch = touch;
    }

    /// <summary>The primary pointer (the mouse) in screen pixels, origin bottom-left, y up, and whether its primary button is down.</summary>
    public void SetPointer(Vector2 position, bool isDown) => _pointer.Feed(position, isDown);

    public void SetKey(Key key, bool isDown) => _keyboard.Feed(key, isDown);

    /// <summary>A real touch contact, 0 to <see cref="TouchInput.MaxFingers"/> - 1; index 0 is ignored while touch simulation is on.</summary>
    public void SetTouch(int index, Vector2 position, bool isDown) => _touch.TouchSlot(index).Feed(position, isDown);

    /// <summary>Lets go of every key, the pointer and every touch; the host calls this when the window loses focus, as the releases will never arrive.</summary>
    public void ReleaseAll()
    {
        _pointer.Release();
        _keyboard.ReleaseAll();
        _touch.ReleaseAll();
    }
}
