namespace TidyVanity.Engine.Animation;

/// <summary>
/// A transform value a curve drives, in the target's local space; Euler angles are in degrees. New members
/// go at the end: content stores them as numbers.
/// </summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    EulerX,
    EulerY,
    EulerZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
