using System.Numerics;
using TidyVanity.Desktop.Haptics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Desktop.Tests.Haptics;

public class ShakeHapticsBackendTests
{
    private const float Frame = 1f / 60f;

    private readonly Scene _scene = new("haptics");
    private readonly ShakeHapticsBackend _backend;

    public ShakeHapticsBackendTests()
    {
        _scene.CreateObject("Camera").AddComponent<Camera>();
        _backend = new ShakeHapticsBackend(_scene.Cameras);
        _scene.Haptics.Backend = _backend;
    }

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
        for (var now = 0f; now < info.Duration + 0.1f;)
        {
            now += Step;
            _backend.Advance(Step);
            var due = Enumerable.Range(0, info.Pulses).Count(pulse => pulse * (info.PulseSeconds + info.GapSeconds) <= now);
            Assert.Equal(info.Pulses - due, _backend.PendingPulses);
            started = due;
        }

        Assert.Equal(info.Pulses, started);
        Assert.True(_scene.Cameras.IsShaking);
    }

    [Fact]
    public void A_stronger_pattern_shakes_the_camera_further()
    {
        var soft = FirstFrameOffset(HapticPattern.SoftImpact);
        var heavy = FirstFrameOffset(HapticPattern.HeavyImpact);

        Assert.InRange(soft, 1e-4f, HapticPatternInfo.For(HapticPattern.SoftImpact).Strength * ShakeHapticsBackend.ShakeAtFullStrength);
        Assert.InRange(heavy, soft * 2f, HapticPatternInfo.For(HapticPattern.HeavyImpact).Strength * ShakeHapticsBackend.ShakeAtFullStrength);
    }

    [Fact]
    public void Nothing_shakes_before_the_host_advances_the_backend()
    {
        _scene.Haptics.Play(HapticPattern.MediumImpact);
        _scene.RunFrame(Frame);

        Assert.False(_scene.Cameras.IsShaking);
        Assert.Equal(Vector3.Zero, _scene.Cameras.ShakeOffset);
    }

    private float FirstFrameOffset(HapticPattern pattern)
    {
        var scene = new Scene("one pattern");
        scene.CreateObject("Camera").AddComponent<Camera>();
        var backend = new ShakeHapticsBackend(scene.Cameras);
        scene.Haptics.Backend = backend;
        scene.Haptics.Play(pattern);
        backend.Advance(Frame);
        scene.RunFrame(Frame);
        return scene.Cameras.ShakeOffset.Length();
    }
}
