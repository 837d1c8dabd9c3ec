using System.Numerics;

namespace TidyVanity.Engine.Input;

/// <summary>
/// A pointer or touch contact as this frame sees it, in screen pixels (origin bottom-left, y up).
/// When an edge is still queued behind this frame's edge (a whole click fed between two frames), the
/// frame reports where that edge happened rather than where the pointer is now, so a quick click lands
/// where it was made.
/// </summary>
public sealed class PointerState
{
    private ButtonEdges _button;
    private Vector2 _rawPosition;
    private Vector2 _rawPressPosition;
    private Vector2 _rawReleasePosition;
    private bool _positionFed;
    private bool _positionReported;

    internal PointerState()
    {
    }

    public bool IsPressed => _button.IsDown;

    public bool WasPressedThisFrame => _button.WasPressed;

    public bool WasReleasedThisFrame => _button.WasReleased;

    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame; zero on the first frame with a position from the host.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Where the latest press began.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Unscaled game time of the latest press.</summary>
    public float PressTime { get; private set; }

    internal void Feed(Vector2 position, bool isDown)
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

    internal void Release()
    {
        if (_button.Feed(false))
        {
            _rawReleasePosition = _rawPosition;
        }
    }

    internal void Advance(float time)
    {
        _button.Advance();
        Vector2 position;
        if (_button.WasPressed)
        {
            PressTime = time;
            PressPosition = _rawPressPosition;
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

        // Until the host reports a position the pointer has none, so its first report is no movement.
        Delta = _positionReported ? position - Position : Vector2.Zero;
        Position = position;
        _positionReported = _positionFed;
    }
}
