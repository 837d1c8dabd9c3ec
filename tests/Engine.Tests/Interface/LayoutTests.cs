/*
 * Checks how the canvas scale, anchors, pivots and parents decide where an element lies on screen.
 * Tables supply ElementLayout rows, ApplyTo writes them onto a box made by InterfaceScene, and
 * Near compares the resulting pixel rectangle. Further tests move elements between parents and
 * feed in values that must be refused.
 */
using System.Numerics;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

public class LayoutTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Size is the parent's size times the anchor span, plus SizeDelta. For "stretch, inset" the
    /// width is 1080 - 100 = 980, and the centred pivot leaves 50 on either side. For "top-right
    /// corner" x is 1080 - 10 - 200 = 870. Scaling works about the pivot: doubling 200 by 100 moves
    /// a centred box from x 440 to 340, while a corner pivot stays put. The first column only names
    /// the case.
    /// </summary>
    public static TheoryData<string, Vector2, ElementLayout, ScreenRect> ScreenRectCases => new()
    {
        { "stretch, full", new(1080, 1920), new(new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 1f), new(0, 0, 1080, 1920) },
        { "stretch, inset", new(1080, 1920), new(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-100, -200), Vector2.Zero, 1f), new(50, 100, 980, 1720) },
        { "stretch, half screen", new(540, 960), new(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-100, -200), Vector2.Zero, 1f), new(25, 50, 490, 860) },
        { "top bar", new(1080, 1920), new(new(0, 1), new(1, 1), new(0.5f, 1), new(0, 150), Vector2.Zero, 1f), new(0, 1770, 1080, 150) },
        { "top-right corner", new(1080, 1920), new(new(1, 1), new(1, 1), new(1, 1), new(200, 100), new(-10, -20), 1f), new(870, 1800, 200, 100) },
        { "bottom-left corner", new(1080, 1920), new(new(0, 0), new(0, 0), new(0, 0), new(200, 100), new(10, 20), 1f), new(10, 20, 200, 100) },
        { "centre", new(1080, 1920), new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, 1f), new(440, 910, 200, 100) },
        { "centre, half screen", new(540, 960), new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, 1f), new(220, 455, 100, 50) },
        { "centre, landscape", new(1920, 1080), new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, 1f), new(860, 490, 200, 100) },
        { "pivot at a corner", new(1080, 1920), new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), Vector2.Zero, 1f), new(540, 960, 200, 100) },
        { "scaled about the centre", new(1080, 1920), new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, 2f), new(340, 860, 400, 200) },
        { "scaled about a corner", new(1080, 1920), new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new(10, 0), 2f), new(550, 960, 400, 200) },
    };

    /// <summary>
    /// The parents differ in scale, anchoring and pivot, so keeping an element's place cannot
    /// succeed by copying its layout values over.
    /// </summary>
    public static TheoryData<string, ElementLayout> ReparentTargets => new()
    {
        { "scaled offset parent", new(new(0.2f, 0.3f), new(0.2f, 0.3f), new(0.5f, 0.5f), new(300, 300), new(40, -60), 2f) },
        { "stretched parent", new(new(0, 0), new(1, 1), new(0, 0), new(-80, -80), Vector2.Zero, 1f) },
        { "shrunken corner parent", new(new(1, 1), new(1, 1), new(1, 1), new(500, 400), new(-5, -5), 0.25f) },
    };

    /// <summary>
    /// The factor is (width / 1080)^(1 - match) * (height / 1920)^match. At 1920 by 1080 with match
    /// 0.5 the ratios 1.7778 and 0.5625 cancel out to 1, where a plain average would give 1.17. At
    /// 1080 by 1080 the result is the root of 0.5625, which is 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 3840, 0.5f, 2f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(1080, 1080, 0f, 1f)]
    public void The_scale_factor_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        var ui = new InterfaceScene(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, Tolerance);
        // The canvas size is in reference units: 1080 pixels at a factor of 0.75 make 1440 units.
        Assert.Equal(width / expected, ui.Canvas.Size.X, 0.01f);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 0.01f);
    }

    [Theory]
    [MemberData(nameof(ScreenRectCases))]
    public void Screen_rects_follow_anchors_pivot_and_scale(string layoutName, Vector2 screen, ElementLayout layout, ScreenRect expected)
    {
        var ui = new InterfaceScene((int)screen.X, (int)screen.Y);
        // The size and position given here do not matter, since ApplyTo overwrites them.
        var element = ui.Box(layoutName, 0, 0, 0, 0);
        layout.ApplyTo(element.RectTransform);

        Near(expected, element.RectTransform.GetScreenRect());
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_rect_and_a_plain_object_between_them_is_passed_through()
    {
        var ui = new InterfaceScene();
        var panel = ui.Box("panel", 0, 0, 0, 0);
        new ElementLayout(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 400), Vector2.Zero, 0.5f).ApplyTo(panel.RectTransform);
        var holder = ui.Scene.CreateObject("holder", panel.Transform);
        // The holder has no rectangle, and its scale of 3 must not reach the child.
        holder.Transform.LocalScale = new Vector3(3f);
        var child = ui.Scene.CreateObject("child", holder.Transform).AddComponent<Image>();
        new ElementLayout(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -100), new(50, 0), 1f).ApplyTo(child.RectTransform);

        Near(new ScreenRect(440, 860, 200, 200), panel.RectTransform.GetScreenRect());
        // The child is 400 - 100 = 300 units wide in the panel's unscaled rectangle, and the
        // panel's 0.5 makes that 150 pixels. Its centre is 50 units, or 25 pixels, right of the
        // panel's centre at 540, so the left edge is 565 - 75 = 490.
        Near(new ScreenRect(490, 885, 150, 150), child.RectTransform.GetScreenRect());
        Assert.True(child.RectTransform.Contains(new Vector2(490, 885)));
        // The left and bottom edges belong to the rectangle, but the right edge at 490 + 150 = 640
        // does not.
        Assert.False(child.RectTransform.Contains(new Vector2(640, 900)));
    }

    [Theory]
    [MemberData(nameof(ReparentTargets))]
    public void Reparenting_keeps_the_place_on_screen_when_asked(string parentName, ElementLayout parentLayout)
    {
        var ui = new InterfaceScene(540, 960);
        var source = ui.Box("source", 100, 200, 300, 300);
        // Together with the canvas factor and the element's own scale this gives 0.5 * 1.5 * 1.2 =
        // 0.9 pixels per unit, so scale has to be carried over as well as position.
        source.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var element = ui.Box("element", 0, 0, 0, 0, source);
        new ElementLayout(new(0.1f, 0.2f), new(0.6f, 0.4f), new(0.3f, 0.7f), new(20, 30), new(15, -25), 1.2f).ApplyTo(element.RectTransform);
        var target = ui.Box(parentName, 0, 0, 0, 0);
        parentLayout.ApplyTo(target.RectTransform);
        // The rectangle is taken before the move, as it is the only record of the old place.
        var before = element.RectTransform.GetScreenRect();

        element.RectTransform.SetParentKeepingScreenPlace(target.Transform);
        Assert.Same(target.Transform, element.Transform.Parent);
        Near(before, element.RectTransform.GetScreenRect());

        // Without keeping the place, the layout values fitted to the target are read against the
        // source, so the element lands elsewhere.
        element.RectTransform.SetParent(source.Transform, keepScreenPlace: false);
        Assert.NotEqual(before, element.RectTransform.GetScreenRect());
    }

    [Fact]
    public void Moving_an_element_out_of_the_canvas_keeps_its_place_at_one_unit_per_pixel()
    {
        var ui = new InterfaceScene(540, 960);
        var element = ui.Box("element", 100, 100, 200, 50);
        var before = element.RectTransform.GetScreenRect();

        element.RectTransform.SetParentKeepingScreenPlace(null);

        Assert.Null(element.Transform.Parent);
        Near(before, element.RectTransform.GetScreenRect());
        // Outside a canvas one unit is one pixel, so the element's own scale takes over the canvas
        // factor of 0.5.
        Assert.Equal(0.5f, element.Transform.LocalScale.X, Tolerance);
    }

    [Fact]
    public void Layout_values_that_are_not_finite_are_refused()
    {
        var ui = new InterfaceScene();
        var rect = ui.Box("box", 0, 0, 10, 10).RectTransform;

        // Assert.Throws wants the exact exception type, so a derived exception would fail here.
        Assert.Throws<ArgumentException>(() => rect.SizeDelta = new Vector2(float.PositiveInfinity, 0));
        Assert.Throws<ArgumentException>(() => rect.AnchorMin = new Vector2(float.NaN, 0));
        // Zero is finite but still refused; the scale factor divides by the reference size.
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Canvas.ReferenceResolution = new Vector2(0, 1920));
    }

    /// <summary>
    /// Compares edge by edge with a tolerance, because the scaled sums carry float error. A value
    /// that is not a number fails, as comparisons with it are false.
    /// </summary>
    private static void Near(ScreenRect expected, ScreenRect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}

/// <summary>Every layout value of one element, so that cases read as rows of a table.</summary>
public sealed record ElementLayout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 AnchoredPosition, float Scale)
{
    /// <summary>
    /// Writes the complete layout, so nothing set by Box remains. The depth scale stays 1, since
    /// Scale applies to the plane only.
    /// </summary>
    internal void ApplyTo(RectTransform rect)
    {
        rect.SetAnchors(AnchorMin, AnchorMax);
        rect.Pivot = Pivot;
        rect.SizeDelta = SizeDelta;
        rect.AnchoredPosition = AnchoredPosition;
        rect.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
