using System.Numerics;

namespace TidyVanity.Engine.Input;

/// <summary>
/// The primary pointer as game code sees it, in screen pixels (origin bottom-left, y up). The mouse and the
/// first finger are this one pointer. A press the interface took never shows here: while it lasts the pointer
/// reads as up, and its press and release edges are left out, so game code never has to ask whether a press
/// was meant for a button.
/// </summary>
public sealed class PointerState
{
    private readonly Contact _contact;

    internal PointerState(Contact contact)
    {
        _contact = contact;
    }

    public bool IsPressed => _contact.IsDown && !_contact.TakenByInterface;

    public bool WasPressedThisFrame => _contact.WasPressed && !_contact.TakenByInterface;

    public bool WasReleasedThisFrame => _contact.WasReleased && !_contact.TakenByInterface;

    /// <summary>Where the pointer is, whoever holds its press.</summary>
    public Vector2 Position => _contact.Position;

    /// <summary>Movement since the previous frame; zero on the first frame with a position from the host.</summary>
    public Vector2 Delta => _contact.Delta;

    /// <summary>Where the latest press that reached the game began.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Unscaled game time of the latest press that reached the game.</summary>
    public float PressTime { get; private set; }

    /// <summary>Whether the interface took the latest press; it stays set until the next press.</summary>
    public bool IsPressTakenByInterface => _contact.TakenByInterface;

    /// <summary>Called in the input phase once the interface has decided on this frame's press.</summary>
    internal void Refresh()
    {
        if (WasPressedThisFrame)
        {
            PressPosition = _contact.PressPosition;
            PressTime = _contact.PressTime;
        }
    }
}
