using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// Builds the drag and drop system: the manager with its cursor follower on a horizontal drag plane, and a sphere
/// caster that pulls held items to the follower, so that a held item stays under the pointer at one height.
/// </summary>
public static class DragSystemTemplate
{
    public const string RootName = "Drag And Drop";
    public const string FollowerName = "Cursor Follower";
    public const string CasterName = "Drag Caster";

    /// <summary>Over the tray's rims with room to spare, low enough that a released item drops only a short way.</summary>
    public const float DefaultCarryHeight = UnpackGroundTemplate.FloorTop + 1.5f;

    /// <param name="carryHeight">World height at which held items are carried.</param>
    /// <param name="draggableLayers">Layers the pick cast tests; by default all but the tray's near gate, which stands between the view and the items near it.</param>
    /// <param name="releaseZoneLayers">Layers of the release zones (colliders with a <see cref="CastIgnorer"/>); none by default.</param>
    public static DragAndDropManager Build(
        Scene scene,
        Transform? parent,
        float carryHeight = DefaultCarryHeight,
        int draggableLayers = PhysicsWorld.AllLayers & ~(1 << GameLayers.TrayGate),
        int releaseZoneLayers = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        var follower = scene.CreateObject(FollowerName, root.Transform).Transform;
        var caster = scene.CreateObject(CasterName, root.Transform).AddComponent<DragCasterSphere>();
        caster.followTransform = follower;
        caster.draggableCastLayers = draggableLayers;
        caster.ignoreCastLayers = releaseZoneLayers;
        var manager = root.AddComponent<DragAndDropManager>();
        manager.followCursor = follower;
        manager.dragCaster = caster;
        manager.useTopDown = true;
        manager.dragPlaneHeight = carryHeight;
        root.SetActive(true);
        return manager;
    }
}
