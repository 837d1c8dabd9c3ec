using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// The room every level is played in: a vanity table whose top is at y = 0, a lilac tray with a low rim in its
/// middle, the wall behind it with a mirror, a few trinkets in the back corners and the light. It belongs to the
/// game scene, not to a level, so it stays while levels come and go. The middle and the near half of the table are
/// kept free for the level's drawer, items and boxes.
/// </summary>
/// <remarks>
/// No two faces share a plane: every piece that meets another reaches into it, so the depth test never has to
/// choose between two equal depths. Only the props cast shadows; the table and the wall only take them, so the shadow map is spent on the
/// few units where shadows fall.
/// </remarks>
public static class VanityBackdrop
{
    public const string RootName = "Vanity";

    /// <summary>Half the table's width: wide enough that a square window still sees table, not the room, at its sides.</summary>
    public const float TableHalfWidth = 14f;
    public const float TableNear = -11f;

    /// <summary>The wall's front face; the table runs into it.</summary>
    public const float WallFront = 8f;
    public const float WallHeight = 13f;

    public static readonly Vector2 TraySize = new(9.6f, 11.2f);
    public static readonly Vector3 TrayCentre = new(0f, 0f, -1f);
    public const float TrayRimHeight = 0.45f;
    public const float TrayRimThickness = 0.4f;

    /// <summary>The top of the tray's floor, inside its rims.</summary>
    public const float TrayFloorTop = 0.1f;

    /// <summary>From above the viewer's left shoulder and a little from the front, so shadows fall back and to the right where they are seen.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.9f));

    private const float TableThickness = 0.8f;
    private const float Sink = 0.1f;

    /// <param name="random">Picks the trinket boxes' looks; a scene that must look the same every run passes a seeded one.</param>
    public static Transform Build(Scene scene, Transform? parent = null, EngineRandom? random = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(RootName, parent).Transform;
        AddLight(scene, root);
        AddTable(scene, root);
        AddTray(scene, root);
        AddWall(scene, root);
        AddMirror(scene, root);
        AddTrinkets(scene, root, random ?? EngineRandom.Shared);
        return root;
    }

    private static void AddLight(Scene scene, Transform root)
    {
        var light = scene.CreateObject("Light", root).AddComponent<Light>();
        light.Transform.LookAt(light.Transform.Position + LightDirection);
        light.Color = Color.FromHex("#FFF6EC");
        light.Intensity = 1f;
        light.AmbientColor = new Color(0.6f, 0.55f, 0.56f);
        light.DirectionSource = LightDirectionSource.ShaderGlobal;
        light.SceneObject.AddComponent<DirectionalLightShader>();
    }

    private static void AddTable(Scene scene, Transform root)
    {
        var depth = WallFront + 0.5f - TableNear;
        var centreZ = (WallFront + 0.5f + TableNear) / 2f;
        var top = Add(scene, root, "Table Top", Mesh.RoundedBox(new Vector3(2f * TableHalfWidth, TableThickness, depth), 0.3f), VanityPalette.Satin("table", VanityPalette.Table), new Vector3(0f, -TableThickness / 2f, centreZ));
        top.CastShadows = false;

        // A darker apron under the near edge gives the top a visible thickness instead of a cut-off edge.
        var apron = Add(scene, root, "Table Apron", Mesh.RoundedBox(new Vector3((2f * TableHalfWidth) - 0.6f, 1.6f, depth - 0.6f), 0.3f), VanityPalette.Matte("table edge", VanityPalette.TableEdge), new Vector3(0f, -TableThickness - 0.7f, centreZ));
        apron.CastShadows = false;
    }

