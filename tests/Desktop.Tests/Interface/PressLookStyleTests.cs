/*
 * Checks the two effects of a press look separately: Tint changes colour for the face only, while
 * Place shrinks whatever rectangle it is given around the button's centre.
 */
using TidyVanity.Desktop.Interface;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Tests.Interface;

public class PressLookStyleTests
{
    private static readonly Color Face = new(0.4f, 0.5f, 0.6f, 0.9f);
    private static readonly ScreenRect Button = new(100f, 100f, 200f, 100f);

    [Theory]
    [InlineData(PressableState.Normal, true, 0)]
    [InlineData(PressableState.Hovered, true, 1)]
    [InlineData(PressableState.Pressed, true, -1)]
    [InlineData(PressableState.Hovered, false, 0)]
    [InlineData(PressableState.Pressed, false, 0)]
    public void Only_the_face_is_tinted_lighter_when_hovered_and_darker_when_pressed(PressableState state, bool isFace, int brighter)
    {
        var tinted = PressLookStyle.Tint(Face, new PressLook(state, Button, isFace));

        // Compares the sums of the three channels; rounding to four places removes float noise, so
        // an untouched colour gives exactly 0.
        Assert.Equal(brighter, Math.Sign(MathF.Round(tinted.R + tinted.G + tinted.B - (Face.R + Face.G + Face.B), 4)));
        Assert.Equal(Face.A, tinted.A);
    }

    [Fact]
    public void A_pressed_element_shrinks_around_its_centre_label_included()
    {
        var pressed = new PressLook(PressableState.Pressed, Button, IsFace: false);
        // The label's centre is (150, 130) and the button's is (200, 150), so shrinking towards
        // the button's centre must increase both X and Y. Shrinking around the label's own centre
        // would move it too, but by less.
        var label = new ScreenRect(120f, 120f, 60f, 20f);

        var face = PressLookStyle.Place(Button, pressed);
        var moved = PressLookStyle.Place(label, pressed);

        Assert.Equal(Button.Center, face.Center);
        Assert.Equal(Button.Width * PressLookStyle.PressedScale, face.Width, 3);
        Assert.True(moved.X > label.X && moved.Y > label.Y, $"the label moved to {moved}, not toward the centre");
        Assert.Equal(label.Width * PressLookStyle.PressedScale, moved.Width, 3);
        Assert.Equal(label, PressLookStyle.Place(label, pressed with { State = PressableState.Normal }));
    }
}
