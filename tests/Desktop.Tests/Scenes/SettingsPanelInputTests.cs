/*
 * Drives the settings panel with simulated taps and key presses, each of which runs two frames,
 * and checks both the panel's visibility and whether the game's own input is off. One test plays
 * as a person, the other lets the automatic player run against an open panel.
 */
using _Game;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The settings panel of the real game scene, reached by a person's click on the gear and by Esc.</summary>
public sealed class SettingsPanelInputTests : IDisposable
{
    private readonly GamePlay _game = new(autoPlay: false, developer: false);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gear_or_Esc_opens_the_panel_and_Esc_closes_it_with_the_game_input_back(bool click)
    {
        _game.Run(1);
        // The start overlay is tapped away first, so the panel is opened over a level in play.
        _game.Tap(_game.UI.levelStarted!.GetComponent<TidyVanity.Engine.Interface.Button>()!);
        var settings = _game.UI.settings!;
        var input = _game.Scene.FindFirst<_TalvikCore.InputManager>()!;
        Assert.False(GamePlay.Shown(settings));

        if (click)
        {
            _game.Tap(_game.UI.settingsButton!);
        }
        else
        {
            _game.Press(UIManager.SettingsKey);
        }

        Assert.True(GamePlay.Shown(settings));
        Assert.True(input.DisableInput, "the game still takes the pointer under the panel");

        _game.Press(UIManager.SettingsKey);

        Assert.False(GamePlay.Shown(settings));
        Assert.False(input.DisableInput, "Esc closed the panel without giving the game its input back");
    }

    [Fact]
    public void The_automatic_player_waits_while_the_panel_is_open()
    {
        // Building this game unloads the scenes of the one in the field, so the rest of the test
        // uses only this one.
        using var played = new GamePlay(autoPlay: true, developer: false);
        played.Press(Key.Escape);
        // Two seconds, twice the 60 frames the player is allowed for the same tap once the panel
        // is closed.
        played.Run(120);
        Assert.True(GamePlay.Shown(played.UI.levelStarted), "the player tapped through the settings panel");

        played.Press(Key.Escape);

        played.RunUntil(() => !GamePlay.Shown(played.UI.levelStarted), limit: 60, "the tap to start after the panel closed");
    }
}
