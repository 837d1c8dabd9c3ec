/*
 * Checks that initialising from a save record copies its haptic flag into the manager.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests.Audio;

public class HapticManagerExtensionsTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_save_record_sets_the_haptic_switch_at_start_up(bool hapticDisabled, bool before)
    {
        var haptics = new Scene().CreateObject("Haptic Manager").AddComponent<HapticManager>();
        // Starts from the opposite value, so leaving the switch untouched would fail.
        haptics.IsDisable = before;

        haptics.SetButtonStatusOnInitialize(new ActiveSaveData { hapticDisabled = hapticDisabled });

        Assert.Equal(hapticDisabled, haptics.IsDisable);
    }
}
