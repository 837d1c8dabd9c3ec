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
/// within one solver step, and from a solid this thick it is still pushed back in. No two drawn faces share a
/// plane: the walls reach down past the floor's underside, and the floor stops short of the walls' outer faces, so
/// the depth test never has to choose between two equal depths where they meet.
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

    /// <summary>How far a wall's drawn box reaches below the floor's top: past the floor's underside.</summary>
    private const float WallFoot = Thickness + 0.05f;

    /// <summary>How far the floor's edge stays inside the walls' outer faces.</summary>
    private const float FloorInset = 0.05f;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Arena").Transform;
        var floorSize = new Vector3(2f * (HalfWidth + Thickness - FloorInset), Thickness, 2f * (HalfDepth + Thickness - FloorInset));
        var floor = SandboxParts.AddSolidBox(scene, "Floor", floorSize, SandboxPalette.Floor, new Vector3(0f, -Thickness / 2f, 0f), root);
        Extend(floor, below: SolidDepth - Thickness, above: 0f);
        var sideLength = 2f * (HalfDepth + Thickness);
        var endLength = 2f * HalfWidth;
        var height = WallHeight + WallFoot;
        var centreY = (WallHeight - WallFoot) / 2f;
        Wall("Left", new Vector3(Thickness, height, sideLength), new Vector3(-HalfWidth - (Thickness / 2f), centreY, 0f), -Vector3.UnitX);
        Wall("Right", new Vector3(Thickness, height, sideLength), new Vector3(HalfWidth + (Thickness / 2f), centreY, 0f), Vector3.UnitX);

        // The end walls reach a little into the side walls, so their ends and outer faces do not lie flush with them.
        Wall("Near", new Vector3(endLength + Thickness, height - 0.04f, Thickness - 0.02f), new Vector3(0f, centreY - 0.01f, -HalfDepth - (Thickness / 2f)), -Vector3.UnitZ);
        Wall("Far", new Vector3(endLength + Thickness, height - 0.04f, Thickness - 0.02f), new Vector3(0f, centreY - 0.01f, HalfDepth + (Thickness / 2f)), Vector3.UnitZ);

        void Wall(string side, Vector3 size, Vector3 centre, Vector3 outward)
        {
            var solid = SandboxParts.AddSolidBox(scene, $"{side} Wall", size, SandboxPalette.Wall, centre, root);
            Extend(solid, below: SolidDepth - WallFoot, above: PaneHeight);
            var drawn = MathF.Abs(Vector3.Dot(size, outward));
            Thicken(solid, outward * (SolidThickness - drawn));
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
