using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Physics;
using Plane = TidyVanity.Engine.Mathematics.Plane;

namespace _Game;

/// <summary>
/// Keeps the cursor follower under the pointer every frame and applies throws. The follower lies either at depth
/// <see cref="camZ"/> in front of the camera, or, top-down, on a horizontal drag plane, where an item pulled to it
/// stays exactly under the pointer at one height.
/// </summary>
public sealed class DragAndDropManager : Behaviour, ISortingHand
{
    public Transform? followCursor;
    public DragCasterBase? dragCaster;
    public float camZ = 1f;
    public float yDistance = 1f;
    public bool useTopDown;

    /// <summary>
    /// A world height for the drag plane, taken on the first frame. The camera blends between phases, so a plane
    /// taken from wherever it happens to be then (<see cref="yDistance"/> below it, when this is unset) would put
    /// held items at a height that depends on the phase the level was loaded in.
    /// </summary>
    public float? dragPlaneHeight;

    private Plane _cachedPlane;
    private Vector3 _distanceBetweenCameraAndPlane;

    public static DragAndDropManager? Instance { get; private set; }

    public Transform? FollowCursor => followCursor;

    public DragCasterBase? DragCaster => dragCaster;

    /// <summary>The scene's main camera, taken on the first frame.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>
    /// Adds <c>dir × forceValue × the item's throw speed</c> to the item's body in <paramref name="targetMode"/>.
    /// An item without a body is not thrown.
    /// </summary>
    public void Throw(IThrowableDragItem throwableDragItem, Vector3 dir, float forceValue, ForceMode targetMode)
    {
        ArgumentNullException.ThrowIfNull(throwableDragItem);
        throwableDragItem.GetRigidbody()?.AddForce(dir * forceValue * throwableDragItem.GetThrowSpeed(), targetMode);
    }

    /// <summary>Lets go of whatever the caster holds, as a box that refuses the held item asks.</summary>
    public void DropOverride() => dragCaster?.DropOverride();

    protected override void OnCreated()
    {
        Instance = this;
        ISortingHand.Current = this;
    }

    protected override void OnFirstFrame()
    {
        MainCamera = Scene.Cameras.Main;
        BuildPlane();
    }

    protected override void OnFrame()
    {
        if (MainCamera is not { } camera || !IsPresent(camera) || followCursor is null)
        {
            return;
        }

        var pointer = Scene.Input.Pointer.Position;
        var point = camera.ScreenToWorldPoint(new Vector3(pointer, camZ));
        if (useTopDown)
        {
            var ray = camera.ScreenPointToRay(pointer);
            if (_cachedPlane.Raycast(ray, out var enter))
            {
                point = ray.GetPoint(enter);
            }
        }

        followCursor.Position = point;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (ISortingHand.Current == this)
        {
            ISortingHand.Current = null;
        }
    }

    private void BuildPlane()
    {
        var cameraPosition = MainCamera is { } camera && IsPresent(camera) ? camera.Transform.Position : Vector3.Zero;
        var height = dragPlaneHeight ?? cameraPosition.Y - yDistance;
        _distanceBetweenCameraAndPlane = new Vector3(cameraPosition.X, height, cameraPosition.Z);
        _cachedPlane = new Plane(Vector3.UnitY, _distanceBetweenCameraAndPlane);
    }
}
