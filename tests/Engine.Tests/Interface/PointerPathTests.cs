/*
 * Checks who receives a press when the interface and the game listen to the same pointer. The
 * constructor builds the scene and attaches three witnesses: a click counter, a log of finger
 * notifications and a PointerReader in the role of the game. A test feeds input through a chosen
 * driver, runs a frame per step and compares the three. The place of the press decides the owner,
 * who keeps it until the release.
 */
using System.Numerics;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

/// <summary>
/// One pointer path: a scene with a button, a plain panel and open play area, a game behaviour that reads the
/// primary pointer every frame, and a listener on the finger notifications. Whatever drives the pointer (the
/// mouse, the first finger, a further finger), a press lands either on the interface or in the game, never both.
/// </summary>
public class PointerPathTests
{
    /// <summary>
    /// Screen pixels, equal to reference units at the default screen size. The first two points lie
    /// inside the boxes built in the constructor, and the third lies outside both.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Places = new()
    {
        ["button"] = new Vector2(150f, 150f),
        ["panel"] = new Vector2(150f, 450f),
        ["play area"] = new Vector2(700f, 1200f),
    };

    private readonly InterfaceScene _ui = new();
    private readonly PointerReader _game;
    private readonly List<string> _fingers = [];
    private int _clicks;

    public PointerPathTests()
    {
        _ui.AddTo<Button>(_ui.Box("button", 100, 100, 200, 100)).OnClick.AddListener(() => _clicks++);
        _ui.Box("panel", 100, 400, 200, 100);
        _game = _ui.Scene.CreateObject("game").AddComponent<PointerReader>();
        var touch = _ui.Scene.Input.Touch;
        touch.FingerDown += finger => _fingers.Add($"down {finger.Index}");
        touch.FingerMove += finger => _fingers.Add($"move {finger.Index}");
        touch.FingerUp += finger => _fingers.Add($"up {finger.Index}");
        // An idle frame before any input; the pointer is up, so it adds nothing to what the game
        // has seen.
        _ui.Scene.RunFrame(1f / 60);
    }

    /// <summary>
    /// Mouse and FirstFinger both drive the primary pointer, while SecondFinger is touch index 1
    /// and leaves it alone.
    /// </summary>
    public enum Driver
    {
        Mouse,
        FirstFinger,
        SecondFinger,
    }

    [Theory]
    [InlineData("button", Driver.Mouse, 1)]
    [InlineData("button", Driver.FirstFinger, 1)]
    [InlineData("button", Driver.SecondFinger, 1)]
    [InlineData("panel", Driver.Mouse, 0)]
    [InlineData("panel", Driver.FirstFinger, 0)]
    [InlineData("panel", Driver.SecondFinger, 0)]
    public void A_press_on_the_interface_never_reaches_the_game(string place, Driver driver, int expectedClicks)
    {
        var at = Places[place];
        Feed(driver, at, isDown: true);
        Frame();
        // Five pixels keep the point inside the box, so the release still counts as a click on the
        // button.
        Feed(driver, at + new Vector2(5f, 0f), isDown: true);
        Frame();
        Feed(driver, at + new Vector2(5f, 0f), isDown: false);
        Frame();

        Assert.Equal(expectedClicks, _clicks);
        // The panel has no click action but still takes the press, so the listeners stay silent
        // there too.
        Assert.Empty(_fingers);
        Assert.Equal(string.Empty, _game.Seen);
        // The flag belongs to the primary pointer, so a press by the second finger does not set
        // it. It can still be read in the frame of the release.
        Assert.Equal(driver != Driver.SecondFinger, _ui.Scene.Input.Pointer.IsPressTakenByInterface);
    }

