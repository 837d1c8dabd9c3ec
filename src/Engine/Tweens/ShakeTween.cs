using System.Numerics;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Engine.Tweens;

/// <summary>
/// Shakes a position around where it was when the shake started, through a chain of offsets that
/// swing back and forth; the last offset is zero, so a finished shake rests exactly on its start.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private readonly Vector3[] _offsets;
    private Vector3 _origin;

    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">How far, in degrees (0 to 180), each swing may stray from straight back.</param>
    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!float.IsFinite(randomness))
        {
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness must be a finite angle.");
        }

        _getter = getter;
        _setter = setter;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        _offsets = new Vector3[Math.Max(2, (int)MathF.Round(vibrato * duration) + 1)];
    }

    /// <summary>The offsets the shake passes through, evenly spaced in time; the last one is zero.</summary>
    public IReadOnlyList<Vector3> Offsets => _offsets;

    protected override void Begin()
    {
        _origin = _getter();
        var random = EngineRandom.Shared;
        var direction = random.OnUnitSphere();
        var swings = _offsets.Length - 1;
        for (var i = 0; i < swings; i++)
        {
            var fade = _fadeOut ? 1f - ((float)i / swings) : 1f;
            _offsets[i] = direction * _strength * fade;
            direction = NextDirection(random, direction);
        }

        _offsets[swings] = Vector3.Zero;
    }

    protected override void Apply(float eased)
    {
        // Segments run origin -> offset 0 -> offset 1 -> ... -> the last offset, which is zero.
        var segments = _offsets.Length;
        var position = Math.Clamp(eased, 0f, 1f) * segments;
        var index = Math.Min((int)position, segments - 1);
        var from = index == 0 ? Vector3.Zero : _offsets[index - 1];
        var offset = eased >= 1f ? Vector3.Zero : Vector3.Lerp(from, _offsets[index], position - index);
        var value = _origin + offset;
        _setter(_snapping ? new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z)) : value);
    }

    /// <summary>Roughly back the way it came, turned aside by up to the randomness angle.</summary>
    private Vector3 NextDirection(EngineRandom random, Vector3 previous)
    {
        var back = -previous;
        var side = Vector3.Cross(back, random.OnUnitSphere());
        if (side.LengthSquared() < 1e-8f)
        {
            return back;
        }

        side = Vector3.Normalize(side);
        var angle = random.Range(-_randomness, _randomness) * MathF.PI / 180f;
        return Vector3.Normalize((back * MathF.Cos(angle)) + (side * MathF.Sin(angle)));
    }
}
