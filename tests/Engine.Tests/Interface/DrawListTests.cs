/*
 * Checks the list of graphics that the interface hands over for drawing: order, colour, rectangles
 * and text runs. The tests build a small canvas tree, call CollectDrawList and inspect the items.
 * The screen is 540 by 960, half the size the canvases are laid out for, so lengths in reference
 * units come back halved in pixels.
 */
using System.Numerics;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

public class DrawListTests
{
    private readonly InterfaceScene _ui = new(540, 960);
    private readonly List<InterfaceDrawItem> _items = [];

    [Fact]
    public void Graphics_come_back_to_front_across_canvases_and_the_hierarchy()
    {
        var panel = _ui.Box("panel", 0, 0, 100, 100);
        _ui.Box("icon", 0, 0, 10, 10, panel);
        _ui.Box("second", 0, 0, 10, 10);
        var popup = _ui.AddCanvas("popup", sortOrder: 2);
        _ui.Box("dialog", 0, 0, 10, 10, popup);
        // This canvas hangs below the panel, but its sort order decides: the badge comes after
        // "second" and before the dialog of order 2.
        var nested = _ui.AddCanvas("nested", sortOrder: 1, parent: panel.Transform);
        _ui.Box("badge", 0, 0, 10, 10, nested);
        _ui.Box("hidden", 0, 0, 10, 10).Enabled = false;

        _ui.Scene.Interface.CollectDrawList(_items);
        // Collecting twice into one list shows that it is refilled; appending would give ten
        // items.
        _ui.Scene.Interface.CollectDrawList(_items);

        Assert.Equal(["panel", "icon", "second", "badge", "dialog"], _items.Select(item => item.Graphic.SceneObject.Name));
        Assert.Same(popup, _items[^1].Canvas);
    }

    [Fact]
    public void Colours_carry_the_groups_alpha_and_invisible_graphics_are_left_out()
    {
        var panel = _ui.Box("panel", 0, 0, 100, 100);
        panel.Color = new Color(1f, 0f, 0f, 0.5f);
        _ui.AddTo<CanvasGroup>(panel).Alpha = 0.5f;
        // Groups multiply up the hierarchy: 0.5 * 0.8 = 0.4 for the group alpha, and with the
        // panel's own 0.5 the item ends at 0.2.
        _ui.AddTo<CanvasGroup>(_ui.Canvas).Alpha = 0.8f;
        _ui.Box("ghost", 0, 0, 10, 10).Color = Color.Clear;

        _ui.Scene.Interface.CollectDrawList(_items);

        var item = Assert.Single(_items);
        Assert.Equal(0.2f, item.Color.A, 1e-5f);
        Assert.Equal(0.4f, item.GroupAlpha, 1e-5f);
        Assert.Equal(item.Color.A, panel.EffectiveAlpha, 1e-5f);
    }

    [Theory]
    [InlineData(false, 1f, 10f, 20f, 200f, 100f)]
    [InlineData(false, 0.25f, 10f, 20f, 50f, 100f)]
    [InlineData(true, 1f, 85f, 20f, 50f, 100f)]
    [InlineData(true, 0.5f, 85f, 20f, 25f, 100f)]
    public void An_image_fits_its_sprite_and_fills_from_the_left(bool preserveAspect, float fill, float x, float y, float width, float height)
    {
        var bar = _ui.Box("bar", 20, 40, 400, 200);
        // The box is 200 by 100 pixels on screen. With its aspect kept, the 64 by 128 sprite
        // becomes 50 by 100, centred at x = 10 + (200 - 50) / 2 = 85. Filling cuts the width from
        // the right, so at 0.5 it is 25 wide and still starts at 85.
        bar.Sprite = new Sprite("tall", new Vector2(64f, 128f), Color.Green);
        bar.PreserveAspect = preserveAspect;
        bar.FillAmount = fill;

        _ui.Scene.Interface.CollectDrawList(_items);

        var item = Assert.Single(_items);
        // The item's Rect stays the whole box; only ContentRect follows the sprite and the fill.
        Assert.Equal(new ScreenRect(10, 20, 200, 100), item.Rect);
        Assert.Equal(new ScreenRect(x, y, width, height), item.ContentRect);
        Assert.Equal(fill, item.FillAmount);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_must_be_a_number()
    {
        var bar = _ui.Box("bar", 0, 0, 10, 10);
        bar.FillAmount = 1.5f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -2f;
        Assert.Equal(0f, bar.FillAmount);
        // Not a number has no nearest end of the range, so it is refused instead of clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => bar.FillAmount = float.NaN);
    }

    [Fact]
    public void Text_runs_resolve_against_the_texts_own_style_and_scale_with_the_canvas()
    {
        var label = _ui.Scene.CreateObject("label", _ui.Canvas.Transform).AddComponent<Text>();
        label.Content = "plain <color=#FF0000FF>red</color>";
        label.Color = Color.White.WithAlpha(0.5f);
        label.Bold = true;
        label.FontSize = 40f;

        _ui.Scene.Interface.CollectDrawList(_items);

        var item = Assert.Single(_items);
        // 40 units at a canvas scale of 0.5 make 20 pixels.
        Assert.Equal(20f, item.FontPixelSize, 1e-4f);
        var resolved = item.TextRuns.Select(item.Resolve).ToArray();
        Assert.Equal(new TextRun("plain ", Color.White.WithAlpha(0.5f), true, false), resolved[0]);
        // The tag replaces the label's colour but not its alpha: full alpha in the tag times 0.5
        // on the label gives 0.5. Bold comes from the label, as the tag does not set it.
        Assert.Equal(new TextRun("red", Color.Red.WithAlpha(0.5f), true, false), resolved[1]);
    }
}