    [Theory]
    [InlineData(Driver.Mouse, "P", "0")]
    [InlineData(Driver.FirstFinger, "P", "0")]
    [InlineData(Driver.SecondFinger, "", "1")]
    public void A_press_on_the_play_area_reaches_the_game_and_not_the_button(Driver driver, string pointerPress, string finger)
    {
        var at = Places["play area"];
        Feed(driver, at, isDown: true);
        Frame();
        // Dragging onto the button and letting go there is no click, because the press began
        // elsewhere.
        Feed(driver, Places["button"], isDown: true);
        Frame();
        Feed(driver, Places["button"], isDown: false);
        Frame();

        Assert.Equal(0, _clicks);
        Assert.Equal([$"down {finger}", $"move {finger}", $"up {finger}"], _fingers);
        // The second finger is reported as a finger but never moves the primary pointer, so the
        // game's reader sees nothing. The pointerPress argument only tells whether the full "PHR"
        // is expected.
        Assert.Equal(pointerPress.Length == 0 ? string.Empty : "PHR", _game.Seen);
        if (pointerPress.Length > 0)
        {
            // The drag has moved the pointer to the button, but the press position stays where it
            // began.
            Assert.Equal(at, _ui.Scene.Input.Pointer.PressPosition);
        }
    }

    [Theory]
    [InlineData(Driver.Mouse)]
    [InlineData(Driver.FirstFinger)]
    [InlineData(Driver.SecondFinger)]
    public void A_tap_whose_press_and_release_fall_into_one_frame_clicks_the_button(Driver driver)
    {
        Feed(driver, Places["button"], isDown: true);
        Feed(driver, Places["button"], isDown: false);
        Frame();
        // Press and release were fed together but take a frame each, so the click needs this
        // second frame.
        Frame();

        Assert.Equal(1, _clicks);
        Assert.Empty(_fingers);
        Assert.Equal(string.Empty, _game.Seen);
    }

    [Fact]
    public void A_tap_on_the_play_area_within_one_frame_reaches_the_game_as_a_press_and_a_release()
    {
        Feed(Driver.Mouse, Places["play area"], isDown: true);
        Feed(Driver.Mouse, Places["play area"], isDown: false);
        Frame();
        Frame();

        Assert.Equal(0, _clicks);
        // No H appears, as the release follows in the very next frame.
        Assert.Equal("PR", _game.Seen);
        Assert.Equal(["down 0", "up 0"], _fingers);
    }

    [Fact]
    public void The_game_holds_a_press_it_got_even_while_another_finger_presses_a_button()
    {
        Feed(Driver.Mouse, Places["play area"], isDown: true);
        Frame();
        Feed(Driver.SecondFinger, Places["button"], isDown: true);
        // The mouse is not fed again, yet its press lasts: the game reads H in this frame and the
        // next.
        Frame();
        Feed(Driver.SecondFinger, Places["button"], isDown: false);
        Frame();
        Feed(Driver.Mouse, Places["play area"], isDown: false);
        Frame();

        Assert.Equal(1, _clicks);
        Assert.Equal("PHHR", _game.Seen);
        // The second finger began on the button, so it is missing from the log even while the
        // first belongs to the game.
        Assert.Equal(["down 0", "up 0"], _fingers);
    }

    private void Feed(Driver driver, Vector2 at, bool isDown)
    {
        var feed = _ui.Scene.Input.Feed;
        switch (driver)
        {
            case Driver.Mouse:
                feed.SetPointer(at, isDown);
                break;
            case Driver.FirstFinger:
                feed.SetTouch(0, at, isDown);
                break;
            default:
                feed.SetTouch(1, at, isDown);
                break;
        }
    }

    private void Frame() => _ui.Scene.RunFrame(1f / 60);

    /// <summary>Game code: writes P, H and R for the frames in which the primary pointer was pressed, held and released.</summary>
    private sealed class PointerReader : Behaviour
    {
        /// <summary>
        /// Grows by at most one letter a frame, so its length also shows how many frames had input.
        /// </summary>
        public string Seen { get; private set; } = string.Empty;

        protected override void OnFrame()
        {
            var pointer = Scene.Input.Pointer;
            // Edges are tested before the held state, since the pointer is also down in the frame
            // of the press. A frame with the pointer up adds nothing.
            Seen += pointer.WasPressedThisFrame ? "P" : pointer.WasReleasedThisFrame ? "R" : pointer.IsPressed ? "H" : string.Empty;
        }
    }
}
