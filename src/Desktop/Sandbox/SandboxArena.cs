using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// The floor and the four low walls around it; static colliders, the floor's top at y = 0. The solid parts reach
/// beyond the drawn ones: a wall goes on upward as an unseen pane, so an item that leaves the box fast or is thrown
/// hard stays in the arena, floor and walls go on far downward, because under a heap at eight times normal
/// gravity a thin item sinks into the floor and the solver pushes it out through the nearer face, and the walls go
/// on outward for the same reason: a thin item thrown hard sinks more than half way into a drawn wall's thickness
/// within one solver step, and from a solid this thick it is still pushed back in.
/// </summary>
internal static class SandboxArena
{
    public const float HalfWidth = 5f;
    public const float HalfDepth = 7f;
    public const float WallHeight = 1.2f;
    public const float PaneHeight = 10f;
    public const float Thickness = 0.4f;
    private const float SolidDepth = 3f;
    private const float SolidThickness = 2f;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Arena").Transform;
        var floor = SandboxParts.AddSolidBox(scene, "Floor", new Vector3(2f * (HalfWidth + Thickness), Thickness, 2f * (HalfDepth + Thickness)), SandboxPalette.Floor, new Vector3(0f, -Thickness / 2f, 0f), root);
        Extend(floor, below: SolidDepth - Thickness, above: 0f);
        var sideLength = 2f * (HalfDepth + Thickness);
        var endLength = 2f * HalfWidth;
        Wall("Left", new Vector3(Thickness, WallHeight, sideLength), new Vector3(-HalfWidth - (Thickness / 2f), WallHeight / 2f, 0f), -Vector3.UnitX);
        Wall("Right", new Vector3(Thickness, WallHeight, sideLength), new Vector3(HalfWidth + (Thickness / 2f), WallHeight / 2f, 0f), Vector3.UnitX);
        Wall("Near", new Vector3(endLength, WallHeight, Thickness), new Vector3(0f, WallHeight / 2f, -HalfDepth - (Thickness / 2f)), -Vector3.UnitZ);
        Wall("Far", new Vector3(endLength, WallHeight, Thickness), new Vector3(0f, WallHeight / 2f, HalfDepth + (Thickness / 2f)), Vector3.UnitZ);

        void Wall(string side, Vector3 size, Vector3 centre, Vector3 outward)
        {
            var solid = SandboxParts.AddSolidBox(scene, $"{side} Wall", size, SandboxPalette.Wall, centre, root);
            Extend(solid, below: SolidDepth, above: PaneHeight);
            Thicken(solid, outward * (SolidThickness - Thickness));
        }
    }

    /// <summary>Moves a drawn wall's outer face outward by <paramref name="outward"/>, which runs along one axis.</summary>
    private static void Thicken(BoxCollider solid, Vector3 outward)
    {
        solid.Size += Vector3.Abs(outward);
        solid.Center += outward / 2f;
    }

    /// <summary>Stretches a drawn box's collider by the given lengths below and above the box.</summary>
    private static void Extend(BoxCollider solid, float below, float above)
    {
        solid.Size = solid.Size with { Y = solid.Size.Y + below + above };
        solid.Center = new Vector3(0f, (above - below) / 2f, 0f);
    }
}
