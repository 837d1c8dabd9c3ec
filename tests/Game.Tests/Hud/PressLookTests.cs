/*
 * Points at each HUD control in turn and reads back the look that the interface would draw for its
 * face. A case opens the panel that holds the control, moves the pointer over the face for one
 * frame, then holds it down for another. LookOf collects the draw list after each step, so the
 * test judges what is drawn and not the button's own state.
 */
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Hud;

/// <summary>Every button and switch of the HUD shows the pointer over it on its visible face, and a held press darker on the same face.</summary>
public sealed class PressLookTests : IDisposable
{
    private readonly HudScene _hud = new();

    public void Dispose() => _hud.Dispose();

    [Theory]
    [InlineData("Settings Button", null)]
    [InlineData("Haptic Button", null)]
    [InlineData("Retry Button", null)]
    [InlineData("Sound Switch", "Settings Panel")]
    [InlineData("Music Switch", "Settings Panel")]
    [InlineData("Vibration Switch", "Settings Panel")]
    [InlineData("Colour marks Switch", "Settings Panel")]
    [InlineData("Close Button", "Settings Panel")]
    [InlineData("Done Button", "Settings Panel")]
    [InlineData("Next Button", "Win Panel")]
    [InlineData("Restart Button", "Game Over Panel")]
    [InlineData("Level Started", "Level Started")]
    public void The_face_of_each_control_looks_hovered_under_the_pointer_and_pressed_while_held(string name, string? panel)
    {
        if (panel is not null)
        {
            // Panels may be inactive, so the search includes inactive objects. "Level Started" is
            // both the panel and the button.
            _hud.Scene.FindAll<RectTransform>(includeInactive: true).Single(rect => rect.SceneObject.Name == panel).SceneObject.SetActive(true);
        }

        _hud.Progress.EnableRetryButton(true);
        var button = _hud.ButtonNamed(name);
        // A button without a separate face is drawn by its own image.
        var face = button.Face ?? button.GetComponent<Image>()!;
        var at = face.RectTransform.GetScreenRect().Center;

        _hud.Scene.Input.Feed.SetPointer(at, isDown: false);
        // Input takes effect when a frame runs, so each look is read after one.
        _hud.Run(1);
        var hovered = LookOf(face);
        _hud.Scene.Input.Feed.SetPointer(at, isDown: true);
        _hud.Run(1);
        var pressed = LookOf(face);

        Assert.Equal((PressableState.Hovered, true), (hovered.State, hovered.IsFace));
        Assert.Equal((PressableState.Pressed, true), (pressed.State, pressed.IsFace));
        Assert.True(face.Color.A > 0f, $"{name}'s face is its clear hit area, which shows no look");
    }

    private PressLook LookOf(Graphic face)
    {
        var items = new List<InterfaceDrawItem>();
        _hud.Scene.Interface.CollectDrawList(items);
        // Matches by reference, and Single fails if the face is not drawn or is drawn twice.
        return items.Single(item => ReferenceEquals(item.Graphic, face)).Look;
    }
}
