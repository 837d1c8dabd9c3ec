/*
 * Runs the game twice over one data folder: the first run flips two switches by tapping them, and
 * the second must come up with the same settings. The check covers the panel's switches as well as
 * the audio and haptic managers that act on them.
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
            // Music is left alone, so a restart that merely turned everything off would fail
            // below.
            Assert.True(panel.SoundDisabled && panel.HapticDisabled && !panel.MusicDisabled);
            first.ShutDown();

            // The second game starts inside the first one's using block, because disposing the
            // first also disposes the shared folder; ShutDown ends the run but keeps it.
            using var second = new GamePlay(autoPlay: false, developer: false, data);
            second.Run(1);
            var restored = second.UI.settings!.GetComponent<SettingsManager>()!;
            Assert.True(restored.SoundDisabled, "the sound switch was lost");
            Assert.True(restored.HapticDisabled, "the haptics switch was lost");
            Assert.False(restored.MusicDisabled);
            Assert.True(second.Scene.FindFirst<AudioManager>()!.DisableAudio);
            Assert.True(second.Scene.FindFirst<HapticManager>()!.IsDisable);
        }
    }
}
