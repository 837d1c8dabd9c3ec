/*
 * Feeds out-of-range, zero, NaN and infinite values to the physics API and checks that the call
 * itself throws and the simulation still behaves afterwards. `Calls` maps a readable name to one
 * bad call, and `CallNames` hands the names to the theory, which looks the call up again and runs
 * it against a new world. A box resting on a floor serves as the witness: its mass, height and
 * velocity must come out of the following steps unharmed. Covering another bad value takes just
 * one more entry in `Calls`.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

public class InvalidInputTests
{
    /// <summary>
    /// Both arguments are passed to the lambdas, and an entry discards the one it doesn't need. The
    /// delegates stay in here and only their names travel as test data, since xUnit can show and
    /// serialize a string but not a lambda.
    /// </summary>
    private static readonly Dictionary<string, Action<Rigidbody, PhysicsWorld>> Calls = new()
    {
        ["mass 0"] = (body, _) => body.Mass = 0f,
        ["mass -1"] = (body, _) => body.Mass = -1f,
        ["mass NaN"] = (body, _) => body.Mass = float.NaN,
        ["mass infinite"] = (body, _) => body.Mass = float.PositiveInfinity,
        ["position NaN"] = (body, _) => body.Position = new Vector3(float.NaN, 0f, 0f),
        ["rotation of length 0"] = (body, _) => body.Rotation = default,
        ["velocity infinite"] = (body, _) => body.Velocity = new Vector3(0f, float.PositiveInfinity, 0f),
        ["angular velocity NaN"] = (body, _) => body.AngularVelocity = new Vector3(0f, 0f, float.NaN),
        ["force NaN"] = (body, _) => body.AddForce(new Vector3(float.NaN, 0f, 0f)),
        ["move to infinity"] = (body, _) => body.MovePosition(new Vector3(float.NegativeInfinity, 0f, 0f)),
        ["turn to NaN"] = (body, _) => body.MoveRotation(new Quaternion(float.NaN, 0f, 0f, 1f)),
        ["negative damping"] = (body, _) => body.LinearDamping = -0.1f,
        ["unknown constraint flags"] = (body, _) => body.Constraints = (RigidbodyConstraints)1024,
        ["box size 0"] = (body, _) => body.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 0f, 1f),
        ["box centre NaN"] = (body, _) => body.GetComponent<BoxCollider>()!.Center = new Vector3(float.NaN, 0f, 0f),
        ["sphere radius -1"] = (body, _) => Apart<SphereCollider>(body).Radius = -1f,
        ["capsule height NaN"] = (body, _) => Apart<CapsuleCollider>(body).Height = float.NaN,
        ["cylinder radius infinite"] = (body, _) => Apart<CylinderCollider>(body).Radius = float.PositiveInfinity,
        ["gravity NaN"] = (_, physics) => physics.Gravity = new Vector3(0f, float.NaN, 0f),
        ["no substeps"] = (_, physics) => physics.SubstepCount = 0,
        ["continuous speed negative"] = (_, physics) => physics.ContinuousDetectionSpeed = -1f,
        ["continuous speed NaN"] = (_, physics) => physics.ContinuousDetectionSpeed = float.NaN,
        ["no continuous passes"] = (_, physics) => physics.ContinuousDetectionPasses = 0,
        ["parallel step from 0 bodies"] = (_, physics) => physics.ParallelStepBodyCount = 0,
        ["ray direction zero"] = (_, physics) => physics.Raycast(Vector3.Zero, Vector3.Zero, 10f, PhysicsWorld.AllLayers, out var _),
        ["ray distance negative"] = (_, physics) => physics.Raycast(Vector3.Zero, Vector3.UnitX, -1f, PhysicsWorld.AllLayers, out var _),
        ["sphere cast radius 0"] = (_, physics) => physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitX, 10f, PhysicsWorld.AllLayers, out var _),
        ["layer 32"] = (_, physics) => physics.SetLayerCollision(0, 32, collide: false),
    };

    /// <summary>A collider on an object of its own, well away from the box.</summary>
    private static T Apart<T>(Rigidbody near)
        where T : Collider, new()
    {
        // The collider is added with its default dimensions, so this part has to succeed; the
        // exception comes from the property that the caller sets on the result. With no body of
        // its own the collider stays static, and at x = 10 it can't disturb the box.
        var apart = near.Scene.CreateObject(typeof(T).Name).Transform;
        apart.Position = new Vector3(10f, 5f, 0f);
        return apart.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Derived from the dictionary's keys, so the theory's cases and the lookup by name can't drift
    /// apart. It has to be public and static for `MemberData`.
    /// </summary>
    public static TheoryData<string> CallNames => [.. Calls.Keys];

    [Theory]
    [MemberData(nameof(CallNames))]
    public void A_bad_value_is_refused_at_the_call_and_the_simulation_goes_on(string call)
    {
        var world = new PhysicsScene();
        world.Floor();
        // A unit cube centred at 0.5 starts exactly on the floor, so any later change in height
        // comes from the bad call or the simulation and not from a drop.
        var body = world.Box("box", new Vector3(0f, 0.5f, 0f));

        // `ThrowsAny` also accepts subclasses such as `ArgumentOutOfRangeException`, where
        // `Throws` would demand the exact type.
        Assert.ThrowsAny<ArgumentException>(() => Calls[call](body, world.Physics));
        world.Steps(20);

        // 1 is the mass the body had before the call, so a refused mass must not have been stored.
        Assert.Equal(1f, body.Mass);
        // A NaN that slipped through would fail here too, as it is not equal to 0.5 at any
        // precision.
        Assert.Equal(0.5f, body.Position.Y, 2);
        Assert.True(PhysicsGuard.IsFinite(body.Velocity));
    }
}
