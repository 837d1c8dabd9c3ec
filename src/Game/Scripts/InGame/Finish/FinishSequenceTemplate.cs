using System.Numerics;
using TidyVanity.Engine;

namespace _Game;

/// <summary>
/// Builds a level's finish sequence from its drawer's content: the points the drawer and the organizer move through,
/// the two times and the tick. The points sit beside the drawer's body, under the drawer, so their local positions
/// mean what the body's do; the sequence and the tick live on an object of their own, which stays active while the
/// emptied drawer is switched off.
/// </summary>
public static class FinishSequenceTemplate
{
    public const string RootName = "Finish Sequence";

    /// <summary>How far over the closed drawer's inner floor the tick shows.</summary>
    public static readonly Vector3 TickRise = new(0f, 4.2f, 0f);

    /// <param name="parent">The level.</param>
    /// <param name="drawer">The level's drawer; its body is the part that moves.</param>
    public static DrawerBeforeAfterSequence Build(Scene scene, Transform parent, Drawer drawer, DrawerContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(drawer);
        ArgumentNullException.ThrowIfNull(content);
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        var points = drawer.Transform;
        var sequence = root.AddComponent<DrawerBeforeAfterSequence>();
        sequence.drawer = drawer;
        sequence.meshRoot = drawer.meshRoot;
        sequence.drawerTransform = drawer.unpackItemsDrawer?.drawerTransform;
        sequence.afterWaitingPoint = Point(scene, points, "After Waiting Point", content.AfterWaitingPoint);
        sequence.targetPoint = Point(scene, points, "Target Point", content.TargetPoint);
        sequence.compareAfterPoint = Point(scene, points, "Compare After Point", content.CompareAfterPoint);
        sequence.finishPoint = Point(scene, points, "Finish Point", content.FinishPoint);
        sequence.placementSetTime = content.PlacementSetTime;
        sequence.goToFinishPositionTime = content.GoToFinishPositionTime;
        var tickAnchor = Point(scene, root.Transform, "Tick Anchor", content.FinishPoint + TickRise);
        sequence.levelCompleteTickIcon = LevelCompleteTick.Build(scene, root.Transform, tickAnchor);
        root.SetActive(true);
        return sequence;
    }

    private static Transform Point(Scene scene, Transform parent, string name, Vector3 position)
    {
        var point = scene.CreateObject(name, parent).Transform;
        point.Position = position;
        return point;
    }
}
