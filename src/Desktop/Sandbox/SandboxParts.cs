/*
 * Creates the scene objects that the sandbox's pieces are assembled from: AddMesh makes a coloured
 * mesh object, and AddSolidBox builds on it and adds a collider. Neither sets a layer, so a caller
 * that needs one assigns it to the result.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>Small builders the sandbox's pieces share: a visible mesh object, and a solid box that is seen and collides.</summary>
internal static class SandboxParts
{
    public const int ItemLayer = 8;
    public const int SpillBoxLayer = 9;

    public static MeshRenderer AddMesh(Scene scene, string name, Mesh mesh, Color color, Vector3 localPosition, Transform? parent = null)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Transform.LocalPosition = localPosition;
        return renderer;
    }

    public static BoxCollider AddSolidBox(Scene scene, string name, Vector3 size, Color color, Vector3 localPosition, Transform? parent = null)
    {
        var renderer = AddMesh(scene, name, Mesh.Box(size), color, localPosition, parent);
        var collider = renderer.SceneObject.AddComponent<BoxCollider>();
        // The collider takes the same size as the mesh, so the box collides exactly where it is
        // drawn.
        collider.Size = size;
        return collider;
    }
}
