using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Animation;

/// <summary>The tracks of one clip that share a path, applied together so the target is read and written once per sample.</summary>
internal sealed class ClipTarget
{
    private readonly CurveTrack[] _curves;
    private readonly CustomTrack[] _customs;

    private ClipTarget(string path, string[] segments, CurveTrack[] curves, CustomTrack[] customs)
    {
        Path = path;
        Segments = segments;
        _curves = curves;
        _customs = customs;
        DrivesPosition = curves.Any(static c => c.Property is >= AnimatedProperty.PositionX and <= AnimatedProperty.PositionZ);
        DrivesRotation = curves.Any(static c => c.Property is >= AnimatedProperty.EulerX and <= AnimatedProperty.EulerZ);
        DrivesScale = curves.Any(static c => c.Property is >= AnimatedProperty.ScaleX and <= AnimatedProperty.ScaleZ);
    }

    public string Path { get; }

    public string[] Segments { get; }

    /// <summary>A custom track may set any part of the pose, so a fade blends all of it.</summary>
    public bool BlendsPosition => DrivesPosition || _customs.Length > 0;

    public bool BlendsRotation => DrivesRotation || _customs.Length > 0;

    public bool BlendsScale => DrivesScale || _customs.Length > 0;

    private bool DrivesPosition { get; }

    private bool DrivesRotation { get; }

    private bool DrivesScale { get; }

    /// <summary>Groups by path in order of first appearance; within a path, later tracks win on the same property.</summary>
    public static ClipTarget[] Group(IReadOnlyList<ClipTrack> tracks) =>
        tracks.GroupBy(static track => track.Path, StringComparer.Ordinal)
            .Select(static group => new ClipTarget(
                group.Key,
                group.First().Segments,
                group.OfType<CurveTrack>().ToArray(),
                group.OfType<CustomTrack>().ToArray()))
            .ToArray();

    /// <summary>Curves first, then custom tracks, so a custom track can refine what the curves set.</summary>
    public void Apply(Transform target, TransformBinding binding, float time)
    {
        if (_curves.Length > 0)
        {
            ApplyCurves(target, binding, time);
        }

        for (var i = 0; i < _customs.Length; i++)
        {
            _customs[i].Apply(target, time);
        }

        if (BlendsRotation)
        {
            binding.RememberRotation(target);
        }
    }

    private void ApplyCurves(Transform target, TransformBinding binding, float time)
    {
        var position = target.LocalPosition;
        var euler = DrivesRotation ? binding.EulerBase(target) : default;
        var scale = target.LocalScale;
        for (var i = 0; i < _curves.Length; i++)
        {
            var value = _curves[i].Curve.Evaluate(time);
            switch (_curves[i].Property)
            {
                case AnimatedProperty.PositionX: position.X = value; break;
                case AnimatedProperty.PositionY: position.Y = value; break;
                case AnimatedProperty.PositionZ: position.Z = value; break;
                case AnimatedProperty.EulerX: euler.X = value; break;
                case AnimatedProperty.EulerY: euler.Y = value; break;
                case AnimatedProperty.EulerZ: euler.Z = value; break;
                case AnimatedProperty.ScaleX: scale.X = value; break;
                case AnimatedProperty.ScaleY: scale.Y = value; break;
                case AnimatedProperty.ScaleZ: scale.Z = value; break;
            }
        }

        if (DrivesPosition)
        {
            target.LocalPosition = position;
        }

        if (DrivesRotation)
        {
            target.LocalRotation = Rotations.FromEuler(euler);
            binding.WroteEuler(euler);
        }

        if (DrivesScale)
        {
            target.LocalScale = scale;
        }
    }
}
