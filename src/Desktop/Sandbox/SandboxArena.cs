using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// The floor and the four low walls around it; static colliders, the floor's top at y = 0. The solid parts reach
/// beyond the drawn ones: a wall goes on upward as an unseen pane, so an item that leaves the box fast or is thrown
/// hard stays in the arena, and floor and walls go on far downward, because under a heap at eight times normal
/// gravity a thin item sinks into the floor and the solver pushes it out through the nearer face.
/// </summary>
internal static class SandboxArena
{
    public const float HalfWidth = 5f;
    public const float HalfDepth = 7f;
    public const float WallHeight = 1.2f;
    public const float PaneHeight = 10f;
    public const float Thickness = 0.4f;
    private const float SolidDepth = 3f;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Arena").Transform;
        var floor = SandboxParts.AddSolidBox(scene, "Floor", new Vector3(2f * (HalfWidth + Thickness), Thickness, 2f * (HalfDepth + Thickness)), SandboxPalette.Floor, new Vector3(0f, -Thickness / 2f, 0f), root);
        Extend(floor, below: SolidDepth - Thickness, above: 0f);
        var sideLength = 2f * (HalfDepth + Thickness);
        var endLength = 2f * HalfWidth;
        Wall("Left", new Vector3(Thickness, WallHeight, sideLength), new Vector3(-HalfWidth - (Thickness / 2f), WallHeight / 2f, 0f));
        Wall("Right", new Vector3(Thickness, WallHeight, sideLength), new Vector3(HalfWidth + (Thickness / 2f), WallHeight / 2f, 0f));
        Wall("Near", new Vector3(endLength, WallHeight, Thickness), new Vector3(0f, WallHeight / 2f, -HalfDepth - (Thickness / 2f)));
        Wall("Far", new Vector3(endLength, WallHeight, Thickness), new Vector3(0f, WallHeight / 2f, HalfDepth + (Thickness / 2f)));

        void Wall(string side, Vector3 size, Vector3 centre) =>
            Extend(SandboxParts.AddSolidBox(scene, $"{side} Wall", size, SandboxPalette.Wall, centre, root), below: SolidDepth, above: PaneHeight);
    }

    /// <summary>Stretches a drawn box's collider by the given lengths below and above the box.</summary>
    private static void Extend(BoxCollider solid, float below, float above)
    {
        solid.Size = solid.Size with { Y = solid.Size.Y + below + above };
        solid.Center = new Vector3(0f, (above - below) / 2f, 0f);
    }
}
