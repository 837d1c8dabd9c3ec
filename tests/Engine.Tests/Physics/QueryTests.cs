/*
 * Checks ray and sphere casts against a fixed row of three colliders, and rays against a
 * mathematical plane. Casts filter by a layer bit mask, skip triggers by default and report the
 * closest hit with its distance, point and normal. Several tests change the scene and cast again
 * without a physics step between, so a query has to pick up changes by itself.
 */
using System.Numerics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using Plane = TidyVanity.Engine.Mathematics.Plane;

namespace TidyVanity.Engine.Tests.Physics;

/// <summary>Along +x from the origin: a trigger at x = 1 (layer 0), a static box at x = 3 (layer 1), a body's box at x = 6 (layer 2).</summary>
public class QueryTests
{
    /// <summary>
    /// Without gravity the row stays where the constructor puts it.
    /// </summary>
    private readonly PhysicsScene _world = new(gravity: Vector3.Zero);

    public QueryTests()
    {
        _world.Trigger<BoxCollider>("sensor", new Vector3(1f, 0f, 0f), Vector3.One);
        _world.StaticBox("near", new Vector3(3f, 0f, 0f), Vector3.One).SceneObject.Layer = 1;
        _world.Box("far", new Vector3(6f, 0f, 0f), kinematic: true).SceneObject.Layer = 2;
    }

