using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>The parts of a built drawer that the drawer and its unpack sequence are wired to.</summary>
public sealed record DrawerParts(Transform Body, Transform Bottom, SceneObject MeshRoot, SceneObject Cap, Transform? Handle);

/// <summary>
/// A drawer or a box built from boxes: side and back walls, a front facing the player (−z) with a handle on a drawer,
/// a lid, and a bottom that is a body of its own so it can drop away after the tilt. The inner floor is the body's
/// origin plane, and its forward axis points from the front to the back, so tilting it about x tips it out over its
/// front toward the player. Faces that meet are kept apart by a hair, so nothing flickers where two parts touch.
/// </summary>
public static class DrawerModel
{
    public const string BodyName = "Drawer Body";
    public const string BottomName = "Drawer Bottom";
    public const string MeshRootName = "Drawer Mesh";
    public const string CapName = "Drawer Lid";
    public const string HandleName = "Drawer Handle";

    public const float Wall = 0.3f;

    private const float LidSolidHeight = 2f;

    /// <summary>The gap that keeps touching faces out of one plane.</summary>
    public const float Gap = 0.02f;

    /// <param name="inner">Inside width (x), wall height (y) and depth (z) in world units.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size is not positive.</exception>
    public static DrawerParts Build(Scene scene, Transform? parent, Vector3 inner, DrawerType type = DrawerType.Drawer)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (inner.X <= 0f || inner.Y <= 0f || inner.Z <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(inner), inner, "A drawer's inside must have a positive size.");
        }

        var look = DrawerLook.For(type);
        var body = scene.CreateObject(BodyName, parent);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var meshRoot = scene.CreateObject(MeshRootName, body.Transform);

        var (halfX, height, halfZ) = (inner.X / 2f, inner.Y, inner.Z / 2f);
        var wallHeight = height + Wall;
        var wallY = (height - Wall) / 2f;
        Part(body, meshRoot, "Left Wall", new Vector3(Wall, wallHeight, inner.Z - Gap), new Vector3(-halfX - (Wall / 2f), wallY, 0f), look.Sides);
        Part(body, meshRoot, "Right Wall", new Vector3(Wall, wallHeight, inner.Z - Gap), new Vector3(halfX + (Wall / 2f), wallY, 0f), look.Sides);
        Part(body, meshRoot, "Back Wall", new Vector3(inner.X + (2f * Wall) + Gap, wallHeight + Gap, Wall), new Vector3(0f, wallY, halfZ + (Wall / 2f)), look.Sides);

        // The front stands proud of the walls on every side, the face a closed drawer shows.
        var panelSize = new Vector3(inner.X + (2f * Wall) + (4f * Gap), wallHeight + (2f * Gap), Wall);
        var panelCentre = new Vector3(0f, wallY, -halfZ - (Wall / 2f));
        Part(body, meshRoot, "Front Panel", panelSize, panelCentre, look.Front);
        Transform? handle = null;
        if (type == DrawerType.Drawer)
        {
            handle = Renderer(scene, meshRoot.Transform, HandleName, Mesh.RoundedBox(new Vector3(inner.X * 0.3f, Wall, Wall), Wall / 3f), look.Trim);
            handle.LocalPosition = panelCentre - new Vector3(0f, 0f, Wall - Gap);
        }

        var cap = BuildLid(scene, body.Transform, inner, look, type);
        var bottom = scene.CreateObject(BottomName, body.Transform);
        bottom.Transform.LocalPosition = new Vector3(0f, -Wall / 2f, 0f);
        bottom.AddComponent<Rigidbody>().IsKinematic = true;
        var bottomSize = new Vector3(inner.X - Gap, Wall - Gap, inner.Z - Gap);
        bottom.AddComponent<BoxCollider>().Size = bottomSize;
        Renderer(scene, bottom.Transform, "Bottom", Mesh.Box(bottomSize), look.Sides);

        return new DrawerParts(body.Transform, bottom.Transform, meshRoot, cap, handle);
    }

    /// <summary>
    /// The lid, solid while it is on, so that items settling in the closed drawer stay in it; a box's lid overhangs
    /// its walls and carries a ribbon.
    /// </summary>
    private static SceneObject BuildLid(Scene scene, Transform body, Vector3 inner, DrawerLook look, DrawerType type)
    {
        var overhang = type == DrawerType.Box ? 0.12f : -Gap;
        var size = new Vector3(inner.X + (2f * Wall) + (2f * overhang), Wall, inner.Z + (2f * Wall) + (2f * overhang));
        var lid = Renderer(scene, body, CapName, Mesh.RoundedBox(size, type == DrawerType.Box ? 0.08f : 0.02f), look.Lid);
        lid.LocalPosition = new Vector3(0f, inner.Y + (Wall / 2f) + Gap, 0f);

        // The solid reaches far above the drawn lid: items that start overlapping in the closed drawer are pushed
        // apart, and a thin solid would let one be pushed out through its top.
        var solid = lid.SceneObject.AddComponent<BoxCollider>();
        solid.Size = size with { Y = LidSolidHeight };
        solid.Center = new Vector3(0f, (LidSolidHeight - Wall) / 2f, 0f);
        if (type == DrawerType.Box)
        {
            var ribbonHeight = Wall + (2f * Gap);
            Renderer(scene, lid, "Ribbon Across", Mesh.Box(new Vector3(size.X + (2f * Gap), ribbonHeight, 0.5f)), look.Trim);
            Renderer(scene, lid, "Ribbon Along", Mesh.Box(new Vector3(0.5f, ribbonHeight + Gap, size.Z + (2f * Gap))), look.Trim);
        }

        return lid.SceneObject;
    }

    /// <summary>A wall: its collider on the body, its renderer under the mesh root.</summary>
    private static void Part(SceneObject body, SceneObject meshRoot, string name, Vector3 size, Vector3 centre, Material material)
    {
        var collider = body.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = centre;
        Renderer(body.Scene, meshRoot.Transform, name, Mesh.Box(size), material).LocalPosition = centre;
    }

    internal static Transform Renderer(Scene scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer.Transform;
    }

    /// <summary>The materials of a drawer's or box's parts.</summary>
    private sealed record DrawerLook(Material Sides, Material Front, Material Lid, Material Trim)
    {
        public static DrawerLook For(DrawerType type) => type == DrawerType.Box
            ? new DrawerLook(
                VanityPalette.Satin("box", VanityPalette.Sky),
                VanityPalette.Satin("box front", VanityPalette.Sky),
                VanityPalette.Satin("box lid", VanityPalette.Pearl),
                VanityPalette.Satin("box ribbon", VanityPalette.Coral))
            : new DrawerLook(
                VanityPalette.Satin("drawer", VanityPalette.Peach),
                VanityPalette.Satin("drawer front", VanityPalette.Coral),
                VanityPalette.Satin("drawer lid", VanityPalette.Peach),
                VanityPalette.Gloss("drawer handle", VanityPalette.Frame));
    }
}