    private static void AddTray(Scene scene, Transform root)
    {
        var tray = scene.CreateObject("Tray", root).Transform;
        tray.LocalPosition = TrayCentre;
        const float FloorThickness = 0.2f;
        Add(scene, tray, "Tray Floor", Mesh.RoundedBox(new Vector3(TraySize.X, FloorThickness, TraySize.Y), 0.08f), VanityPalette.Matte("tray floor", VanityPalette.TrayFloor), new Vector3(0f, TrayFloorTop - (FloorThickness / 2f), 0f));
        var rim = VanityPalette.Satin("tray rim", VanityPalette.TrayRim);
        const float Thickness = TrayRimThickness;
        var height = TrayRimHeight + Sink;
        var y = (height / 2f) - Sink;
        var halfX = TraySize.X / 2f;
        var halfZ = TraySize.Y / 2f;

        // The side rims run the whole depth; the end rims reach a little into them, so no end face meets a side face flush.
        var side = Mesh.RoundedBox(new Vector3(Thickness, height, TraySize.Y + Thickness), 0.15f);
        var end = Mesh.RoundedBox(new Vector3(TraySize.X - Thickness + 0.1f, height - 0.02f, Thickness), 0.15f);
        Add(scene, tray, "Rim Left", side, rim, new Vector3(-halfX, y, 0f));
        Add(scene, tray, "Rim Right", side, rim, new Vector3(halfX, y, 0f));
        Add(scene, tray, "Rim Near", end, rim, new Vector3(0f, y - 0.01f, -halfZ));
        Add(scene, tray, "Rim Far", end, rim, new Vector3(0f, y - 0.01f, halfZ));
    }

    private static void AddWall(Scene scene, Transform root)
    {
        const float Thickness = 0.6f;
        var width = (2f * TableHalfWidth) + 6f;
        var wall = Add(scene, root, "Wall", Mesh.Box(new Vector3(width, WallHeight + 4f, Thickness)), VanityPalette.Matte("wall", VanityPalette.Wall), new Vector3(0f, (WallHeight / 2f) - 2f, WallFront + (Thickness / 2f)));
        wall.CastShadows = false;

        // A skirting strip where the table meets the wall, standing proud of the wall and sunk into the table.
        Add(scene, root, "Skirting", Mesh.RoundedBox(new Vector3(width - 1f, 0.9f, 0.4f), 0.12f), VanityPalette.Satin("skirting", VanityPalette.Skirting), new Vector3(0f, 0.35f, WallFront - 0.1f));
    }

    private static void AddMirror(Scene scene, Transform root)
    {
        var mirror = scene.CreateObject("Mirror", root).Transform;
        mirror.LocalPosition = new Vector3(0f, 4.9f, WallFront);
        Add(scene, mirror, "Frame", Mesh.RoundedBox(new Vector3(8.8f, 5.6f, 0.6f), 0.3f), VanityPalette.Satin("frame", VanityPalette.Frame), new Vector3(0f, 0f, -0.2f));
        // The glass glows a little: a mirror shows the lit room, not the shade of the wall it hangs on.
        var glass = VanityPalette.Gloss("glass", VanityPalette.Glass);
        glass.EmissionColor = new Color(0.12f, 0.13f, 0.15f);
        Add(scene, mirror, "Glass", Mesh.RoundedBox(new Vector3(7.8f, 4.6f, 0.2f), 0.1f), glass, new Vector3(0f, 0f, -0.55f));

        // Two bulbs on short stems either side, as on a dressing-room mirror.
        var bulb = VanityPalette.Gloss("bulb", VanityPalette.Pearl);
        bulb.EmissionColor = new Color(0.16f, 0.14f, 0.10f);
        foreach (var x in new[] { -5.3f, 5.3f })
        {
            Add(scene, mirror, "Bulb", Mesh.Sphere(0.42f), bulb, new Vector3(x, 1.3f, -0.6f));
            Add(scene, mirror, "Bulb", Mesh.Sphere(0.42f), bulb, new Vector3(x, -1.0f, -0.6f));
        }
    }

    private static void AddTrinkets(Scene scene, Transform root, EngineRandom random)
    {
        AddPerfume(scene, root, new Vector3(-5.3f, 0f, 6.3f));
        AddVase(scene, root, new Vector3(-8.6f, 0f, 5.6f));
        AddBoxStack(scene, root, new Vector3(5.4f, 0f, 6.1f), random);
        AddPlant(scene, root, new Vector3(8.8f, 0f, 5.4f));
    }

