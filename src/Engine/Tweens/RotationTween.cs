/*
 * Interpolates between the rotation read when the tween starts and a target given in Euler angles.
 * The base class calls Begin once, before the first Apply, so the start and change fields are set
 * by the time Apply uses them. Depending on the mode, Apply either slerps the quaternions or
 * scales a per-axis angle change.
 */
using System.Numerics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Tweens;

/// <summary>Turns a rotation to target Euler angles in degrees.</summary>
public sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _targetEuler;
    private readonly RotationMode _mode;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _startEuler;
    private Vector3 _eulerChange;

    public RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 targetEuler, float duration, RotationMode mode)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _targetEuler = targetEuler;
        _mode = mode;
    }

    protected override void Begin()
    {
        _startRotation = _getter();
        _endRotation = Rotations.FromEuler(_targetEuler);
        _startEuler = Rotations.ToEuler(_startRotation);
        // From a reading of 0 to a target of 720, the plain difference gives two full turns, while
        // DeltaAngle gives no turn.
        _eulerChange = _mode == RotationMode.BeyondFullTurn
            ? _targetEuler - _startEuler
            : new Vector3(
                Rotations.DeltaAngle(_startEuler.X, _targetEuler.X),
                Rotations.DeltaAngle(_startEuler.Y, _targetEuler.Y),
                Rotations.DeltaAngle(_startEuler.Z, _targetEuler.Z));
    }

    protected override void Apply(float eased)
    {
        // Writes the stored target itself, so no rounding from slerp or angle sums remains at the
        // end.
        if (eased == 1f)
        {
            _setter(_endRotation);
            return;
        }

        _setter(_mode == RotationMode.Shortest
            ? Quaternion.Slerp(_startRotation, _endRotation, eased)
            : Rotations.FromEuler(_startEuler + (_eulerChange * eased)));
    }
}
