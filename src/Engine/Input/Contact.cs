using System.Numerics;

namespace TidyVanity.Engine.Input;

/// <summary>
/// One contact (the primary pointer or a touch) as this frame sees it, in screen pixels (origin bottom-left,
/// y up), before the interface has taken its share. When an edge is still queued behind this frame's edge (a
/// whole click fed between two frames), the frame reports where that edge happened rather than where the
/// contact is now, so a quick click lands where it was made.
/// </summary>
internal sealed class Contact
{
    private ButtonEdges _button;
    private Vector2 _rawPosition;
    private Vector2 _rawPressPosition;
    private Vector2 _rawReleasePosition;
    private bool _positionFed;
    private bool _positionReported;

    public Contact(int index)
    {
        Index = index;
    }

    /// <summary>0 for the primary pointer, which the mouse and the first finger both drive; 1 and up for further fingers.</summary>
    public int Index { get; }

    public bool IsDown => _button.IsDown;

    public bool WasPressed => _button.WasPressed;

    public bool WasReleased => _button.WasReleased;

    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame; zero on the first frame with a position from the host.</summary>
    public Vector2 Delta { get; private set; }

    public Vector2 PressPosition { get; private set; }

    /// <summary>Unscaled game time of the latest press.</summary>
    public float PressTime { get; private set; }

    /// <summary>
    /// Whether the interface took the latest press, decided once in the input phase of the frame it began.
    /// Such a press, its moves and its release belong to the interface alone.
    /// </summary>
    public bool TakenByInterface { get; set; }

    public void Feed(Vector2 position, bool isDown)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            throw new ArgumentException($"A pointer position must be finite, got {position}.", nameof(position));
        }

        _rawPosition = position;
        _positionFed = true;
        if (_button.Feed(isDown))
        {
            if (isDown)
            {
                _rawPressPosition = position;
            }
            else
            {
                _rawReleasePosition = position;
            }
        }
    }

    public void Release()
    {
        if (_button.Feed(false))
        {
            _rawReleasePosition = _rawPosition;
        }
    }

    public void Advance(float time)
    {
        _button.Advance();
        Vector2 position;
        if (_button.WasPressed)
        {
            PressTime = time;
            PressPosition = _rawPressPosition;
            TakenByInterface = false;
            position = _button.HasPendingEdge ? _rawPressPosition : _rawPosition;
        }
        else if (_button.WasReleased && _button.HasPendingEdge)
        {
            position = _rawReleasePosition;
        }
        else
        {
            position = _rawPosition;
        }

        // Until the host reports a position the contact has none, so its first report is no movement.
        Delta = _positionReported ? position - Position : Vector2.Zero;
        Position = position;
        _positionReported = _positionFed;
    }
}