    /// <summary>
    /// A mask has one bit per layer, so 1 &lt;&lt; 2 selects layer 2. Layer 0 holds just the
    /// trigger, so 1 &lt;&lt; 0 finds nothing unless triggers are included, and no collider is on
    /// layer 5. The near box's face is at 3 - 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData("ray", PhysicsWorld.AllLayers, false, "near", 2.5f)]
    [InlineData("ray", 1 << 2, false, "far", 5.5f)]
    [InlineData("ray", PhysicsWorld.AllLayers, true, "sensor", 0.5f)]
    [InlineData("ray", 1 << 0, false, null, 0f)]
    [InlineData("ray", 1 << 5, true, null, 0f)]
    [InlineData("sphere", PhysicsWorld.AllLayers, false, "near", 2.25f)]
    [InlineData("sphere", 1 << 2, false, "far", 5.25f)]
    [InlineData("sphere", PhysicsWorld.AllLayers, true, "sensor", 0.25f)]
    [InlineData("sphere", 1 << 0, false, null, 0f)]
    public void A_cast_reports_the_closest_collider_on_its_layers_and_skips_triggers_unless_asked(
        string cast, int layerMask, bool includeTriggers, string? expected, float expectedDistance)
    {
        // The ray's direction has length 2, yet the expected distances are in world units, so the
        // length must not scale them. A sphere's distance is how far its centre travels: 2.5 -
        // 0.25 = 2.25.
        var found = cast == "ray"
            ? _world.Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), 100f, layerMask, out var hit, includeTriggers)
            : _world.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitX, 100f, layerMask, out hit, includeTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(expectedDistance, hit.Distance, 3);
            Assert.Equal(-1f, hit.Normal.X, 3);
            // The hit point lies on the collider's surface, so for the sphere its radius is added
            // back to the distance.
            Assert.Equal(expectedDistance + (cast == "ray" ? 0f : 0.25f), hit.Point.X, 3);
        }
    }

    [Fact]
    public void A_hit_names_the_body_that_carries_the_collider_and_an_empty_hit_has_no_collider()
    {
        _world.Physics.Raycast(new Ray(new Vector3(6f, 5f, 0f), -Vector3.UnitY), 10f, PhysicsWorld.AllLayers, out var hit);
        // The near box is on the mask, but its face at 2.5 is beyond the range of 2.
        var missed = _world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 2f, 1 << 1, out var none);

        Assert.Same(_world.Scene.FindObject("far")!.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(new Vector3(6f, 0.5f, 0f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.False(missed);
        // Reading the collider of an empty hit throws, so callers must check the cast's result
        // first.
        Assert.Throws<InvalidOperationException>(() => none.Collider);
    }

    [Fact]
    public void A_cast_starting_inside_a_collider_finds_what_lies_beyond_it()
    {
        // The ray starts at the centre of the near box, which is not reported, so the far box is
        // the closest hit.
        Assert.True(_world.Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitX, 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("far", hit.Collider.Name);
    }

    /// <summary>A planner casts many times a frame; whatever changed between two casts is seen by the second.</summary>
    [Theory]
    [InlineData("moved", 3.5f)]
    [InlineData("resized", 1.5f)]
    [InlineData("scaled", 1.5f)]
    [InlineData("disabled", null)]
    [InlineData("destroyed", null)]
    [InlineData("put under a holder", 4.5f)]
    [InlineData("carried by a holder that moved", 4.5f)]
    public void A_cast_sees_what_changed_since_the_cast_before_it(string change, float? expected)
    {
        var near = _world.Scene.FindAll<BoxCollider>().Single(collider => collider.Name == "near");
        var holder = _world.Scene.CreateObject("holder").Transform;
        // The parent is set before the first cast, so that the holder's move is the one change
        // between the two casts.
        if (change == "carried by a holder that moved")
        {
            near.Transform.SetParent(holder, keepWorldPose: true);
        }

        // This first cast gives the physics world a chance to keep bounds that the change below
        // makes stale. The mask leaves the near box as the sole candidate.
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, 1 << 1, out var before));
        Assert.Equal(2.5f, before.Distance, 3);

        switch (change)
        {
            case "moved":
                near.Transform.Position = new Vector3(4f, 0f, 0f);
                break;
            case "resized":
                // A width of 3 around x = 3 puts the near face at 1.5. Scaling the unit box by 3
                // gives the same face.
                near.Size = new Vector3(3f, 1f, 1f);
                break;
            case "scaled":
                near.Transform.LocalScale = new Vector3(3f, 1f, 1f);
                break;
            case "disabled":
                near.Enabled = false;
                break;
            case "destroyed":
                // The object has to be gone before the next cast, and no frame runs in between to
                // carry out a deferred destroy.
                _world.Scene.DestroyImmediate(near.SceneObject);
                break;
            case "put under a holder":
                holder.Position = new Vector3(2f, 0f, 0f);
                // The local position of 3 is kept under a holder at 2, so the box lands at x = 5
                // with its face at 4.5.
                near.Transform.SetParent(holder, keepWorldPose: false);
                break;
            default:
                holder.Position = new Vector3(2f, 0f, 0f);
                break;
        }

        var found = _world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, 1 << 1, out var after);
        Assert.Equal(expected is not null, found);
        // A miss is expected to leave the distance at 0.
        Assert.Equal(expected ?? 0f, after.Distance, 3);
    }

    [Fact]
    public void A_collider_added_between_steps_is_found_at_once()
    {
        // No step follows, so the cast itself has to find the new collider.
        _world.StaticBox("late", new Vector3(0f, 3f, 0f), Vector3.One);

        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("late", hit.Collider.Name);
    }

    /// <summary>
    /// The distance is signed and measured along the unit direction. For (0, -2, 2) from height 5
    /// it is 5 / 0.7071 = 7.071. A parallel ray gives false and 0, and a plane behind the ray gives
    /// false and -5. The last row shows that a hit from below counts too.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 5f)]
    [InlineData(0f, 5f, 0f, 0f, -2f, 2f, true, 7.0710678f)]
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -5f)]
    [InlineData(0f, -3f, 0f, 0f, 1f, 0f, true, 3f)]
    public void A_ray_meets_a_plane_ahead_of_it_and_tells_how_far(
        float ox, float oy, float oz, float dx, float dy, float dz, bool expectedHit, float expectedEnter)
    {
        var floor = new Plane(Vector3.UnitY, Vector3.Zero);

        var hit = floor.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var enter);

        Assert.Equal(expectedHit, hit);
        Assert.Equal(expectedEnter, enter, 4);
    }
}
