using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Hands the window's raw state to the engine before each frame: its size, the mouse as the primary pointer
/// (engine screens have their origin at the bottom-left, y up), every key, and focus changes. With the automatic
/// player the mouse is left out, so the pointer the player writes is not overwritten at each sample; the keyboard
/// still reaches the game, for Esc and the developer keys. Each button and key change the window system delivered
/// since the last feed goes in first, in order (see <see cref="WindowEventTap"/>), so the engine sees a press and its
/// release even when both came in one poll; the sampled state then only confirms where they left off.
/// </summary>
internal sealed class WindowInput
{
    private readonly Scene _scene;
    private int _width;
    private int _height;
    private readonly bool _feedPointer;
    private bool? _focused;
    private readonly Action<WindowEventTap.Change> _feedChange;

    /// <summary>The sampled state of each key of <see cref="KeyMap.All"/> as last fed.</summary>
    private readonly bool[] _keysDown = new bool[KeyMap.All.Length];

    public WindowInput(Scene scene, bool feedPointer)
    {
        _scene = scene;
        _feedPointer = feedPointer;
        _feedChange = FeedChange;
    }

    public void Feed()
    {
        FeedSize();
        FeedFocus();
        var feed = _scene.Input.Feed;
        WindowEventTap.Drain(_feedChange);
        if (_feedPointer)
        {
            var mouse = Raylib.GetMousePosition();
            feed.SetPointer(new Vector2(mouse.X, _height - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            // Only changes go in: a held key fed again at every sample would fill a recording with the same line.
            var (key, raylibKey) = KeyMap.All[i];
            var isDown = Raylib.IsKeyDown(raylibKey);
            if (isDown != _keysDown[i])
            {
                _keysDown[i] = isDown;
                feed.SetKey(key, isDown);
            }
        }
    }

    private void FeedChange(WindowEventTap.Change change)
    {
        if (!change.IsMouse)
        {
            if (KeyMap.FromRaylib(change.Code) is var key and not Key.None)
            {
                _scene.Input.Feed.SetKey(key, change.IsDown);
            }
        }
        else if (_feedPointer && change.Code == (int)MouseButton.Left)
        {
            _scene.Input.Feed.SetPointer(new Vector2(change.MousePosition.X, _height - change.MousePosition.Y), change.IsDown);
        }
    }

    private void FeedSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if ((width == _width && height == _height) || width <= 0 || height <= 0)
        {
            return;
        }

        _width = width;
        _height = height;
        _scene.Input.Screen.Resize(width, height);
    }

    private void FeedFocus()
    {
        // A minimised window counts as one in the background, whatever focus the window system leaves it.
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused == _focused)
        {
            return;
        }

        // The first frame only reports a window that starts without focus; behaviours assume focus at start.
        var first = _focused is null;
        _focused = focused;
        if (first && focused)
        {
            return;
        }

        if (!focused)
        {
            // The releases of anything held will go to another window; a key still held when focus returns is fed again.
            _scene.Input.Feed.ReleaseAll();
            Array.Clear(_keysDown);
        }

        _scene.NotifyFocus(focused);
    }
}
