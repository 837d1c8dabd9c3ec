using System.Numerics;
using _Game;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests.Hud;

/// <summary>Painted pixels: shapes laid over each other in the order given, with straight colours in the finished sprite.</summary>
public class SpritePainterTests
{
    [Theory]
    // Outside both shapes: nothing painted.
    [InlineData(0, 0, 0, 0, 0, 0)]
    // Inside the red square only.
    [InlineData(2, 5, 255, 0, 0, 255)]
    // Half-transparent blue over red: half of each, opaque.
    [InlineData(5, 5, 128, 0, 128, 255)]
    // Half-transparent blue alone: blue at half strength.
    [InlineData(9, 5, 0, 0, 255, 128)]
    public void Later_shapes_are_laid_over_earlier_ones(int x, int y, int red, int green, int blue, int alpha)
    {
        var painter = new SpritePainter(12, 12)
            .Fill(Shapes.RoundedBox(new Vector2(4f, 6f), new Vector2(3f, 3f), 0f), new Color(1f, 0f, 0f, 1f))
            .Fill(Shapes.RoundedBox(new Vector2(8f, 6f), new Vector2(3f, 3f), 0f), new Color(0f, 0f, 1f, 0.5f));

        var pixels = painter.ToSprite("test").Pixels.Span;
        var i = ((y * 12) + x) * 4;

        Assert.Equal(new[] { red, green, blue, alpha }, new int[] { pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3] });
        var straight = painter.PixelAt(x, y);
        Assert.Equal(alpha / 255f, straight.A, 0.003f);
    }
}
