/*
 * Checks which graphic a hit test returns when several cover the same point, and how the scene
 * reports that the pointer is over the interface. The constructor lays two overlapping boxes on
 * one canvas, and the later one wins by default. Each named arrangement changes one aspect of that
 * setup, such as order, visibility, groups or canvases, before the point is tested again. The hit
 * is compared by object name, with null for no hit.
 */
using System.Numerics;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

/// <summary>Two overlapping boxes, "under" then "over", both covering the point (50, 50); a third canvas is added by some cases.</summary>
public class RaycastTests
{
    private static readonly Vector2 Point = new(50f, 50f);

    private readonly InterfaceScene _ui = new();
    private readonly Image _under;
    private readonly Image _over;

    public RaycastTests()
    {
        // The boxes span 0 to 100 and 25 to 125 on both axes, so Point at 50 is inside both.
        _under = _ui.Box("under", 0, 0, 100, 100);
        _over = _ui.Box("over", 25, 25, 100, 100);
    }

    [Theory]
    [InlineData("nothing", "over")]
    [InlineData("over moved first among siblings", "under")]
    [InlineData("over not a raycast target", "under")]
    [InlineData("over disabled", "under")]
    [InlineData("over inactive", "under")]
    [InlineData("over colour fully transparent", "over")]
    [InlineData("group over: blocks raycasts off", "under")]
    [InlineData("group over: alpha 0", "under")]
    [InlineData("group over: alpha 0.1", "over")]
    [InlineData("group over: disabled with alpha 0", "over")]
    [InlineData("group on canvas: blocks raycasts off", null)]
    [InlineData("child of over", "child")]
    [InlineData("child of under, under over", "over")]
    [InlineData("canvas with higher sort order, made later", "top")]
    [InlineData("first canvas raised above a later one", "over")]
    [InlineData("canvas with lower sort order, made later", "over")]
    [InlineData("canvas with equal sort order, made later", "top")]
    [InlineData("nested canvas with higher sort order under under", "top")]
    [InlineData("canvas disabled", null)]
    public void The_top_most_catching_graphic_wins(string arrangement, string? expectedHit)
    {
        Arrange(arrangement);

        Assert.Equal(expectedHit, _ui.NameHitAt(Point));
    }

    /// <summary>
    /// Together the boxes reach from 0 to 125 along the diagonal. The near edge belongs to the box
    /// and the far edge does not: 0 hits, 124.9 hits, 125 misses.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(125f, 125f, false)]
    [InlineData(124.9f, 124.9f, true)]
    [InlineData(500f, 500f, false)]
    public void Point_over_interface_follows_the_graphics_edges(float x, float y, bool expected)
    {
        Assert.Equal(expected, _ui.Scene.Interface.Raycast(new Vector2(x, y)) is not null);
    }

    [Fact]
    public void Pointer_over_interface_is_this_frames_hit_test_of_the_pointer()
    {
        _over.RaycastTarget = false;
        _under.RaycastTarget = false;
        _ui.Scene.Input.Feed.SetPointer(Point, isDown: false);
        _ui.Scene.RunFrame(1f / 60);
        Assert.False(_ui.Scene.Interface.IsPointerOverInterface);

        _over.RaycastTarget = true;
        // The property keeps the answer worked out during the last frame, so making the box a
        // target again shows up after the next frame and not at once.
        Assert.False(_ui.Scene.Interface.IsPointerOverInterface);
        _ui.Scene.RunFrame(1f / 60);
        Assert.True(_ui.Scene.Interface.IsPointerOverInterface);

        _ui.Scene.Input.Feed.SetPointer(new Vector2(900f, 900f), isDown: false);
        _ui.Scene.RunFrame(1f / 60);
        Assert.False(_ui.Scene.Interface.IsPointerOverInterface);
    }

    private void Arrange(string arrangement)
    {
        switch (arrangement)
        {
            case "nothing":
                break;
            case "over moved first among siblings":
                // Later siblings lie on top, so moving "over" to the front of the list puts it
                // beneath "under".
                _over.Transform.SetAsFirstSibling();
                break;
            case "over not a raycast target":
                _over.RaycastTarget = false;
                break;
            case "over disabled":
                _over.Enabled = false;
                break;
            case "over inactive":
                _over.SceneObject.SetActive(false);
                break;
            case "over colour fully transparent":
                // A graphic's own transparency does not stop it from catching the pointer, unlike
                // a group's alpha of 0 below.
                _over.Color = Color.White.WithAlpha(0f);
                break;
            case "group over: blocks raycasts off":
                _ui.AddTo<CanvasGroup>(_over).BlocksRaycasts = false;
                break;
            case "group over: alpha 0":
                _ui.AddTo<CanvasGroup>(_over).Alpha = 0f;
                break;
            case "group over: alpha 0.1":
                // A faint group still catches; compare the case above, where alpha 0 lets the
                // pointer through.
                _ui.AddTo<CanvasGroup>(_over).Alpha = 0.1f;
                break;
            case "group over: disabled with alpha 0":
                var group = _ui.AddTo<CanvasGroup>(_over);
                group.Alpha = 0f;
                // A disabled group has no say, so its alpha of 0 is ignored and "over" is hit as
                // usual.
                group.Enabled = false;
                break;
            case "group on canvas: blocks raycasts off":
                // A group applies to what lies beneath it, so from the canvas it takes both boxes
                // out and nothing is hit.
                _ui.AddTo<CanvasGroup>(_ui.Canvas).BlocksRaycasts = false;
                break;
            case "child of over":
                // The position counts from the parent's corner: 25 + 20 puts the child at 45 to
                // 65, over the point, and a child lies above its parent.
                _ui.Box("child", 20, 20, 20, 20, _over);
                break;
            case "child of under, under over":
                // This child spans 40 to 60 and covers the point too, but the whole subtree of
                // "under" comes before its sibling "over", so "over" still wins.
                _ui.Box("child", 40, 40, 20, 20, _under);
                break;
            case "canvas with higher sort order, made later":
                TopCanvas(sortOrder: 5, parent: null);
                break;
            case "first canvas raised above a later one":
                TopCanvas(sortOrder: 5, parent: null);
                // Raised after the other canvas was made, from 0 to 6 against 5, so the order must
                // be read at the hit test or follow the change.
                _ui.Canvas.SortOrder = 6;
                break;
            case "canvas with lower sort order, made later":
                TopCanvas(sortOrder: -1, parent: null);
                break;
            case "canvas with equal sort order, made later":
                // On equal sort order the canvas made later lies on top.
                TopCanvas(sortOrder: 0, parent: null);
                break;
            case "nested canvas with higher sort order under under":
                // Its own sort order lifts the nested canvas out of its parent's place among the
                // siblings, and so above "over".
                TopCanvas(sortOrder: 1, parent: _under.Transform);
                break;
            case "canvas disabled":
                _ui.Canvas.Enabled = false;
                break;
            default:
                // A misspelt name stops the test, where it could otherwise pass for the "nothing"
                // arrangement.
                throw new ArgumentException($"Unknown arrangement '{arrangement}'.", nameof(arrangement));
        }
    }

    /// <summary>
    /// The box in the new canvas spans 0 to 60, so it covers the point and the outcome rests on
    /// canvas order alone.
    /// </summary>
    private Canvas TopCanvas(int sortOrder, Transform? parent)
    {
        var canvas = _ui.AddCanvas("other canvas", sortOrder, parent);
        _ui.Box("top", 0, 0, 60, 60, canvas);
        return canvas;
    }
}
