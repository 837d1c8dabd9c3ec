/*
 * Checks when a press and a release add up to a click on a button or a toggle, and what the
 * listeners then hear. The constructor places two buttons and counts the clicks of both, so a case
 * can also show that the neighbour stayed silent. Cases drive the pointer through the scene helper
 * or the raw input feed, then compare the counters and the pressed state. The clickable area is
 * the button together with its child label.
 */
using System.Numerics;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

/// <summary>A button with a label inside it, a second button beside it, and empty space around them.</summary>
public class PressableTests
{
    /// <summary>
    /// "button" is a spot near the corner of the button's face, while "label" lies further in, over
    /// the child text; "other" is inside the second button, and "outside" misses both.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Places = new()
    {
        ["button"] = new Vector2(110f, 110f),
        ["label"] = new Vector2(150f, 140f),
        ["other"] = new Vector2(450f, 150f),
        ["outside"] = new Vector2(700f, 700f),
    };

    private readonly InterfaceScene _ui = new();
    private readonly Button _button;
    private readonly Button _other;
    private int _clicks;
    private int _otherClicks;

    public PressableTests()
    {
        var background = _ui.Box("button", 100, 100, 200, 100);
        _button = _ui.AddTo<Button>(background);
        var label = _ui.Scene.CreateObject("label", background.Transform).AddComponent<Text>();
        // Anchors from zero to one stretch the label over its parent, and the size delta is added
        // to that size: 200 - 60 by 100 - 60 gives 140 by 40, which leaves a bare margin of button
        // around it.
        label.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        label.RectTransform.SizeDelta = new Vector2(-60f, -60f);
        _button.OnClick.AddListener(() => _clicks++);
        _other = _ui.AddTo<Button>(_ui.Box("other", 400, 100, 200, 100));
        _other.OnClick.AddListener(() => _otherClicks++);
    }

    /// <summary>
    /// Moving between the face and the label stays within one button, so those rows click. Crossing
    /// to or from the other button clicks neither of them, which is why the second counter is
    /// expected to be 0 in all rows.
    /// </summary>
    [Theory]
    [InlineData("button", "button", 1)]
    [InlineData("label", "button", 1)]
    [InlineData("button", "label", 1)]
    [InlineData("button", "outside", 0)]
    [InlineData("outside", "button", 0)]
    [InlineData("other", "button", 0)]
    [InlineData("button", "other", 0)]
    public void A_click_needs_the_press_and_the_release_over_the_same_button(string pressAt, string releaseAt, int expectedClicks)
    {
        _ui.Click(Places[pressAt], Places[releaseAt]);

        Assert.Equal(expectedClicks, _clicks);
        Assert.Equal(0, _otherClicks);
    }

    [Fact]
    public void A_click_fed_between_two_frames_still_clicks()
    {
        // Both changes arrive before a frame has run, so the feed must keep the press and not just
        // the final "up" state. Two frames leave room for the press and the release to be handled
        // separately.
        _ui.Scene.Input.Feed.SetPointer(Places["button"], isDown: true);
        _ui.Scene.Input.Feed.SetPointer(Places["button"], isDown: false);
        _ui.Scene.RunFrames(2);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void The_button_is_pressed_while_held_and_dragging_back_over_it_still_clicks()
    {
        _ui.Press(Places["button"]);
        Assert.True(_button.IsPressed);
        Assert.Same(_button, _ui.Scene.Interface.PressedTarget);

        // Pressing again with no release in between moves the held pointer, so this is a drag off
        // the button; the release then lands on the label, back inside it.
        _ui.Press(Places["outside"]);
        _ui.Release(Places["label"]);

        Assert.False(_button.IsPressed);
        Assert.Null(_ui.Scene.Interface.PressedTarget);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button disabled while held")]
    [InlineData("button covered by a graphic")]
    public void A_locked_covered_or_disabled_button_does_not_click(string arrangement)
    {
        // "button disabled while held" has no case here because it must act after the press,
        // further down. A misspelt name would leave the button usable, and the expected 0 clicks
        // would then fail.
        switch (arrangement)
        {
            case "button not interactable":
                _button.Interactable = false;
                break;
            case "group not interactable":
                _ui.AddTo<CanvasGroup>(_ui.Canvas).Interactable = false;
                break;
            case "button covered by a graphic":
                // Made after the button on the same canvas, the cover lies on top and takes the
                // hit in its place.
                _ui.Box("cover", 0, 0, 1080, 1920);
                break;
        }

        _ui.Press(Places["button"]);
        if (arrangement == "button disabled while held")
        {
            // Enabled again before the release, so the case proves that disabling cancels the held
            // press, and not merely that a disabled button ignores a release.
            _button.Enabled = false;
            _ui.Scene.RunFrame(1f / 60);
            _button.Enabled = true;
        }

        _ui.Release(Places["button"]);

        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void Listeners_can_be_removed_and_one_that_throws_does_not_stop_the_others()
    {
        // With rethrowing off, the listener's exception goes to the log, where the last assertion
        // looks for it, and does not end the test.
        _ui.Scene.RethrowExceptions = false;
        // A named local function can be passed again to RemoveListener, since delegates for the
        // same method compare equal; a second lambda would not match the first.
        void Broken() => throw new InvalidOperationException("listener broke");
        var later = 0;
        _button.OnClick.AddListener(Broken);
        _button.OnClick.AddListener(() => later++);
        using var log = Log.Capture();

        _ui.Click(Places["button"], Places["button"]);
        Assert.True(_button.OnClick.RemoveListener(Broken));
        Assert.False(_button.OnClick.RemoveListener(Broken));
        _ui.Click(Places["button"], Places["button"]);
        // This also removes the counter added in the constructor. Clicks one and two reach both
        // counters, click three reaches none, so both end at 2, and the broken listener was there
        // for the first click alone.
        _button.OnClick.RemoveAllListeners();
        _ui.Click(Places["button"], Places["button"]);

        Assert.Equal(2, _clicks);
        Assert.Equal(2, later);
        Assert.Single(log.MessagesAt(LogLevel.Error), message => message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_toggle_flips_on_click_notifies_and_shows_its_checkmark()
    {
        var box = _ui.Box("toggle", 100, 500, 100, 100);
        var toggle = _ui.AddTo<Toggle>(box);
        var check = _ui.Scene.CreateObject("check", box.Transform).AddComponent<Image>();
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        // The toggle starts off, and assigning the checkmark is enough to hide it; no frame has
        // run yet.
        Assert.False(check.Enabled);

        var at = new Vector2(150f, 550f);
        _ui.Click(at, at);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        // The second click turns the toggle off and is heard as false. The silent change then
        // shows the checkmark without a notification, and setting IsOn to the value it already has
        // notifies nobody, so two entries are heard.
        _ui.Click(at, at);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        toggle.IsOn = true;

        Assert.Equal([true, false], heard);
        Assert.Equal(0, _clicks);
    }
}
