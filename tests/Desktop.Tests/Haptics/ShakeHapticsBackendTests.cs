/*
 * Checks the haptics backend that turns a pattern of pulses into camera shakes. Each test plays a
 * pattern, runs scene frames, and compares PendingPulses and the cameras' shake state with what
 * the pattern's timing predicts. A pulse starts when the elapsed frame time reaches its index
 * times the sum of pulse and gap length. The scene needs a camera and the backend assigned to it
 * before a pattern is played.
 */
using System.Numerics;
using TidyVanity.Desktop.Haptics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Desktop.Tests.Haptics;

public sealed class ShakeHapticsBackendTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Scene _scene = new("haptics");
    private readonly ShakeHapticsBackend _backend;

    public ShakeHapticsBackendTests()
    {
        _scene.CreateObject("Camera").AddComponent<Camera>();
        _backend = new ShakeHapticsBackend(_scene);
        _scene.Haptics.Backend = _backend;
    }

    public void Dispose() => _backend.Dispose();

    [Theory]
    [InlineData(HapticPattern.SoftImpact)]
    [InlineData(HapticPattern.HeavyImpact)]
    [InlineData(HapticPattern.Success)]
    [InlineData(HapticPattern.Failure)]
    public void Each_pulse_of_a_pattern_starts_a_shake_when_it_is_due(HapticPattern pattern)
    {
        // A step that falls on no pulse boundary, so that rounding cannot move a pulse by a step.
        const float Step = 0.0065f;
        var info = HapticPatternInfo.For(pattern);
        _scene.Haptics.Play(pattern);
        var started = 0;
        // The loop has no increment of its own, because time moves forward at the top of the body,
        // before the frame it describes. It runs 0.1 s past the pattern's end to show that nothing
        // further starts.
        for (var now = 0f; now < info.Duration + 0.1f;)
        {
            now += Step;
            _scene.RunFrame(Step);
            // Pulse 0 is due at time 0, so it already counts on the first step. With 0.1 s pulses
            // and 0.2 s gaps, pulse 1 would join once the time reaches 0.3 s.
            var due = Enumerable.Range(0, info.Pulses).Count(pulse => pulse * (info.PulseSeconds + info.GapSeconds) <= now);
            Assert.Equal(info.Pulses - due, _backend.PendingPulses);
            // Shaking is demanded just on steps where a new pulse came due; between pulses the
            // camera may be still or still fading.
            Assert.True(due == started || _scene.Cameras.IsShaking, $"the pulse due at {now} s did not shake the camera");
            started = due;
        }

        Assert.Equal(info.Pulses, started);
    }

    /// <summary>Two pulses, due at 0 and 0.3 s; the engine caps a frame at 0.2 s.</summary>
    [Theory]
    [InlineData("a stalled frame counts only up to the engine's cap", 1, 1f, 1f, 1)]
    [InlineData("a paused game still plays its feedback", 2, 0.2f, 0f, 2)]
    [InlineData("a short frame moves the pulses on by its own length", 2, 0.1f, 1f, 1)]
    public void Pulses_follow_the_engine_clocks_frame_time(string situation, int frames, float frameSeconds, float timeScale, int expectedStarted)
    {
        // The rows work out as follows: one 1 s frame is cut to 0.2 s, so one pulse starts; two
        // frames of 0.2 s reach 0.4 s even at time scale 0, so both start; two frames of 0.1 s
        // reach 0.2 s, short of 0.3 s, so one starts.
        _scene.Clock.MaximumDeltaTime = 0.2f;
        _scene.Clock.TimeScale = timeScale;
        _backend.Play(new HapticPatternInfo(HapticPattern.Success, Strength: 1f, PulseSeconds: 0.1f, Pulses: 2, GapSeconds: 0.2f));

        _scene.RunFrames(frames, frameSeconds);

        Assert.True(_backend.PendingPulses == 2 - expectedStarted, situation);
    }

    [Fact]
    public void A_stronger_pattern_shakes_the_camera_further()
    {
        var soft = FirstFrameOffset(HapticPattern.SoftImpact);
        var heavy = FirstFrameOffset(HapticPattern.HeavyImpact);

        // The small lower bound rules out a camera that did not move at all, and the upper bound
        // ties the offset to the pattern's strength.
        Assert.InRange(soft, 1e-4f, HapticPatternInfo.For(HapticPattern.SoftImpact).Strength * ShakeHapticsBackend.ShakeAtFullStrength);
        // The heavy pattern must move the camera at least twice as far as the soft one, not merely
        // a little more.
        Assert.InRange(heavy, soft * 2f, HapticPatternInfo.For(HapticPattern.HeavyImpact).Strength * ShakeHapticsBackend.ShakeAtFullStrength);
    }

    [Fact]
    public void A_released_backend_starts_nothing()
    {
        // The scene still refers to the backend after this, so Play must tolerate a released one.
        // The test's own Dispose then releases it a second time, so Dispose must be repeatable.
        _backend.Dispose();
        _scene.Haptics.Play(HapticPattern.MediumImpact);
        _scene.RunFrames(3, Frame);

        Assert.False(_scene.Cameras.IsShaking);
        Assert.Equal(Vector3.Zero, _scene.Cameras.ShakeOffset);
    }

    /// <summary>
    /// Returns the length of the shake offset after two frames. A fresh scene is built per pattern,
    /// so one shake cannot add to another.
    /// </summary>
    private static float FirstFrameOffset(HapticPattern pattern)
    {
        var scene = new Scene("one pattern");
        scene.CreateObject("Camera").AddComponent<Camera>();
        using var backend = new ShakeHapticsBackend(scene);
        scene.Haptics.Backend = backend;
        scene.Haptics.Play(pattern);
        scene.RunFrame(Frame);
        scene.RunFrame(Frame);
        return scene.Cameras.ShakeOffset.Length();
    }
}
