/*
 * Plays two games one after the other over the same data folder and checks that switches flipped
 * in the first are found in the second. The first game is changed only by taps on its buttons,
 * then shut down. The second runs a single frame and is read without any tap, so what it shows
 * comes from its start.
 */
using _TalvikCore;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The settings switches a player flips in the panel are the ones the next start of the game begins with.</summary>
public sealed class SettingsRestartTests
{
    [Fact]
    public void Switches_flipped_in_the_panel_survive_a_restart_of_the_game()
    {
        var data = new TempDataFolder();
        using (var first = new GamePlay(autoPlay: false, developer: false, data))
        {
            first.Run(1);
            first.Tap(first.UI.levelStarted!.GetComponent<TidyVanity.Engine.Interface.Button>()!);
            first.Tap(first.UI.settingsButton!);
            var panel = first.UI.settings!.GetComponent<SettingsManager>()!;
            Assert.True(GamePlay.Shown(first.UI.settings), "the gear did not open the panel");
            first.Tap(panel.soundButton!);
            first.Tap(panel.hapticButton!);
            first.Tap(panel.exitButton!);
            // Sound and haptics get one tap each and music none, so a switch that flips along with
            // its neighbour fails here too.
            Assert.True(panel.SoundDisabled && panel.HapticDisabled && !panel.MusicDisabled);
            // The second game lives inside the first one's using block, so without this call the
            // first would not yet be shut down when the second starts.
            first.ShutDown();

            using var second = new GamePlay(autoPlay: false, developer: false, data);
            second.Run(1);
            var restored = second.UI.settings!.GetComponent<SettingsManager>()!;
            Assert.True(restored.SoundDisabled, "the sound switch was lost");
            Assert.True(restored.HapticDisabled, "the haptics switch was lost");
            Assert.False(restored.MusicDisabled);
            // The panel showing the switch is not enough: the managers for sound and haptics must
            // have taken the value over as well.
            Assert.True(second.Scene.FindFirst<AudioManager>()!.DisableAudio);
            Assert.True(second.Scene.FindFirst<HapticManager>()!.IsDisable);
        }
    }

    [Fact]
    public void The_hud_vibration_button_and_the_panel_switch_show_one_stored_value_that_survives_a_restart()
    {
        var data = new TempDataFolder();
        using (var first = new GamePlay(autoPlay: false, developer: false, data))
        {
            first.Run(1);
            first.Tap(first.UI.levelStarted!.GetComponent<TidyVanity.Engine.Interface.Button>()!);
            first.Tap(first.UI.hapticButton!);
            var panel = first.UI.settings!.GetComponent<SettingsManager>()!;
            // One tap on the HUD button must reach the panel's flag, the manager and the panel's
            // text together.
            Assert.Equal((true, true, "CLOSED"), (panel.HapticDisabled, first.Scene.FindFirst<HapticManager>()!.IsDisable, panel.hapticButtonText!.Content));
            Assert.Equal(_Game.HapticButtonTint.Disabled, HapticFace(first).Color);
            first.Tap(first.UI.settingsButton!);
            first.Tap(panel.hapticButton!);
            first.Tap(panel.exitButton!);
            Assert.Equal(_Game.HapticButtonTint.Enabled, HapticFace(first).Color);
            // The HUD turned haptics off and the panel turned them on again; this third flip
            // leaves them off, so the value expected after the restart differs from the one a new
            // folder starts with.
            first.Tap(first.UI.hapticButton!);
            first.ShutDown();

            using var second = new GamePlay(autoPlay: false, developer: false, data);
            second.Run(1);
            Assert.True(second.UI.settings!.GetComponent<SettingsManager>()!.HapticDisabled, "the switch was lost");
            Assert.True(second.Scene.FindFirst<HapticManager>()!.IsDisable);
            Assert.Equal(_Game.HapticButtonTint.Disabled, HapticFace(second).Color);
        }
    }

    private static TidyVanity.Engine.Interface.Image HapticFace(GamePlay game) => (TidyVanity.Engine.Interface.Image)game.UI.hapticButton!.Face!;
}
