using System.Numerics;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>The floor and the four low walls around it; static colliders, the floor's top at y = 0.</summary>
internal static class SandboxArena
{
    public const float HalfWidth = 5f;
    public const float HalfDepth = 7f;
    public const float WallHeight = 1.2f;
    private const float Thickness = 0.4f;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Arena").Transform;
        SandboxParts.AddSolidBox(scene, "Floor", new Vector3(2f * (HalfWidth + Thickness), Thickness, 2f * (HalfDepth + Thickness)), SandboxPalette.Floor, new Vector3(0f, -Thickness / 2f, 0f), root);
        var sideLength = 2f * (HalfDepth + Thickness);
        var endLength = 2f * HalfWidth;
        var y = WallHeight / 2f;
        SandboxParts.AddSolidBox(scene, "Left Wall", new Vector3(Thickness, WallHeight, sideLength), SandboxPalette.Wall, new Vector3(-HalfWidth - (Thickness / 2f), y, 0f), root);
        SandboxParts.AddSolidBox(scene, "Right Wall", new Vector3(Thickness, WallHeight, sideLength), SandboxPalette.Wall, new Vector3(HalfWidth + (Thickness / 2f), y, 0f), root);
        SandboxParts.AddSolidBox(scene, "Near Wall", new Vector3(endLength, WallHeight, Thickness), SandboxPalette.Wall, new Vector3(0f, y, -HalfDepth - (Thickness / 2f)), root);
        SandboxParts.AddSolidBox(scene, "Far Wall", new Vector3(endLength, WallHeight, Thickness), SandboxPalette.Wall, new Vector3(0f, y, HalfDepth + (Thickness / 2f)), root);
    }
}
