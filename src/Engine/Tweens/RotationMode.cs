namespace TidyVanity.Engine.Tweens;

public enum RotationMode
{
    /// <summary>Each Euler angle turns the short way round (never more than half a turn per axis).</summary>
    Fast,

    /// <summary>Along the shortest arc between the two orientations.</summary>
    Shortest,

    /// <summary>Each Euler angle turns from its current reading to the target as written, so 720 spins twice.</summary>
    BeyondFullTurn,
}
