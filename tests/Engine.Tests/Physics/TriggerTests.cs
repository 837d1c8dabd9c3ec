/*
 * Checks which enter, stay and exit messages a trigger and the bodies inside it receive. The
 * constructor places a unit-box sensor at the origin of a gravity-free scene and attaches a
 * ContactJournal, which records what that object hears as a verb and the other object's name.
 * Tests move, remove or wake one side, advance with Steps and compare the journals; Take hands
 * over the entries so far and empties the journal, so later checks see new ones alone. The tests
 * about sleeping bodies build their own scene, because they need gravity and a floor.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _world = new(gravity: Vector3.Zero);
    private readonly BoxCollider _sensor;
    private readonly ContactJournal _sensorJournal;

    /// <summary>
    /// xUnit runs this before each test case, so the sensor and its journal start out fresh.
    /// </summary>
    public TriggerTests()
    {
        _sensor = _world.Trigger<BoxCollider>("sensor", Vector3.Zero, Vector3.One);
        _sensorJournal = _sensor.SceneObject.AddComponent<ContactJournal>();
    }

    [Fact]
    public void A_body_passing_through_enters_stays_and_exits_once_each_and_both_sides_hear_it()
    {
        // Half a unit per step: the ball overlaps the unit box at x = -0.5, 0 and 0.5.
        var ball = _world.Ball("ball", new Vector3(-2f, 0f, 0f), radius: 0.25f, kinematic: true);
        // At 0.02 seconds a step this is 0.5 units. The ball is at -1 after step 2, its edge at
        // -0.75 still short of the box's face at -0.5; step 3 overlaps, and step 6 puts it at 1,
        // clear again.
        ball.Velocity = new Vector3(25f, 0f, 0f);
        var ballJournal = ball.SceneObject.AddComponent<ContactJournal>();

        var bySteps = new List<string>();
        for (var step = 1; step <= 8; step++)
        {
            _world.Steps(1);
            // Emptying the journal after each step ties every message to the step that sent it, so
            // a late or repeated one shows up.
            bySteps.Add($"{step}: {string.Join(", ", _sensorJournal.Take())}");
        }

        Assert.Equal(["1: ", "2: ", "3: enter ball", "4: stay ball", "5: stay ball", "6: exit ball", "7: ", "8: "], bySteps);
        Assert.Equal(["enter sensor", "stay sensor", "stay sensor", "exit sensor"], ballJournal.Entries);
    }

    [Theory]
    [InlineData("ball", "disable", "exit")]
    [InlineData("ball", "deactivate", null)]
    [InlineData("ball", "destroy", "stay")]
    [InlineData("sensor", "disable", "exit")]
    [InlineData("sensor", "destroy", "stay")]
    public void Taking_either_side_away_ends_the_overlap_for_both_once(string side, string removal, string? removedSideHears)
    {
        var ball = _world.Ball("ball", Vector3.Zero, radius: 0.25f, kinematic: true);
        var journals = new Dictionary<string, ContactJournal> { ["ball"] = ball.SceneObject.AddComponent<ContactJournal>(), ["sensor"] = _sensorJournal };
        var colliders = new Dictionary<string, Collider> { ["ball"] = ball.GetComponent<SphereCollider>()!, ["sensor"] = _sensor };
        var other = side == "ball" ? "sensor" : "ball";
        // Two steps give each side its enter and a stay; both are thrown away so that the journals
        // hold just what the removal causes.
        _world.Steps(2);
        journals["ball"].Take();
        journals["sensor"].Take();

        var removed = colliders[side];
        switch (removal)
        {
            case "disable":
                removed.Enabled = false;
                break;
            case "deactivate":
                removed.SceneObject.SetActive(false);
                break;
            default:
                _world.Scene.Destroy(removed.SceneObject);
                break;
        }

        // One step would be enough for the exit; the further ones prove that it is not sent again.
        _world.Steps(4);

        // A destroyed object is still there for the rest of its frame, whose step still sees the overlap.
        string[] before = removal == "destroy" ? [$"stay {side}"] : [];
        Assert.Equal([.. before, $"exit {side}"], journals[other].Entries);
        // What the removed side hears depends on the removal: a disabled collider still hears the
        // exit, a deactivated object hears nothing, and a destroyed one gets its last stay but no
        // exit.
        Assert.Equal(removedSideHears is null ? [] : [$"{removedSideHears} {other}"], journals[side].Entries);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_keeps_staying()
    {
        var world = new PhysicsScene();
        world.Floor();
        var sensor = world.Trigger<BoxCollider>("sensor", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        var journal = sensor.SceneObject.AddComponent<ContactJournal>();
        var box = world.Box("box", new Vector3(0f, 0.5f, 0f));

        world.Steps(150);

        Assert.True(box.IsSleeping);
        Assert.Equal("enter box", journal.Entries[0]);
        // The box starts inside the sensor, so step 1 gives the enter and the other 149 steps give
        // one stay each, including those after it fell asleep.
        Assert.Equal(Enumerable.Repeat("stay box", 149), journal.Entries.Skip(1));
    }

    /// <summary>
    /// Pairs whose sides are both at rest are carried over untested: what wakes one side or moves it by code must still
    /// be seen, and nothing else. The box falls asleep inside the sensor first, then the change happens.
    /// </summary>
    [Theory]
    [InlineData("the box wakes where it lies", "stay")]
    [InlineData("the box is pushed out", "exit")]
    [InlineData("the sensor is moved off the box", "exit")]
    [InlineData("the sensor is moved off and back", "exit,enter")]
    public void A_change_to_a_pair_at_rest_is_seen_and_nothing_else(string change, string heard)
    {
        var world = new PhysicsScene();
        world.Floor();
        var sensor = world.Trigger<BoxCollider>("sensor", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        var journal = sensor.SceneObject.AddComponent<ContactJournal>();
        var box = world.Box("box", new Vector3(0f, 0.5f, 0f));
        world.Steps(150);
        Assert.True(box.IsSleeping);
        journal.Take();

        switch (change)
        {
            case "the box wakes where it lies":
                box.WakeUp();
                break;
            case "the box is pushed out":
                // The sensor reaches 1.5 to each side of x = 0, so a box at 10 is well clear of
                // it.
                box.Position = new Vector3(10f, 0.5f, 0f);
                break;
            case "the sensor is moved off the box":
                sensor.Transform.Position = new Vector3(-10f, 1f, 0f);
                break;
            default:
                sensor.Transform.Position = new Vector3(-10f, 1f, 0f);
                // These steps let the physics see the sensor away from the box. Without them the
                // two moves would cancel out and there would be no exit or enter to hear.
                world.Steps(2);
                sensor.Transform.Position = new Vector3(0f, 1f, 0f);
                break;
        }

        world.Steps(3);

        // Stays are dropped and the remaining entries cut down to their verbs, so moving off and
        // back leaves exit, enter. When nothing but stays was heard, the default entry stands in
        // as "stay".
        Assert.Equal(heard.Split(','), journal.Entries.Where(entry => entry != "stay box").Select(entry => entry.Split(' ')[0]).DefaultIfEmpty("stay"));
    }

    [Fact]
    public void Static_colliders_inside_a_static_trigger_and_layers_that_ignore_each_other_report_nothing()
    {
        // The shelf and the ghost both overlap the sensor, so only the rules for static pairs and
        // for layers can keep the journal empty.
        _world.StaticBox("shelf", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        var ghost = _world.Ball("ghost", Vector3.Zero, radius: 0.25f, kinematic: true);
        ghost.SceneObject.Layer = 3;
        // The sensor is left on layer 0 and the ghost is on layer 3, so this switches off exactly
        // their pair.
        _world.Physics.SetLayerCollision(0, 3, collide: false);

        _world.Steps(3);

        Assert.Empty(_sensorJournal.Entries);
    }
}
