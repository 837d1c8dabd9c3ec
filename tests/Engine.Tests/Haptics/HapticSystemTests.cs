/*
 * Checks the path of a haptic request from Play to the backend, and the shape given for a pattern.
 * The constructor puts a recording backend into the scene, and the tests compare what it received
 * with what they asked for. No frames are run, so a request has to reach the backend within Play
 * itself. A request that is not played is dropped, and an undefined pattern or a failing backend
 * is logged as an error.
 */
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Engine.Tests.Haptics;

public class HapticSystemTests
{
    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly RecordingHapticsBackend _backend = new();

    public HapticSystemTests()
    {
        _scene.Haptics.Backend = _backend;
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added pattern has its shape tested without a change
    /// here.
    /// </summary>
    public static TheoryData<HapticPattern> Patterns => new(Enum.GetValues<HapticPattern>());

    [Fact]
    public void Every_pattern_reaches_the_backend_in_the_order_asked()
    {
        // Success appears twice, so merging repeated requests would be noticed.
        HapticPattern[] asked =
        [
            HapticPattern.HeavyImpact, HapticPattern.Success, HapticPattern.SoftImpact,
            HapticPattern.Failure, HapticPattern.MediumImpact, HapticPattern.Success,
        ];

        foreach (var pattern in asked)
        {
            _scene.Haptics.Play(pattern);
        }

        Assert.Equal(asked, _backend.Played.Select(played => played.Pattern));
    }

    [Fact]
    public void Requests_made_while_disabled_are_dropped_not_delayed()
    {
        _scene.Haptics.Enabled = false;
        _scene.Haptics.Play(HapticPattern.Failure);
        _scene.Haptics.Enabled = true;
        _scene.Haptics.Play(HapticPattern.Success);

        Assert.Equal([HapticPattern.Success], _backend.Played.Select(played => played.Pattern));
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Every_pattern_has_a_shape_a_host_can_show(HapticPattern pattern)
    {
        var info = HapticPatternInfo.For(pattern);

        Assert.Equal(pattern, info.Pattern);
        Assert.InRange(info.Strength, 0.01f, 1f);
        Assert.InRange(info.Pulses, 1, 3);
        Assert.InRange(info.Duration, 0.01f, 0.5f);
    }

    [Fact]
    public void Heavier_impacts_are_stronger_and_longer()
    {
        var impacts = new[] { HapticPattern.SoftImpact, HapticPattern.MediumImpact, HapticPattern.HeavyImpact }
            .Select(HapticPatternInfo.For)
            .ToArray();

        // An array equal to its own sorted copy means that strength does not fall from soft to
        // heavy.
        Assert.Equal(impacts.OrderBy(info => info.Strength), impacts);
        Assert.Equal(impacts.OrderBy(info => info.Duration), impacts);
    }

    [Fact]
    public void An_undefined_pattern_is_logged_and_dropped()
    {
        using var capture = Log.Capture();

        // A cast can put a number without a name into the enum. The request is logged and does not
        // throw, although this scene rethrows exceptions.
        _scene.Haptics.Play((HapticPattern)42);

        Assert.Equal(["Haptic request dropped: 42 is not a haptic pattern."], capture.MessagesAt(LogLevel.Error));
        Assert.Empty(_backend.Played);
    }

    [Fact]
    public void A_failing_backend_is_logged_in_a_scene_that_does_not_rethrow()
    {
        // The field initialiser sets this to true; with false, the backend's exception must end up
        // in the log instead of the caller.
        _scene.RethrowExceptions = false;
        _scene.Haptics.Backend = new FailingHapticsBackend();
        using var capture = Log.Capture();

        _scene.Haptics.Play(HapticPattern.SoftImpact);

        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        // The backend is named by its type, and the exception's text is looked for separately, so
        // the exact wording between the two stays free.
        Assert.StartsWith("Haptics backend FailingHapticsBackend failed to play SoftImpact.", error, StringComparison.Ordinal);
        Assert.Contains("motor stalled", error, StringComparison.Ordinal);
    }

    private sealed class FailingHapticsBackend : IHapticsBackend
    {
        public void Play(HapticPatternInfo pattern) => throw new InvalidOperationException("motor stalled");
    }
}
