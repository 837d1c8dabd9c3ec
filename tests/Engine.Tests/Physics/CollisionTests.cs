/*
 * Checks which collision hooks fire, how often, and what they report, by letting bodies fall onto
 * a static floor. The constructor puts a `ContactJournal` on the floor, and some tests add a
 * second one to the body, so both sides of a touch can be compared. `PhysicsScene` advances the
 * simulation by a number of 0.02 s steps, chosen so that the body has landed, left or fallen
 * through before the journals are read.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

public class CollisionTests
{
    private readonly PhysicsScene _world = new();
    private readonly ContactJournal _floorJournal;

    public CollisionTests()
    {
        _floorJournal = _world.Floor().SceneObject.AddComponent<ContactJournal>();
    }

    [Fact]
    public void A_dropped_box_starts_touching_the_floor_once_and_ends_when_it_jumps_off()
    {
        var box = _world.Box("box", new Vector3(0f, 1.5f, 0f));
        var boxJournal = box.SceneObject.AddComponent<ContactJournal>();

        _world.Steps(60);
        // Must be kept before the jump, because the journal replaces `LastCollision` when the
        // touch ends.
        var landing = boxJournal.LastCollision!;
        box.AddForce(new Vector3(0f, 10f, 0f), ForceMode.VelocityChange);
        _world.Steps(10);

        Assert.Equal(["start floor", "end floor"], boxJournal.Entries);
        Assert.Equal(["start box", "end box"], _floorJournal.Entries);
        // The collision describes the other side, and the floor has a collider but no body.
        Assert.Null(landing.Rigidbody);
        Assert.NotEmpty(landing.Contacts);
        Assert.All(landing.Contacts, contact =>
        {
            // The normal given to the box points from the floor up towards the box.
            Assert.Equal(1f, contact.Normal.Y, 3);
            Assert.Equal(0f, contact.Point.Y, 1);
        });

        // Dropped from 1 unit, it hits at about sqrt(2 g h) = 4.4 units per second.
        Assert.InRange(landing.RelativeVelocity.Y, -5f, -3.5f);
        Assert.Empty(boxJournal.LastCollision!.Contacts);
    }

    [Fact]
    public void The_body_object_hears_of_its_child_colliders_touches_and_learns_which_one_touched()
    {
        var item = _world.Scene.CreateObject("item").Transform;
        item.Position = new Vector3(0f, 1f, 0f);
        var journal = item.SceneObject.AddComponent<ContactJournal>();
        item.SceneObject.AddComponent<Rigidbody>();
        var cap = _world.Scene.CreateObject("cap", item).AddComponent<SphereCollider>();
        // The sphere's lowest point starts at 1 - 0.25 - 0.25 = 0.5 above the floor, a fall of
        // about 0.32 s, well within the 40 steps (0.8 s).
        cap.Center = new Vector3(0f, -0.25f, 0f);
        cap.Radius = 0.25f;

        _world.Steps(40);

        Assert.Equal(["start floor"], journal.Entries);
        Assert.Same(cap, journal.LastCollision!.ThisCollider);
        // The floor is told the name of the collider that touched it, not that of the object with
        // the body.
        Assert.Equal(["start cap"], _floorJournal.Entries);
        Assert.Same(item.SceneObject.GetComponent<Rigidbody>(), cap.AttachedRigidbody);
    }

    [Fact]
    public void Destroying_a_resting_body_ends_its_touch_for_the_floor()
    {
        var box = _world.Box("box", new Vector3(0f, 0.5f, 0f));
        _world.Steps(100);

        _world.Scene.Destroy(box.SceneObject);
        _world.Steps(2);

        // The end entry must arrive although the box no longer exists to move away.
        Assert.Equal(["start box", "end box"], _floorJournal.Entries);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_let_a_body_fall_through()
    {
        var ghost = _world.Box("ghost", new Vector3(0f, 0.5f, 0f));
        ghost.SceneObject.Layer = 4;
        var solid = _world.Box("solid", new Vector3(3f, 0.5f, 0f));
        _world.Physics.SetLayerCollision(0, 4, collide: false);

        _world.Steps(30);

        // Free fall for 0.6 s covers about 1.8 units, which takes the ghost from 0.5 to about
        // -1.3.
        Assert.True(ghost.Position.Y < -1f, $"The ghost is at {ghost.Position}.");
        Assert.Equal(0.5f, solid.Position.Y, 1);
        // Set as (0, 4) and read as (4, 0): the rule belongs to the pair, whatever the order.
        Assert.False(_world.Physics.GetLayerCollision(4, 0));
        Assert.Equal(["start solid"], _floorJournal.Entries);
    }
}
