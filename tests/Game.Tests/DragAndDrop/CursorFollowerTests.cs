/*
 * Checks where DragAndDropManager puts its follower under the pointer, and what velocity its Throw
 * gives a body. The follower test runs one frame, raises the camera and runs a second, which
 * separates what is worked out anew each frame from what is kept from the first. xUnit makes a new
 * instance of the class for each case, so no case sees another's world, and Dispose tears that
 * world down.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Physics;
using TidyVanity.Game.Tests.Flow;

namespace TidyVanity.Game.Tests.DragAndDrop;

public sealed class CursorFollowerTests : IDisposable
{
    private static readonly Vector2 PointerAt = new(700f, 600f);

    private readonly FlowWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The follower is at depth camZ along the pointer's ray, or on the drag plane: pinned, or yDistance under the camera of the first frame.</summary>
    [Theory]
    [InlineData(false, null, 4f)]
    [InlineData(true, 2f, 2f)]
    [InlineData(true, null, 17.5f - 3f)]
    public void The_follower_sits_under_the_pointer_at_depth_or_on_the_drag_plane(bool useTopDown, float? planeHeight, float expectedY)
    {
        // With the height pinned at 2 the plane is y = 2. With none it is 3 under the first
        // frame's camera height of 17.5, so y = 14.5.
        var camera = Camera();
        var manager = _world.Scene.CreateObject("manager").AddComponent<DragAndDropManager>();
        manager.followCursor = _world.Scene.CreateObject("follower").Transform;
        manager.useTopDown = useTopDown;
        manager.camZ = 6f;
        manager.yDistance = 3f;
        manager.dragPlaneHeight = planeHeight;
        _world.Scene.Input.Feed.SetPointer(PointerAt, isDown: false);
        _world.Scene.RunFrame(DragWorld.Frame);

        // The camera moving later does not move the plane.
        camera.Transform.Position += new Vector3(0f, 5f, 0f);
        // Taken after the camera has risen by 5, so the second frame has to use the new camera
        // position for the ray, while an unpinned plane must stay at 14.5 and not go up to 19.5.
        var ray = camera.ScreenPointToRay(PointerAt);
        _world.Scene.RunFrame(DragWorld.Frame);

        var follower = manager.FollowCursor!.Position;
        // On the plane, the distance along the ray solves origin.Y + t * direction.Y = expectedY
        // for t.
        var expected = useTopDown
            ? ray.GetPoint((expectedY - ray.Origin.Y) / ray.Direction.Y)
            : camera.ScreenToWorldPoint(new Vector3(PointerAt, manager.camZ));
        Assert.Same(manager, DragAndDropManager.Instance);
        Assert.InRange(Vector3.Distance(follower, expected), 0f, 1e-3f);
        if (!useTopDown)
        {
            // camZ is a depth along the camera's forward axis, which the dot product measures; the
            // straight distance to the follower is longer when the pointer is off the screen's
            // centre.
            Assert.Equal(manager.camZ, Vector3.Dot(follower - camera.Transform.Position, camera.Transform.Forward), 3);
        }
    }

    [Fact]
    public void A_throw_adds_the_direction_times_the_force_times_the_throw_speed_in_the_given_mode()
    {
        var item = _world.Scene.CreateObject("item");
        item.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = item.AddComponent<Rigidbody>();
        // A mass other than 1 shows whether the given mode is respected: VelocityChange ignores
        // mass, while a mode that divides by it would double the result.
        body.Mass = 0.5f;
        body.UseGravity = false;
        var cosmetic = item.AddComponent<DefaultCosmeticItem>();
        cosmetic.rb = body;
        cosmetic.throwSpeed = 2f;
        var manager = _world.Scene.CreateObject("manager").AddComponent<DragAndDropManager>();
        _world.Scene.RunFrame(0.02f);

        manager.Throw(cosmetic, new Vector3(0f, 2.5f, 2f), 10f, ForceMode.VelocityChange);
        _world.Scene.RunFrame(0.02f);

        // (0, 2.5, 2) times force 10 times throw speed 2 gives (0, 50, 40); with gravity off
        // nothing else adds to it.
        Assert.Equal(new Vector3(0f, 50f, 40f), body.Velocity);
    }

    private Camera Camera()
    {
        var cameraObject = _world.Scene.CreateObject("camera");
        cameraObject.Tag = TidyVanity.Engine.Cameras.Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(GameCameraRig.Position, GameCameraRig.Rotation);
        return camera;
    }
}
