/*
 * Checks that each feedback method of the haptic manager plays its own pattern once, and none
 * while haptics are off. The manager runs in a scene whose haptics backend only records, so the
 * tests read the list of played patterns.
 */
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Core.Tests.Haptics;

public class HapticManagerTests
{
    private readonly RecordingHapticsBackend _backend = new();
    private readonly HapticManager _haptics;

    public HapticManagerTests()
    {
        // Exceptions thrown inside the scene are passed on, so they fail the test.
        var scene = new Scene { RethrowExceptions = true };
        scene.Haptics.Backend = _backend;
        _haptics = scene.CreateObject("Haptic Manager").AddComponent<HapticManager>();
        _haptics.Initialize();
    }

    public static TheoryData<string, HapticPattern> Feedbacks => new()
    {
        { nameof(HapticManager.GiveSoftHaptic), HapticPattern.SoftImpact },
        { nameof(HapticManager.GiveMediumHaptic), HapticPattern.MediumImpact },
        { nameof(HapticManager.GiveSuccessHaptic), HapticPattern.Success },
        { nameof(HapticManager.GiveFailureHaptic), HapticPattern.Failure },
        { nameof(HapticManager.GiveHardHaptic), HapticPattern.HeavyImpact },
    };

    [Theory]
    [MemberData(nameof(Feedbacks))]
    public void Each_feedback_requests_its_own_pattern_once(string feedback, HapticPattern pattern)
    {
        Give(feedback);

        Assert.Equal([pattern], _backend.Played.Select(played => played.Pattern));
    }

    [Theory]
    [MemberData(nameof(Feedbacks))]
    public void No_feedback_reaches_the_device_while_haptics_are_off_and_all_do_again_once_on(string feedback, HapticPattern pattern)
    {
        _haptics.IsDisable = true;
        Give(feedback);
        Assert.Empty(_backend.Played);

        _haptics.IsDisable = false;
        Give(feedback);
        // The list is not cleared in between, so a single entry also shows that the call made
        // while off was not played late.
        Assert.Equal([pattern], _backend.Played.Select(played => played.Pattern));
    }

    /// <summary>
    /// Calls the method by name through reflection, so each feedback must stay public and take no
    /// arguments.
    /// </summary>
    private void Give(string feedback) => typeof(HapticManager).GetMethod(feedback)!.Invoke(_haptics, null);
}
