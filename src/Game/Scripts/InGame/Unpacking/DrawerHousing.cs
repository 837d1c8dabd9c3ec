/*
 * Works out the static surroundings of a closed drawer from its content alone, with no drawer
 * object needed yet. Build picks one of two shapes, and both send their pieces through the Part
 * overloads, which end in DrawerModel.Renderer. The arithmetic mirrors the walls, lid and gaps
 * DrawerModel builds around the same position, so a change to that geometry has to be matched
 * here. Heights are measured up from y = 0, taken as the table top.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// What a closed drawer stands in on the table: a cabinet around a drawer, open at the front, or a round stand
/// under a box. It belongs to the level, not to the drawer, so it stays on the table once the drawer has gone.
/// Drawn only: the drawer is moved by hand, and nothing else reaches it.
/// </summary>
public static class DrawerHousing
{
    public const string RootName = "Drawer Housing";

    private const float Panel = 0.35f;

    /// <summary>Room left between the drawer and the cabinet, so their faces never meet.</summary>
    private const float Clearance = 0.06f;

    public static Transform Build(Scene scene, Transform? parent, DrawerContent drawer)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(drawer);
        var root = scene.CreateObject(RootName, parent).Transform;
        if (drawer.DrawerType == DrawerType.Box)
        {
            BuildStand(scene, root, drawer);
        }
        else
        {
            BuildCabinet(scene, root, drawer);
        }

        return root;
    }

    private static void BuildCabinet(Scene scene, Transform root, DrawerContent drawer)
    {
        var wood = VanityPalette.Satin("cabinet", VanityPalette.Pearl);
        var trim = VanityPalette.Satin("cabinet trim", VanityPalette.Skirting);
        var at = drawer.Position;
        // Half the opening, from the drawer's centre to a side panel's inner face: an inside width
        // of 4 gives 2 + 0.3 + 0.06 = 2.36.
        var halfX = (drawer.Inside.X / 2f) + DrawerModel.Wall + Clearance;
        var bottom = at.Y - DrawerModel.Wall - Clearance;
        var top = at.Y + drawer.Inside.Y + DrawerModel.Wall + (2f * DrawerModel.Gap) + Clearance;
        // The cabinet starts 0.1 behind the front panel's outer face, so the closed drawer's face
        // stands out of it.
        var front = at.Z - (drawer.Inside.Z / 2f) - DrawerModel.Wall + 0.1f;
        var back = at.Z + (drawer.Inside.Z / 2f) + DrawerModel.Wall + Clearance;
        var depth = back + Panel - front;
        var centreZ = (front + back + Panel) / 2f;

        var sideHeight = top + Panel;
        foreach (var side in new[] { -1f, 1f })
        {
            Part(scene, root, "Cabinet Side", new Vector3(Panel, sideHeight, depth), new Vector3(at.X + (side * (halfX + (Panel / 2f))), sideHeight / 2f, centreZ), wood);
        }

        var width = (2f * halfX) + (2f * Panel) + 0.2f;
        // The extra 0.2 of depth with the centre moved 0.1 forward puts the whole overhang at the
        // front and leaves the back flush. Lowering it by 0.01 sinks it into the sides.
        Part(scene, root, "Cabinet Top", new Vector3(width, Panel, depth + 0.2f), new Vector3(at.X, top + Panel + (Panel / 2f) - 0.01f, centreZ - 0.1f), trim);
        Part(scene, root, "Cabinet Back", new Vector3(2f * halfX, sideHeight - 0.02f, Panel), new Vector3(at.X, (sideHeight / 2f) - 0.01f, back + (Panel / 2f)), wood);
        // A drawer sitting almost on the table leaves no room for a plinth, and a low enough one
        // would make its height negative.
        if (bottom > 0.05f)
        {
            Part(scene, root, "Cabinet Plinth", new Vector3(2f * halfX, bottom, depth - 0.04f), new Vector3(at.X, bottom / 2f, centreZ), trim);
        }
    }

    private static void BuildStand(Scene scene, Transform root, DrawerContent drawer)
    {
        var at = drawer.Position;
        // Level with the lower edge of the box's front panel, which reaches one gap below the
        // walls; the plate's top ends here.
        var height = at.Y - DrawerModel.Wall - DrawerModel.Gap;
        if (height <= 0.05f)
        {
            return;
        }

        var radius = MathF.Min(drawer.Inside.X, drawer.Inside.Z) / 2f;
        var stand = VanityPalette.Satin("stand", VanityPalette.Frame);
        Part(scene, root, "Stand Foot", Mesh.Cylinder(radius * 0.8f, 0.2f), new Vector3(at.X, 0.1f - 0.05f, at.Z), stand);
        Part(scene, root, "Stand Column", Mesh.Cylinder(radius * 0.25f, height - 0.25f), new Vector3(at.X, (height - 0.25f) / 2f, at.Z), stand);
        Part(scene, root, "Stand Plate", Mesh.Cylinder(radius * 1.05f, 0.2f), new Vector3(at.X, height - 0.1f, at.Z), VanityPalette.Gloss("stand plate", VanityPalette.Pearl));
    }

    private static void Part(Scene scene, Transform root, string name, Vector3 size, Vector3 centre, Material material) =>
        Part(scene, root, name, Mesh.RoundedBox(size, 0.06f), centre, material);

    /// <summary>
    /// The centre is set as a world position, so an offset on the level or the root does not shift
    /// the piece away from the drawer.
    /// </summary>
    private static void Part(Scene scene, Transform root, string name, Mesh mesh, Vector3 centre, Material material) =>
        DrawerModel.Renderer(scene, root, name, mesh, material).Position = centre;
}
