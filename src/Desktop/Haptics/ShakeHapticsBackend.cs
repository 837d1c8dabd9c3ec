using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Desktop.Haptics;

/// <summary>
/// A desktop has nothing to vibrate, so each pulse of a haptic pattern shakes the camera a little instead, as hard
/// as the pulse is strong. Pulses are timed on the engine's clock: the pattern is queued when the game asks for it,
/// and in each frame's audio phase the backend moves on by the frame's length (capped like every frame's, and
/// unscaled, so that a paused game still answers a tap) and starts each pulse that is due.
/// </summary>
internal sealed class ShakeHapticsBackend : IHapticsBackend, IDisposable
{
    /// <summary>World units the camera moves at full strength; enough to notice, not enough to lose the aim.</summary>
    public const float ShakeAtFullStrength = 0.12f;

    /// <summary>A pulse's shake lasts a little longer than the pulse, so that its fade-out can be seen.</summary>
    public const float ShakeLengthFactor = 2.5f;

    private readonly Scene _scene;
    private readonly CameraSystem _cameras;
    private readonly List<(float Due, float Strength, float Seconds)> _pending = [];
    private float _now;

    public ShakeHapticsBackend(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _cameras = scene.Cameras;
        scene.Loop.Register(FramePhase.Audio, Advance);
    }

    public int PendingPulses => _pending.Count;

    public void Play(HapticPatternInfo pattern)
    {
        for (var pulse = 0; pulse < pattern.Pulses; pulse++)
        {
            _pending.Add((_now + (pulse * (pattern.PulseSeconds + pattern.GapSeconds)), pattern.Strength, pattern.PulseSeconds));
        }
    }

    public void Dispose() => _scene.Loop.Unregister(FramePhase.Audio, Advance);

    private void Advance()
    {
        _now += _scene.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (due, strength, seconds) = _pending[i];
            if (due <= _now)
            {
                _cameras.Shake(strength * ShakeAtFullStrength, seconds * ShakeLengthFactor);
                _pending.RemoveAt(i--);
            }
        }
    }
}
