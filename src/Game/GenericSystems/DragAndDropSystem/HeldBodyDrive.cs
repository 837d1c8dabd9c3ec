using System.Numerics;

namespace _Game;

/// <summary>
/// The velocities that carry a held body toward its pose within the next physics step. A held item moves by
/// velocity, never by placing it, so that the solver stops it at walls and boxes and pushes other items aside.
/// </summary>
public static class HeldBodyDrive
{
    /// <summary>
    /// The velocity that covers <paramref name="share"/> (0 to 1) of the way from <paramref name="position"/> to
    /// <paramref name="target"/> in one step of <paramref name="step"/> seconds, no faster than <paramref name="maxSpeed"/>.
    /// </summary>
    public static Vector3 Velocity(Vector3 position, Vector3 target, float share, float step, float maxSpeed)
    {
        var velocity = (target - position) * Math.Clamp(share, 0f, 1f) / step;
        var speed = velocity.Length();
        return speed > maxSpeed ? velocity * (maxSpeed / speed) : velocity;
    }

    /// <summary>
    /// The angular velocity (world axes, radians per second) that turns <paramref name="rotation"/> toward
    /// <paramref name="target"/> at <paramref name="rate"/> times the remaining angle per second, the shorter way,
    /// never past the target within one step.
    /// </summary>
    public static Vector3 AngularVelocity(Quaternion rotation, Quaternion target, float rate, float step)
    {
        var turn = Quaternion.Normalize(target * Quaternion.Conjugate(rotation));
        if (turn.W < 0f)
        {
            turn = Quaternion.Negate(turn);
        }

        var sine = MathF.Sqrt((turn.X * turn.X) + (turn.Y * turn.Y) + (turn.Z * turn.Z));
        if (sine < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sine, turn.W);
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sine;
        return axis * angle * Math.Min(rate, 1f / step);
    }
}
