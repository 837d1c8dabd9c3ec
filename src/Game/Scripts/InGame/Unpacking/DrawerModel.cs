using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>The parts of a built drawer that the drawer and its unpack sequence are wired to.</summary>
public sealed record DrawerParts(Transform Body, Transform Bottom, SceneObject MeshRoot, SceneObject Cap, Transform Handle);

/// <summary>
/// A drawer built from boxes: side and back walls, a front panel with a handle, a lid, and a bottom that is a body
/// of its own so it can drop away after the tilt. The inner floor is the body's origin plane. Faces that meet are
/// kept apart by a hair, so nothing flickers where two parts touch.
/// </summary>
public static class DrawerModel
{
    public const string BodyName = "Drawer Body";
    public const string BottomName = "Drawer Bottom";
    public const string MeshRootName = "Drawer Mesh";
    public const string CapName = "Drawer Lid";
    public const string HandleName = "Drawer Handle";

    public const float Wall = 0.3f;

    /// <summary>The gap that keeps touching faces out of one plane.</summary>
    public const float Gap = 0.02f;

    /// <param name="inner">Inside width (x), wall height (y) and depth (z) in world units.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size is not positive.</exception>
    public static DrawerParts Build(Scene scene, Transform? parent, Vector3 inner)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (inner.X <= 0f || inner.Y <= 0f || inner.Z <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(inner), inner, "A drawer's inside must have a positive size.");
        }

        var wood = VanityPalette.Satin("drawer", VanityPalette.Peach);
        var front = VanityPalette.Satin("drawer front", VanityPalette.Coral);
        var metal = VanityPalette.Gloss("drawer handle", VanityPalette.Frame);

        var body = scene.CreateObject(BodyName, parent);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var meshRoot = scene.CreateObject(MeshRootName, body.Transform);

        var (halfX, height, halfZ) = (inner.X / 2f, inner.Y, inner.Z / 2f);
        var wallHeight = height + Wall;
        var wallY = (height - Wall) / 2f;
        Part(body, meshRoot, "Left Wall", new Vector3(Wall, wallHeight, inner.Z - Gap), new Vector3(-halfX - (Wall / 2f), wallY, 0f), wood);
        Part(body, meshRoot, "Right Wall", new Vector3(Wall, wallHeight, inner.Z - Gap), new Vector3(halfX + (Wall / 2f), wallY, 0f), wood);
        Part(body, meshRoot, "Back Wall", new Vector3(inner.X + (2f * Wall) + Gap, wallHeight + Gap, Wall), new Vector3(0f, wallY, -halfZ - (Wall / 2f)), wood);

        // The front panel stands proud of the walls on every side, the face a closed drawer shows.
        var panelSize = new Vector3(inner.X + (2f * Wall) + (4f * Gap), wallHeight + (2f * Gap), Wall);
        var panelCentre = new Vector3(0f, wallY, halfZ + (Wall / 2f));
        Part(body, meshRoot, "Front Panel", panelSize, panelCentre, front);
        var handle = Renderer(scene, meshRoot.Transform, HandleName, Mesh.RoundedBox(new Vector3(inner.X * 0.3f, Wall, Wall), Wall / 3f), metal);
        handle.LocalPosition = panelCentre + new Vector3(0f, 0f, Wall - Gap);

        var cap = Renderer(scene, body.Transform, CapName, Mesh.Box(new Vector3(inner.X + (2f * Wall) - Gap, Wall, inner.Z - Gap)), wood).SceneObject;
        cap.Transform.LocalPosition = new Vector3(0f, height + (Wall / 2f) + Gap, 0f);

        var bottom = scene.CreateObject(BottomName, body.Transform);
        bottom.Transform.LocalPosition = new Vector3(0f, -Wall / 2f, 0f);
        bottom.AddComponent<Rigidbody>().IsKinematic = true;
        var bottomSize = new Vector3(inner.X - Gap, Wall - Gap, inner.Z - Gap);
        bottom.AddComponent<BoxCollider>().Size = bottomSize;
        Renderer(scene, bottom.Transform, "Bottom", Mesh.Box(bottomSize), wood);

        return new DrawerParts(body.Transform, bottom.Transform, meshRoot, cap, handle);
    }

    /// <summary>A wall: its collider on the body, its renderer under the mesh root.</summary>
    private static void Part(SceneObject body, SceneObject meshRoot, string name, Vector3 size, Vector3 centre, Material material)
    {
        var collider = body.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = centre;
        Renderer(body.Scene, meshRoot.Transform, name, Mesh.Box(size), material).LocalPosition = centre;
    }

    private static Transform Renderer(Scene scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer.Transform;
    }
}
