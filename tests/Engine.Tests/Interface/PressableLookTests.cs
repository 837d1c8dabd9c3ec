/*
 * Checks which look a button and a toggle report while the pointer hovers, presses, drags and lets
 * go, and that the draw list hands the button's look to its graphics. xUnit builds a new instance
 * for each case, so the constructor gives every case its own scene. A case feeds the pointer, lets
 * a frame run, and then reads the state or collects the draw items.
 */
using System.Numerics;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

/// <summary>A button with a label, and a toggle beside it; the pointer moves, presses and lets go one frame at a time.</summary>
public class PressableLookTests
{
    /// <summary>
    /// Boxes are given as x, y, width, height: the button spans 100 to 300 by 100 to 200, the
    /// toggle 400 to 500 by 100 to 200, and Away misses both.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OnToggle = new(450f, 150f);
    private static readonly Vector2 Away = new(800f, 800f);

    private readonly InterfaceScene _ui = new();
    private readonly Button _button;
    private readonly Toggle _toggle;

    public PressableLookTests()
    {
        var face = _ui.Box("button", 100, 100, 200, 100);
        _button = _ui.AddTo<Button>(face);
        var label = _ui.Scene.CreateObject("label", face.Transform).AddComponent<Text>();
        label.Content = "Go";
        // With the label out of the hit test, the pointer meets the button's own face.
        label.RaycastTarget = false;
        _toggle = _ui.AddTo<Toggle>(_ui.Box("toggle", 400, 100, 100, 100));
    }

    /// <summary>
    /// Steps are "where:down" or "where:up"; after each frame the button's look reads N (normal), H (hovered) or P (pressed).
    /// </summary>
    [Theory]
    [InlineData("away:up button:up away:up", "NHN")]
    [InlineData("button:up button:down button:down button:up", "HPPH")]
    [InlineData("button:down away:down button:down button:up away:up", "PNPHN")]
    [InlineData("away:down button:down button:up", "NNH")]
    [InlineData("toggle:down button:down button:up", "NNH")]
    public void The_look_follows_the_pointer(string steps, string expected)
    {
        // Concat pulls the steps in order, so one frame has finished before the next pointer state
        // is fed. In "button:down away:down button:down button:up away:up" the press survives the
        // drag away, which gives P, N, P, H, N. A press begun elsewhere leaves the button at N
        // until it is released over it.
        var seen = string.Concat(steps.Split(' ').Select(step =>
        {
            var (where, down) = (step.Split(':')[0], step.EndsWith(":down", StringComparison.Ordinal));
            _ui.Scene.Input.Feed.SetPointer(where switch { "button" => OnButton, "toggle" => OnToggle, _ => Away }, down);
            _ui.Scene.RunFrame(1f / 60);
            return _button.State switch { PressableState.Hovered => 'H', PressableState.Pressed => 'P', _ => 'N' };
        }));

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_locked_button_looks_normal_under_the_pointer()
    {
        _ui.Press(OnButton);
        // Locked while the press is still held, so the next frame has to drop the pressed look.
        _button.Interactable = false;
        _ui.Scene.RunFrame(1f / 60);
        Assert.Equal(PressableState.Normal, _button.State);

        // The pointer is still over the button here, yet a locked button does not go to Hovered.
        _ui.Release(OnButton);
        Assert.Equal(PressableState.Normal, _button.State);
    }

    [Fact]
    public void The_toggle_has_the_same_looks()
    {
        _ui.Scene.Input.Feed.SetPointer(OnToggle, isDown: false);
        _ui.Scene.RunFrame(1f / 60);
        Assert.Equal(PressableState.Hovered, _toggle.State);

        _ui.Press(OnToggle);
        Assert.Equal(PressableState.Pressed, _toggle.State);
        Assert.Equal(PressableState.Normal, _button.State);
    }

    [Fact]
    public void The_draw_list_gives_the_face_and_the_label_the_buttons_look()
    {
        var items = new List<InterfaceDrawItem>();
        _ui.Scene.Interface.CollectDrawList(items);
        Assert.All(items, item => Assert.Equal(PressLook.None, item.Look));

        _ui.Press(OnButton);
        // The list is reused: Single below would throw on duplicate names if collecting appended
        // to the earlier items.
        _ui.Scene.Interface.CollectDrawList(items);

        var face = items.Single(item => item.Graphic.SceneObject.Name == "button").Look;
        var label = items.Single(item => item.Graphic.SceneObject.Name == "label").Look;
        // Face and label both carry the button's rectangle, not their own; IsFace alone tells them
        // apart.
        var buttonRect = _button.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(new PressLook(PressableState.Pressed, buttonRect, IsFace: true), face);
        Assert.Equal(new PressLook(PressableState.Pressed, buttonRect, IsFace: false), label);
        Assert.Equal(PressLook.None, items.Single(item => item.Graphic.SceneObject.Name == "toggle").Look);
    }
}
