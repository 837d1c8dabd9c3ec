/*
 * Checks that the width value computed for an organizer leads, through ScaleFor, to a scale at
 * which its footprint fits the drawer with a margin on both sides.
 */
using System.Numerics;
using _Game;

namespace TidyVanity.Game.Tests.Grid;

public sealed class OrganizerFitTests
{
    [Theory]
    [InlineData(2.8f, 1.5f, 4f, 3f)]
    [InlineData(8.6f, 5f, 4f, 3f)]
    [InlineData(8.6f, 8.6f, 3.6f, 3f)]
    [InlineData(1f, 1f, 4f, 3f)]
    public void The_width_value_makes_the_finish_shrink_the_organizer_into_the_drawer(float width, float depth, float insideWidth, float insideDepth)
    {
        var value = OrganizerTemplate.WidthValueFor(new Vector2(width, depth), new Vector3(insideWidth, 1.7f, insideDepth));
        var scale = DrawerBeforeAfterSequence.ScaleFor(value);

        Assert.InRange(width * scale, 0f, insideWidth - (2f * OrganizerTemplate.DrawerMargin) + 1e-4f);
        Assert.InRange(depth * scale, 0f, insideDepth - (2f * OrganizerTemplate.DrawerMargin) + 1e-4f);
        // The 1 × 1 organizer has room to spare, yet its scale must not exceed OrganizerScale.
        Assert.True(scale <= DrawerBeforeAfterSequence.OrganizerScale, $"grown by {scale}");
    }
}
