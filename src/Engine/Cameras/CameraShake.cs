using System.Numerics;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Engine.Cameras;

/// <summary>
/// A decaying jitter of the main camera's position, applied after the rig has placed it. Each frame the
/// offset points in a fresh random direction with a length of strength × (1 − elapsed / duration)²,
/// so it fades smoothly to nothing. It runs on unscaled time: a pause must not freeze the view off-centre.
/// </summary>
internal sealed class CameraShake
{
    // A shake is a look, not a rule of play: drawing from the game's shared generator would make a run with shakes
    // (a window with haptic cues) draw differently from the same run without them.
    private readonly EngineRandom _random = new(ShakeSeed);
    private float _strength;
    private float _duration;
    private float _elapsed;
    private Transform? _shaken;
    private Vector3 _restingLocalPosition;
    private int _shakenVersion;

    private const int ShakeSeed = 0x5a4e;

    public Vector3 Offset { get; private set; }

    public bool IsShaking => _elapsed < _duration;

    public float Amplitude => IsShaking ? _strength * Square(1f - (_elapsed / _duration)) : 0f;

    /// <summary>A weaker impulse arriving during a stronger one is absorbed by it.</summary>
    public void Start(float strength, float duration)
    {
        if (!float.IsFinite(strength) || strength < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "A shake's strength must be a finite number of at least 0.");
        }

        if (!float.IsFinite(duration) || duration <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A shake's duration must be a finite number of seconds above 0.");
        }

        if (strength < Amplitude)
        {
            return;
        }

        _strength = strength;
        _duration = duration;
        _elapsed = 0f;
    }

    /// <summary>
    /// Takes last frame's offset back out, unless something moved the camera since: then that move wins and
    /// the offset is forgotten, so a camera without a rig does not drift.
    /// </summary>
    public void Restore()
    {
        if (EngineObject.IsPresent(_shaken) && _shaken.Version == _shakenVersion)
        {
            _shaken.LocalPosition = _restingLocalPosition;
        }

        _shaken = null;
        Offset = Vector3.Zero;
    }

    public void Apply(Camera? camera, float unscaledDeltaTime)
    {
        if (!IsShaking)
        {
            return;
        }

        _elapsed += unscaledDeltaTime;
        var amplitude = Amplitude;
        if (amplitude <= 0f || camera is null)
        {
            return;
        }

        var transform = camera.Transform;
        _restingLocalPosition = transform.LocalPosition;
        Offset = _random.OnUnitSphere() * amplitude;
        transform.Position += Offset;
        _shaken = transform;
        _shakenVersion = transform.Version;
    }

    private static float Square(float value) => value * value;
}