    private static void AddPerfume(Scene scene, Transform root, Vector3 at)
    {
        var perfume = scene.CreateObject("Perfume", root).Transform;
        perfume.LocalPosition = at;
        Add(scene, perfume, "Bottle", Mesh.RoundedBox(new Vector3(1.5f, 1.9f, 1.1f), 0.35f), VanityPalette.Gloss("perfume", VanityPalette.Mint), new Vector3(0f, 0.95f - Sink, 0f));
        Add(scene, perfume, "Neck", Mesh.Cylinder(0.22f, 0.5f), VanityPalette.Satin("neck", VanityPalette.Frame), new Vector3(0f, 2.0f - Sink, 0f));
        Add(scene, perfume, "Cap", Mesh.Sphere(0.42f), VanityPalette.Gloss("cap", VanityPalette.Coral), new Vector3(0f, 2.5f - Sink, 0f));
    }

    private static void AddVase(Scene scene, Transform root, Vector3 at)
    {
        var vase = scene.CreateObject("Vase", root).Transform;
        vase.LocalPosition = at;
        Add(scene, vase, "Pot", Mesh.Capsule(0.75f, 2.6f), VanityPalette.Satin("vase", VanityPalette.Peach), new Vector3(0f, 1.3f - (2f * Sink), 0f));
        var petal = VanityPalette.Satin("flower", VanityPalette.Pearl);
        Add(scene, vase, "Stem", Mesh.Cylinder(0.07f, 1.6f), VanityPalette.Matte("stem", VanityPalette.Leaf), new Vector3(0f, 3.1f, 0f));
        Add(scene, vase, "Bloom", Mesh.Sphere(0.5f), petal, new Vector3(0f, 3.95f, 0f));
        Add(scene, vase, "Bloom Heart", Mesh.Sphere(0.22f), VanityPalette.Satin("heart", VanityPalette.Butter), new Vector3(0f, 4.05f, -0.36f));
    }

    /// <summary>Round trinket boxes stacked small on large, each taking one of the palette's looks as it is created.</summary>
    private static void AddBoxStack(Scene scene, Transform root, Vector3 at, EngineRandom random)
    {
        var stack = scene.CreateObject("Trinket Boxes", root).Transform;
        stack.LocalPosition = at;
        var looks = VanityPalette.BoxColors.Select((color, i) => VanityPalette.Satin("trinket " + i, color)).ToList();
        var lid = VanityPalette.Satin("lid", VanityPalette.Pearl);
        var y = -Sink;
        foreach (var (radius, height) in new[] { (1.35f, 0.9f), (1.0f, 0.75f), (0.7f, 0.6f) })
        {
            var box = Add(scene, stack, "Trinket Box", Mesh.Cylinder(radius, height), looks[0], new Vector3(0f, y + (height / 2f), 0f));

            // A behaviour is created when its object first runs, so the box waits, switched off, until the look is set up.
            box.SceneObject.SetActive(false);
            var look = box.SceneObject.AddComponent<ChangeRandomMaterial>();
            look.meshRenderer = box;
            look.materialList = looks;
            look.Random = random;
            box.SceneObject.SetActive(true);
            Add(scene, stack, "Trinket Lid", Mesh.Cylinder(radius + 0.06f, 0.16f), lid, new Vector3(0f, y + height - 0.02f, 0f));
            y += height + 0.1f;
        }
    }

    private static void AddPlant(Scene scene, Transform root, Vector3 at)
    {
        var plant = scene.CreateObject("Plant", root).Transform;
        plant.LocalPosition = at;
        Add(scene, plant, "Pot", Mesh.Cylinder(0.9f, 1.3f), VanityPalette.Satin("pot", VanityPalette.Coral), new Vector3(0f, 0.65f - Sink, 0f));
        var leaf = VanityPalette.Satin("leaves", VanityPalette.Leaf);
        Add(scene, plant, "Leaves", Mesh.Sphere(1.05f), leaf, new Vector3(0f, 2.1f, 0f));
        Add(scene, plant, "Leaves", Mesh.Sphere(0.75f), leaf, new Vector3(-0.7f, 2.7f, -0.2f));
        Add(scene, plant, "Leaves", Mesh.Sphere(0.7f), leaf, new Vector3(0.65f, 2.9f, 0.1f));
    }

    private static MeshRenderer Add(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Transform.LocalPosition = localPosition;
        return renderer;
    }
}
