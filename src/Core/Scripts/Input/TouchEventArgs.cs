using System.Numerics;

namespace _TalvikCore;

/// <summary>Where and when a touch notification happened; each notification gets its own instance, so subscribers may keep earlier ones.</summary>
public class TouchEventArgs : EventArgs
{
    public TouchEventArgs(Vector2 position, float time)
    {
        Position = position;
        Time = time;
    }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; }

    /// <summary>Scaled game seconds since start.</summary>
    public float Time { get; }
}
