using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// A sorting box built from boxes: a bottom and four walls drawn as one body (the part the pulses scale and tint), the
/// solids on the box's own kinematic body, a trigger over the inside that reaches well above the rim so that an item
/// let go over the box drops into it, a lid hinged at the back that swings open on "Open", two match slots with their
/// marks on the floor, the merge point above the middle and the rest places on the floor. The box's origin is the
/// middle of its inner floor; its front faces the player (−z).
/// </summary>
public static class SortingBoxModel
{
    public const string BodyName = "Box Body";
    public const string InsideName = "Box Inside";
    public const string LidHingeName = "Lid Hinge";
    public const string LidName = "Box Lid";
    public const string ClosedState = "Closed";
    public const string CloseTrigger = "Close";

    public const float Wall = 0.2f;

    /// <summary>The gap that keeps touching faces out of one plane.</summary>
    public const float Gap = 0.02f;

    /// <summary>How far the trigger reaches above the rim.</summary>
    public const float TriggerReach = 3f;

    /// <summary>How high over the floor an item waits on its slot: the item turns about its middle.</summary>
    public const float SlotHeight = 0.6f;

    public const float MergeHeightOverRim = 1f;
    public const float RespawnHeightOverRim = 2f;
    private const float LidOverhang = 0.06f;
    private const float RestPlaceHeight = 0.35f;
    private const float MarkRadius = 0.55f;
    private const float MarkTube = 0.05f;

