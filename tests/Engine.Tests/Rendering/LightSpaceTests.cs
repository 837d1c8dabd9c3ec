/*
 * Checks the view-projection matrix that shadows are drawn with: what it covers, which way its
 * depth runs and when it changes. One test calls the static Fit on a box directly; the others pass
 * render items to ViewProjection, which works out the box from their meshes and matrices. A
 * LightSpace remembers the box it covered, so the order of calls on one instance matters.
 */
using System.Numerics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Tests.Rendering;

public class LightSpaceTests
{
    private static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    private readonly MeshRenderer _renderer = new Scene("light space").CreateObject("Box").AddComponent<MeshRenderer>();

    /// <summary>
    /// Straight up is the special case: it is parallel to the usual up vector, from which a view
    /// cannot be oriented.
    /// </summary>
    public static TheoryData<Vector3> Lights => new()
    {
        TowardLight,
        Vector3.UnitY,
        Vector3.Normalize(new Vector3(1f, 0.2f, 0f)),
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void The_fitted_view_holds_the_whole_box_and_looks_along_the_light(Vector3 towardLight)
    {
        var min = new Vector3(-5.4f, -0.4f, -7.4f);
        var max = new Vector3(5.4f, 3.8f, 7.4f);

        var fitted = LightSpace.Fit(min, max, towardLight);

        for (var i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max per axis, so 0 to 7 visit all corners: i = 5
            // gives max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector3.Transform(corner, fitted);
            // Clip space runs from -1 to 1 in x and y but from 0 to 1 in depth; the slack absorbs
            // rounding.
            Assert.True(MathF.Abs(clip.X) <= 1.0001f && MathF.Abs(clip.Y) <= 1.0001f && clip.Z is >= -1e-4f and <= 1.0001f, $"corner {corner} lands at {clip}");
        }

        var centre = (min + max) / 2f;
        var nearer = Vector3.Transform(centre + towardLight, fitted).Z;
        var farther = Vector3.Transform(centre - towardLight, fitted).Z;
        Assert.True(nearer < farther, "depth must grow away from the light");
    }

    [Fact]
    public void The_covered_box_stays_put_while_things_move_inside_it_and_grows_when_they_leave()
    {
        var lightSpace = new LightSpace();
        var first = lightSpace.ViewProjection([Item(Vector3.Zero), Item(new Vector3(4f, 0f, 4f))], TowardLight);

        // The unit boxes now span -0.3 to 4.4 in x, within the first -0.5 to 4.5, so the matrix
        // must stay exactly equal.
        var inside = lightSpace.ViewProjection([Item(new Vector3(0.2f, 0f, 0.1f)), Item(new Vector3(3.9f, 0f, 3.8f))], TowardLight);
        var outside = lightSpace.ViewProjection([Item(Vector3.Zero), Item(new Vector3(9f, 0f, 4f))], TowardLight);

        Assert.Equal(first, inside);
        Assert.NotEqual(first, outside);
        // This is the upper far corner of the box moved to x = 9, which the first view did not
        // have to cover.
        var reached = Vector3.Transform(new Vector3(9.5f, 0.5f, 4.5f), outside!.Value);
        Assert.InRange(reached.X, -1f, 1f);
        Assert.InRange(reached.Y, -1f, 1f);
    }

    [Fact]
    public void Nothing_to_draw_gives_no_shadow_view() => Assert.Null(new LightSpace().ViewProjection([], TowardLight));

    [Fact]
    public void A_renderer_that_casts_no_shadow_does_not_widen_the_covered_box()
    {
        var floor = new Scene("light space").CreateObject("Floor").AddComponent<MeshRenderer>();
        floor.CastShadows = false;
        var wideFloor = new RenderItem(floor, Mesh.Box(new Vector3(40f, 0.2f, 40f)), Matrix4x4.Identity, null);

        // Each call gets a new LightSpace, as a remembered box would let one result influence the
        // next.
        var alone = new LightSpace().ViewProjection([Item(Vector3.Zero)], TowardLight);
        var withFloor = new LightSpace().ViewProjection([Item(Vector3.Zero), wideFloor], TowardLight);
        var floorOnly = new LightSpace().ViewProjection([wideFloor], TowardLight);

        Assert.Equal(alone, withFloor);
        Assert.Null(floorOnly);
    }

    private RenderItem Item(Vector3 position) => new(_renderer, Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(position), null);
}
