/*
 * Follows a contact from the physics scene to the handler that serves the behaviour's class. The
 * first tests check the parts alone: the tag check, the tag given on creation and the lookup of
 * handlers by class. The physical tests drop balls onto a floor or through a trigger, run frames
 * and read the captured log, where the handlers leave their trace. Capture therefore has to start
 * before the frames run.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Core.Tests.CollisionDetectionSystem;

public class CollisionRoutingTests
{
    private readonly Scene _scene = new() { RethrowExceptions = true };

    /// <summary>
    /// The last two rows pass the exact class name and still expect false, so a matching name is
    /// not enough: the type itself has to be taggable.
    /// </summary>
    [Theory]
    [InlineData(typeof(CollidingObjectSelf), "CollidingObjectSelf", true)]
    [InlineData(typeof(CollidingObjectSelf), "CollidingObjectTarget1", false)]
    [InlineData(typeof(CollidingObjectSelf), "Untagged", false)]
    [InlineData(typeof(CollidingObjectTarget2), "CollidingObjectTarget2", true)]
    [InlineData(typeof(LoggingCollisionTarget), "LoggingCollisionTarget", false)]
    [InlineData(typeof(string), "String", false)]
    public void A_tag_names_a_taggable_class_only_by_its_exact_simple_name(Type type, string tag, bool expected) =>
        Assert.Equal(expected, TagHelper.Check(type, tag));

    [Fact]
    public void A_base_behaviour_tags_its_object_with_its_class_name_when_created()
    {
        // No frame runs before the asserts, so the tag must be set while the component is being
        // added.
        var target = _scene.CreateObject("box").AddComponent<CollidingObjectTarget1>();

        Assert.Equal("CollidingObjectTarget1", target.TalvikTag);
        Assert.Equal("CollidingObjectTarget1", target.SceneObject.Tag);
    }

    [Fact]
    public void Handlers_serve_their_exact_class_only()
    {
        Assert.IsType<CollisionSample1>(Assert.Single(CollisionFactory.Get<CollidingObjectTarget1>()));
        Assert.IsType<CollisionSample2>(Assert.Single(CollisionFactory.Get<CollidingObjectTarget2>()));
        // A class without a handler gives an empty result, not an error.
        Assert.Empty(CollisionFactory.Get<CollidingObjectSelf>());
        Assert.Empty(CollisionFactory.Get<LoggingCollisionTarget>());
    }

    [Fact]
    public void Contacts_with_the_tagged_object_reach_the_target_handlers_and_others_do_not()
    {
        using var capture = Log.Capture();
        AddTrigger<CollidingObjectTarget1>("gate", new Vector3(0, 4, 0));
        AddFloor<CollidingObjectTarget2>("floor");
        AddFallingBall<CollidingObjectSelf>("ball", new Vector3(0, 8, 0));
        // Starts level with the ball but 3 units off in z. The gate is 4 units deep, so its edge
        // is at z = 2, while this sphere of radius 0.5 begins at 2.5 and falls past it to the
        // floor.
        AddFallingBall<QuietTagged>("stranger", new Vector3(0.2f, 8, 3f));

        // Long enough to fall through the gate, land and bounce off the floor.
        _scene.RunFrames(150, 1f / 50);

        var lines = capture.Entries.Select(entry => entry.Message).Where(message => message.Contains("WORKING", StringComparison.Ordinal)).ToList();
        // Only the first three lines are compared, because a bounce may add more floor lines after
        // them.
        Assert.Equal(["gate  TRIGGER ENTER WORKING", "gate  TRIGGER EXIT WORKING", "floor  COLLISION ENTER WORKING"], lines.Take(3));
        Assert.DoesNotContain(lines, line => line.StartsWith("stranger", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handler_declared_outside_the_framework_is_created_and_hears_its_class_s_contacts()
    {
        // Nothing in this test registers the handler; the attribute on it is the link to the
        // class.
        Assert.IsType<FloorHandledHere>(Assert.Single(CollisionFactory.Get<FloorWithHandlerHere>()));
        using var capture = Log.Capture();
        AddFloor<FloorWithHandlerHere>("floor");
        AddFallingBall<QuietTagged>("ball", new Vector3(0, 3, 0));

        _scene.RunFrames(60, 1f / 50);

        Assert.Contains("floor touched by ball", capture.Entries.Select(entry => entry.Message));
    }

    private void AddTrigger<T>(string name, Vector3 position) where T : Behaviour, new()
    {
        var gate = _scene.CreateObject(name);
        gate.Transform.Position = position;
        gate.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        // Fetched again because the assignment above yields the size, not the collider.
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        gate.AddComponent<T>();
    }

    private void AddFloor<T>(string name) where T : Behaviour, new()
    {
        var floor = _scene.CreateObject(name);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        floor.AddComponent<T>();
    }

    private void AddFallingBall<T>(string name, Vector3 position) where T : Behaviour, new()
    {
        var ball = _scene.CreateObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<T>();
    }

    /// <summary>
    /// No handler names this class, so a ball that carries it leaves no log lines of its own.
    /// </summary>
    private sealed class QuietTagged : TalvikBaseBehavior
    {
    }
}

/// <summary>A contact class and its handler that live in this test module, as a game's would live in the game's.</summary>
public sealed class FloorWithHandlerHere : TalvikBaseBehavior
{
}

/// <summary>
/// The attribute ties this handler to the floor class. Just the collision-enter callback logs; the
/// other three are there because the interface requires them.
/// </summary>
[CollisionSelfType(typeof(FloorWithHandlerHere))]
internal sealed class FloorHandledHere : ITalvikCollision
{
    public void OnTalvikTriggerEnter(TalvikBaseBehavior self, Collider other)
    {
    }

    public void OnTalvikTriggerExit(TalvikBaseBehavior self, Collider other)
    {
    }

    /// <summary>
    /// Here self is the floor and the collision holds the other party, which gives "floor touched
    /// by ball".
    /// </summary>
    public void OnTalvikCollisionEnter(TalvikBaseBehavior self, Collision collision) =>
        Log.Info($"{self.SceneObject.Name} touched by {collision.Collider.SceneObject.Name}");

    public void OnTalvikCollisionExit(TalvikBaseBehavior self, Collision collision)
    {
    }
}
