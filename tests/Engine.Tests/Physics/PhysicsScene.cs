/*
 * Wraps a `Scene` with a fixed step and short builders, so that physics tests can set up a world
 * in a few lines and advance it predictably. Objects are placed through the transform first, then
 * get their collider, and last the body if they need one. A collider without a body is static,
 * which is why `Box` can build on `StaticBox`.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

/// <summary>A scene stepped one physics step (1/50 s) per frame, with helpers that build bodies and colliders.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene(Vector3? gravity = null)
    {
        // Without an argument the world gets Earth's gravity; pass `Vector3.Zero` for none. The
        // `Scene` initializer has already run when the constructor body starts.
        Scene.Physics.Gravity = gravity ?? new Vector3(0f, -9.81f, 0f);
    }

    public Scene Scene { get; } = new() { RethrowExceptions = true };

    public PhysicsWorld Physics => Scene.Physics;

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A frame lasts exactly one physics step, so 50 calls simulate one second.
            Scene.RunFrame(Step);
        }
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public BoxCollider Floor(float width = 40f) => StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, width));

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var box = Scene.CreateObject(name, parent).Transform;
        // Sets the world position, so `position` is not relative to `parent` when one is given.
        box.Position = position;
        var collider = box.SceneObject.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public Rigidbody Box(string name, Vector3 position, Vector3? size = null, bool kinematic = false, Transform? parent = null)
    {
        var collider = StaticBox(name, position, size ?? Vector3.One, parent);
        // Adding the body to the object that holds the collider is what turns the static box into
        // a moving one.
        var body = collider.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false)
    {
        var ball = Scene.CreateObject(name).Transform;
        ball.Position = position;
        ball.SceneObject.AddComponent<SphereCollider>().Radius = radius;
        var body = ball.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public T Trigger<T>(string name, Vector3 position, Vector3 size)
        where T : Collider, new()
    {
        var sensor = Scene.CreateObject(name).Transform;
        sensor.Position = position;
        var collider = sensor.SceneObject.AddComponent<T>();
        // `size` takes effect for boxes alone; another collider type keeps its default dimensions.
        if (collider is BoxCollider box)
        {
            box.Size = size;
        }

        collider.IsTrigger = true;
        return collider;
    }
}
