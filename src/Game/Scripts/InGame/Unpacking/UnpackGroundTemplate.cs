using System.Globalization;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// Builds a level's walled floor inside the vanity's tray: the floor solid, four walls that stop at the tray's
/// rims, the near rim's own low solid and the sorting mat (the platform) that appears once the drawer is open. The rims are drawn by the vanity;
/// the walls here are unseen solids that reach far above the rims and far outward, so that nothing thrown hard or
/// spilled from high up leaves the floor, and the floor reaches far down, because under a heap at eight times normal
/// gravity a thin item sinks into it and is pushed out through the nearer face.
/// </summary>
public static class UnpackGroundTemplate
{
    public const string RootName = "Unpack Ground";

    /// <summary>Where the floor object stands: the tray's centre, so the camera framing the floor frames the tray.</summary>
    public static readonly Vector3 Centre = VanityBackdrop.TrayCentre;

    /// <summary>Half the floor's size inside the rims, x and z.</summary>
    public static readonly Vector2 HalfSize = (VanityBackdrop.TraySize / 2f) - new Vector2(VanityBackdrop.TrayRimThickness / 2f);

    /// <summary>The floor's top: the sorting mat's face, a hair over the tray's own floor.</summary>
    public const float FloorTop = VanityBackdrop.TrayFloorTop + MatThickness;

    public const float WallHeight = 12f;
    /// <summary>How far the floor's and the walls' solids reach beyond the floor's edge.</summary>
    public const float SolidThickness = 2f;
    /// <summary>How deep the floor's solid reaches under its face.</summary>
    public const float SolidDepth = 3f;
    private const float MatThickness = 0.02f;
    /// <summary>How far the mat's edge tucks under the rims, so its sides are never seen (nor lie in a rim's face).</summary>
    private const float MatTuck = 0.05f;
    private const float MatSink = 0.04f;

    /// <summary>Whether <paramref name="point"/> lies over the floor, inside the walls.</summary>
    public static bool IsOverFloor(Vector3 point) =>
        MathF.Abs(point.X - Centre.X) < HalfSize.X && MathF.Abs(point.Z - Centre.Z) < HalfSize.Y && point.Y > FloorTop;

    /// <summary>The floor's extent in words, for messages.</summary>
    public static string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"x from {Centre.X - HalfSize.X:0.##} to {Centre.X + HalfSize.X:0.##}, z from {Centre.Z - HalfSize.Y:0.##} to {Centre.Z + HalfSize.Y:0.##}, above y {FloorTop:0.##}");

    public static UnpackGround Build(Scene scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        root.Transform.Position = Centre;
        var floor = root.AddComponent<BoxCollider>();
        floor.Size = new Vector3(2f * (HalfSize.X + SolidThickness), SolidDepth, 2f * (HalfSize.Y + SolidThickness));
        floor.Center = new Vector3(0f, FloorTop - (SolidDepth / 2f), 0f);

        var ground = root.AddComponent<UnpackGround>();
        var sideLength = 2f * (HalfSize.Y + SolidThickness);
        var endLength = 2f * HalfSize.X;
        ground.leftWall = Wall(scene, root.Transform, "Wall Left", new Vector3(SolidThickness, 0f, sideLength), new Vector3(-HalfSize.X - (SolidThickness / 2f), 0f, 0f));
        ground.rightWall = Wall(scene, root.Transform, "Wall Right", new Vector3(SolidThickness, 0f, sideLength), new Vector3(HalfSize.X + (SolidThickness / 2f), 0f, 0f));
        ground.WallUp = Wall(scene, root.Transform, "Wall Up", new Vector3(endLength, 0f, SolidThickness), new Vector3(0f, 0f, HalfSize.Y + (SolidThickness / 2f)));
        ground.downWall = Wall(scene, root.Transform, "Wall Down", new Vector3(endLength, 0f, SolidThickness), new Vector3(0f, 0f, -HalfSize.Y - (SolidThickness / 2f)));

        // The near wall opens for Sort, so that items can be carried out to the boxes; the tray's rim stays solid
        // there, so that the items lying against the wall do not slide off the tray when it goes.
        Wall(scene, root.Transform, "Rim Near", new Vector3(endLength, 0f, SolidThickness), new Vector3(0f, 0f, -HalfSize.Y - (SolidThickness / 2f)), VanityBackdrop.TrayRimHeight);

        // With the near wall down for Sort, a heap of a big level would spill over the rim onto the boxes: the gate
        // holds the items lying on the floor, and lets through the one the hand carries out (and one thrown back in).
        var gate = Wall(scene, root.Transform, "Gate Near", new Vector3(endLength, 0f, VanityBackdrop.TrayRimThickness), new Vector3(0f, 0f, -HalfSize.Y - (VanityBackdrop.TrayRimThickness / 2f)));
        gate.Layer = GameLayers.TrayGate;
        ground.nearGate = gate;
        scene.Physics.SetLayerCollision(GameLayers.TrayGate, GameLayers.CarriedItems, collide: false);

        // The drawer slides in over the far rim, so that wall waits until the drawer is open.
        ground.WallUp.SetActive(false);
        ground.platform = BuildMat(scene, root.Transform);
        root.SetActive(true);
        return ground;
    }

    /// <param name="footprint">Width and depth; the height is the wall's.</param>
    /// <param name="top">The solid's top over the table; a wall's reaches far above the rims.</param>
    private static SceneObject Wall(Scene scene, Transform parent, string name, Vector3 footprint, Vector3 centre, float top = FloorTop + WallHeight)
    {
        var wall = scene.CreateObject(name, parent);
        wall.Transform.LocalPosition = centre;
        var solid = wall.AddComponent<BoxCollider>();
        var bottom = FloorTop - SolidDepth;
        solid.Size = footprint with { Y = top - bottom };
        solid.Center = new Vector3(0f, (top + bottom) / 2f, 0f);
        return wall;
    }

    /// <summary>The mat the items are sorted on; it grows in when the drawer is open and shrinks away when the organizer comes.</summary>
    private static Animator BuildMat(Scene scene, Transform parent)
    {
        var mat = scene.CreateObject("Platform", parent);
        // The mat reaches down into the tray's floor, so that no face of it lies in the floor's plane.
        var height = MatThickness + MatSink;
        mat.Transform.LocalPosition = new Vector3(0f, FloorTop - (height / 2f), 0f);
        var size = new Vector3(2f * (HalfSize.X + MatTuck), height, 2f * (HalfSize.Y + MatTuck));
        var renderer = mat.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.RoundedBox(size, MatThickness / 2f);
        renderer.Material = VanityPalette.Matte("sorting mat", VanityPalette.Mat);
        renderer.CastShadows = false;
        mat.AddComponent<GrowOnEnable>();
        return mat.AddComponent<Animator>();
    }
}
