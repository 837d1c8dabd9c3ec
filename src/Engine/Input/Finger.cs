using System.Numerics;

namespace TidyVanity.Engine.Input;

/// <summary>
/// One finger on the screen at the moment of a notification. Positions are screen pixels (origin
/// bottom-left, y up); times are unscaled game seconds, so a paused game still reads touches.
/// </summary>
public readonly record struct Finger(int Index, Vector2 Position, Vector2 PressPosition, Vector2 Delta, float PressTime, float Time)
{
    /// <summary>How long the finger has been down.</summary>
    public float HeldSeconds => Time - PressTime;
}
