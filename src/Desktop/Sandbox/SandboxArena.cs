using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// The floor and the four low walls around it; static colliders, the floor's top at y = 0. Unseen panes stand on
/// the walls, so an item that leaves the box fast or is thrown hard stays in the arena instead of falling off it.
/// </summary>
internal static class SandboxArena
{
    public const float HalfWidth = 5f;
    public const float HalfDepth = 7f;
    public const float WallHeight = 1.2f;
    public const float PaneHeight = 10f;
    private const float Thickness = 0.4f;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Arena").Transform;
        SandboxParts.AddSolidBox(scene, "Floor", new Vector3(2f * (HalfWidth + Thickness), Thickness, 2f * (HalfDepth + Thickness)), SandboxPalette.Floor, new Vector3(0f, -Thickness / 2f, 0f), root);
        var sideLength = 2f * (HalfDepth + Thickness);
        var endLength = 2f * HalfWidth;
        Wall("Left", new Vector3(Thickness, 0f, sideLength), new Vector3(-HalfWidth - (Thickness / 2f), 0f, 0f));
        Wall("Right", new Vector3(Thickness, 0f, sideLength), new Vector3(HalfWidth + (Thickness / 2f), 0f, 0f));
        Wall("Near", new Vector3(endLength, 0f, Thickness), new Vector3(0f, 0f, -HalfDepth - (Thickness / 2f)));
        Wall("Far", new Vector3(endLength, 0f, Thickness), new Vector3(0f, 0f, HalfDepth + (Thickness / 2f)));

        void Wall(string side, Vector3 footprint, Vector3 place)
        {
            SandboxParts.AddSolidBox(scene, $"{side} Wall", footprint with { Y = WallHeight }, SandboxPalette.Wall, place with { Y = WallHeight / 2f }, root);
            var pane = scene.CreateObject($"{side} Pane", root).Transform;
            pane.LocalPosition = place with { Y = WallHeight + (PaneHeight / 2f) };
            pane.SceneObject.AddComponent<BoxCollider>().Size = footprint with { Y = PaneHeight };
        }
    }
}