    /// <param name="root">The box's object; it gets the kinematic body, the solids, the trigger and the lid's animator.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size is not positive, or there are no rest places.</exception>
    public static SortingBoxParts Build(SceneObject root, SortingBoxTuning tuning, SortingBoxLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(look);
        var inside = tuning.Inside;
        if (inside.X <= 0f || inside.Y <= 0f || inside.Z <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(tuning), inside, "A sorting box's inside must have a positive size.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tuning.RestPlaceCount);
        var scene = root.Scene;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var body = BuildBody(root, inside, look.Body);
        // Its own object, so that it can lie on a layer of its own: the solids on the box's object meet much else.
        var insideObject = scene.CreateObject(InsideName, root.Transform);
        insideObject.Layer = GameLayers.BoxInsides;
        var trigger = insideObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(inside.X - Gap, inside.Y + TriggerReach, inside.Z - Gap);
        trigger.Center = new Vector3(0f, (inside.Y + TriggerReach) / 2f, 0f);

        var (lid, animator) = BuildLid(root, inside, look.Lid, tuning);
        var slots = new List<Transform>();
        var indicators = new List<Transform>();
        for (var i = 0; i < 2; i++)
        {
            var x = (i == 0 ? -1f : 1f) * inside.X / 4f;
            slots.Add(Point(root.Transform, $"Match Slot {i}", new Vector3(x, SlotHeight, 0f)));
            var mark = DrawerModel.Renderer(scene, root.Transform, $"Slot Mark {i}", Mesh.Torus(MarkRadius, MarkTube), look.Mark);
            mark.LocalPosition = new Vector3(x, MarkTube + Gap, 0f);
            mark.GetComponent<MeshRenderer>()!.CastShadows = false;
            indicators.Add(mark);
        }

        return new SortingBoxParts(
            body,
            lid,
            animator,
            slots,
            indicators,
            Point(root.Transform, "Merge Point", new Vector3(0f, inside.Y + MergeHeightOverRim, 0f)),
            RestPlaces(root.Transform, inside, tuning.RestPlaceCount, tuning.RestPlaceScale),
            Point(root.Transform, "Respawn Point", new Vector3(0f, inside.Y + RespawnHeightOverRim, 0f)),
            Point(root.Transform, "Label Anchor", new Vector3(0f, (inside.Y - Wall) / 2f, -(inside.Z / 2f) - Wall - Gap)),
            trigger);
    }

    /// <summary>The body's renderer is the bottom; the walls hang under it with the same material, so a tint of the body reaches them all.</summary>
    private static MeshRenderer BuildBody(SceneObject root, Vector3 inside, Material material)
    {
        var scene = root.Scene;
        var (halfX, halfZ) = (inside.X / 2f, inside.Z / 2f);
        var bottomSize = new Vector3(inside.X - Gap, Wall - Gap, inside.Z - Gap);
        var bottomCentre = new Vector3(0f, -Wall / 2f, 0f);
        var body = DrawerModel.Renderer(scene, root.Transform, BodyName, Mesh.Box(bottomSize), material);
        body.LocalPosition = bottomCentre;
        AddSolid(root, bottomSize, bottomCentre);

        var wallHeight = inside.Y + Wall;
        var wallY = (inside.Y - Wall) / 2f;
        AddWall(root, body, "Left Wall", new Vector3(Wall, wallHeight, inside.Z - Gap), new Vector3(-halfX - (Wall / 2f), wallY, 0f), material);
        AddWall(root, body, "Right Wall", new Vector3(Wall, wallHeight, inside.Z - Gap), new Vector3(halfX + (Wall / 2f), wallY, 0f), material);
        var endSize = new Vector3(inside.X + (2f * Wall) + Gap, wallHeight + Gap, Wall);
        AddWall(root, body, "Back Wall", endSize, new Vector3(0f, wallY, halfZ + (Wall / 2f)), material);
        AddWall(root, body, "Front Wall", endSize, new Vector3(0f, wallY, -halfZ - (Wall / 2f)), material);
        return body.GetComponent<MeshRenderer>()!;
    }

    /// <param name="centre">In the box's frame; the renderer hangs under the body, which sits half a wall down.</param>
    private static void AddWall(SceneObject root, Transform body, string name, Vector3 size, Vector3 centre, Material material)
    {
        AddSolid(root, size, centre);
        DrawerModel.Renderer(root.Scene, body, name, Mesh.RoundedBox(size, Wall / 4f), material).LocalPosition = centre - body.LocalPosition;
    }

    private static void AddSolid(SceneObject root, Vector3 size, Vector3 centre)
    {
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = centre;
    }

    /// <summary>
    /// The lid hangs from a hinge along the back rim and has no solid, so it never knocks an item away; "Open" turns
    /// the hinge up and back, and the lid stays open until "Close".
    /// </summary>
    private static (MeshRenderer Lid, Animator Animator) BuildLid(SceneObject root, Vector3 inside, Material material, SortingBoxTuning tuning)
    {
        var hinge = Point(root.Transform, LidHingeName, new Vector3(0f, inside.Y + Gap, (inside.Z / 2f) + Wall + LidOverhang));
        var size = new Vector3(inside.X + (2f * Wall) + (2f * LidOverhang), Wall, inside.Z + (2f * Wall) + (2f * LidOverhang));
        var lid = DrawerModel.Renderer(root.Scene, hinge, LidName, Mesh.RoundedBox(size, Wall / 3f), material);
        lid.LocalPosition = new Vector3(0f, Wall / 2f, -size.Z / 2f);

        var controller = new AnimatorController("sorting box lid");
        controller.AddTrigger(SortingBoxBase.OpenTrigger);
        controller.DefaultState = controller.AddState(ClosedState);
        // Standing open, the lid would hide the front of the tray from the camera, so it flips back and shrinks away;
        // "Close" brings it back for the level's end.
        var swing = AnimationClip.Rotate(LidHingeName, Vector3.Zero, new Vector3(tuning.LidOpenAngle, 0f, 0f), tuning.LidOpenSeconds);
        var shrink = AnimationClip.Scale(LidHingeName, Vector3.One, Vector3.Zero, tuning.LidOpenSeconds, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        var open = controller.AddState(SortingBoxBase.OpenTrigger, AnimationClip.Combine("lid open", swing, shrink));
        controller.AddTransition(controller.DefaultState, open).WhenTriggered(SortingBoxBase.OpenTrigger);
        controller.AddTrigger(CloseTrigger);
        var reverseSwing = AnimationClip.Rotate(LidHingeName, new Vector3(tuning.LidOpenAngle, 0f, 0f), Vector3.Zero, tuning.LidOpenSeconds);
        var grow = AnimationClip.Scale(LidHingeName, Vector3.Zero, Vector3.One, tuning.LidOpenSeconds);
        var closed = controller.AddState(CloseTrigger, AnimationClip.Combine("lid close", reverseSwing, grow));
        controller.AddTransition(open, closed).WhenTriggered(CloseTrigger);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (lid.GetComponent<MeshRenderer>()!, animator);
    }

    /// <summary>Two rows across the floor, front and back, filled left to right in turn.</summary>
    private static List<Transform> RestPlaces(Transform root, Vector3 inside, int count, float scale)
    {
        var places = new List<Transform>(count);
        var columns = (count + 1) / 2;
        var spacing = inside.X / columns;
        for (var i = 0; i < count; i++)
        {
            var (column, row) = (i % columns, i / columns);
            var x = (-inside.X / 2f) + (spacing * (column + 0.5f));
            var z = (row == 0 ? -1f : 1f) * inside.Z / 4f;
            var place = Point(root, $"Rest Place {i}", new Vector3(x, RestPlaceHeight, z));
            place.LocalScale = new Vector3(scale);
            places.Add(place);
        }

        return places;
    }

    private static Transform Point(Transform parent, string name, Vector3 localPosition)
    {
        var point = parent.SceneObject.Scene.CreateObject(name, parent).Transform;
        point.LocalPosition = localPosition;
        return point;
    }
}
