/*
 * Checks where the pieces of the top bar end up on screen, using the rectangles they report after
 * a layout frame. Each test changes the window size or a text, runs one frame so that the change
 * can take effect, and only then reads GetScreenRect.
 */
using _Game;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Hud;

public sealed class HudLayoutTests : IDisposable
{
    private readonly HudScene _hud = new();

    public void Dispose() => _hud.Dispose();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(960, 960)]
    [InlineData(1600, 900)]
    public void The_top_bar_s_pieces_stay_on_screen_and_apart_at_every_window_shape(int width, int height)
    {
        _hud.Scene.Input.Screen.Resize(width, height);
        _hud.Run(1);

        // Single makes the test fail when a piece is missing or its name occurs twice, so renaming
        // one of these objects breaks the test.
        var pieces = new[] { "Settings Button", "Haptic Button", "Level", "Coins", "Progress" }
            .Select(name => (name, rect: _hud.Scene.FindAll<RectTransform>(includeInactive: true).Single(rect => rect.SceneObject.Name == name).GetScreenRect()))
            .ToList();
        foreach (var (name, rect) in pieces)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{name} at {rect} leaves the {width} x {height} screen");
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no piece with itself: five pieces give
            // ten pairs.
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i].rect, pieces[j].rect);
                // Two rectangles are apart when one ends before the other begins on either axis.
                // Touching edges pass: a piece ending at 100 and another starting at 100 do not
                // overlap.
                var apart = a.Max.X <= b.X || b.Max.X <= a.X || a.Max.Y <= b.Y || b.Max.Y <= a.Y;
                Assert.True(apart, $"{pieces[i].name} {a} overlaps {pieces[j].name} {b} at {width} x {height}");
            }
        }
    }

    [Fact]
    public void The_level_pill_shows_the_caption_before_the_number_it_is_given()
    {
        _hud.UI.SetLevelText("12");
        _hud.Run(1);

        var caption = _hud.Scene.FindAll<Text>(includeInactive: true).Single(text => text.SceneObject.Name == "Level Caption");
        Assert.Equal(("Level", "12"), (caption.Content, _hud.UI.levelNumberText!.Content));
        Assert.True(caption.RectTransform.GetScreenRect().Center.X < _hud.UI.levelNumberText.RectTransform.GetScreenRect().Center.X);
    }
}
