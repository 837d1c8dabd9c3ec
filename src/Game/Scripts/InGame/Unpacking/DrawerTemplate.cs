using System.Numerics;
using TidyVanity.Engine;

namespace _Game;

/// <summary>
/// Builds a level's drawer from its content: the drawer or box with its unpack motion, its filler with the spawn
/// points inside it, the camera anchors, the tap hint and what it stands in on the table. The lost-item points
/// belong to the level, so that they outlive the drawer, which switches itself off once it is empty.
/// </summary>
public static class DrawerTemplate
{
    public const string RootName = "Drawer";
    public const string LostItemPointsName = "Lost Item Points";

    /// <param name="parent">The level; the housing and the lost-item points are placed under it too.</param>
    public static Drawer Build(Scene scene, Transform parent, DrawerContent content, CosmeticCatalog catalog, CosmeticMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(content);
        DrawerHousing.Build(scene, parent, content);
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        var model = DrawerModel.Build(scene, root.Transform, content.Inside, content.DrawerType);
        model.Body.Position = content.Position;

        var sequence = AddSequence(root, content);
        sequence.drawerTransform = model.Body;
        sequence.drawerTargetTransform = Point(scene, root.Transform, "Drawer Open", content.OpenPosition);
        sequence.bottom = model.Bottom;
        sequence.cap = model.Cap;

        var filler = scene.CreateObject("Drawer Filler", model.Body).AddComponent<DrawerFiller>();
        filler.cosmeticCatalog = catalog;
        filler.materials = materials;
        foreach (var point in content.SpawnPoints)
        {
            var spawn = scene.CreateObject("Spawn Point", model.Body).Transform;
            spawn.LocalPosition = point;
            filler.spawnPoints.Add(spawn);
        }

        var lostPoints = scene.CreateObject(LostItemPointsName, parent).Transform;
        foreach (var point in content.LostItemPoints)
        {
            filler.lostCosmeticsSpawnPoints.Add(Point(scene, lostPoints, "Lost Item Point", point));
        }

        var drawer = root.AddComponent<Drawer>();
        drawer.unpackItemsDrawer = sequence;
        drawer.filler = filler;
        drawer.drawerType = content.DrawerType;
        drawer.meshRoot = model.MeshRoot;
        drawer.camClosed = Point(scene, root.Transform, "Camera Closed", content.CameraClosed);
        drawer.camMoved = Point(scene, root.Transform, "Camera Moved", content.CameraMoved);
        drawer.camRotated = Point(scene, root.Transform, "Camera Rotated", content.CameraRotated);
        drawer.tutorialObj = DrawerTapHint.Build(scene, root.Transform, drawer);
        root.SetActive(true);
        return drawer;
    }

    private static UnpackItemsBase AddSequence(SceneObject root, DrawerContent content)
    {
        UnpackItemsBase sequence = content.Motion == DrawerMotion.SlideAndRise
            ? root.AddComponent<UnpackItemsLowDrawer>()
            : root.AddComponent<UnpackItemsDrawer>();
        sequence.autoStateChange = content.AutoStateChange;
        sequence.openTime = content.OpenTime;
        sequence.rotateTime = content.RotateTime;
        sequence.drawerAngle = content.DrawerAngle;
        sequence.shakeTime = content.ShakeTime;
        sequence.shakeStrength = content.ShakeStrength;
        sequence.shakeVibrato = content.ShakeVibrato;
        sequence.shakeRandomness = content.ShakeRandomness;
        return sequence;
    }

    private static Transform Point(Scene scene, Transform parent, string name, Vector3 position)
    {
        var point = scene.CreateObject(name, parent).Transform;
        point.Position = position;
        return point;
    }
}
