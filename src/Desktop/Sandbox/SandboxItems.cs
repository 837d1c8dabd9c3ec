/*
 * Fills a box's interior with items on a grid, cycling through the shape table and varying place,
 * colour and rotation with a seeded generator. Spawn works out each pose and calls Create, which
 * builds the mesh, collider, rigid body and outline and adds the SandboxItem marker last. The same
 * seed, count and interior repeat the same arrangement.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>The loose items: six shapes in the item colours, stacked in layers in the spill box in a seeded jumble.</summary>
internal static class SandboxItems
{
    public const int DefaultCount = 40;

    private const int Columns = 5;
    private const int Rows = 4;
    /// <summary>
    /// ItemCarrier saves this value when it takes hold of an item and puts it back on release.
    /// </summary>
    private const float RollingDamping = 1.5f;

    /// <summary>Each shape's mesh and a collider close to it; a cone and a ring collide as the cylinders around them.</summary>
    private static readonly (string Name, Mesh Mesh, Action<SceneObject> AddCollider)[] Shapes =
    [
        ("Ball", Mesh.Sphere(0.3f), item => item.AddComponent<SphereCollider>().Radius = 0.3f),
        ("Lipstick", Mesh.Capsule(0.18f, 0.72f), item => Capsule(item, 0.18f, 0.72f)),
        ("Pot", Mesh.Cylinder(0.26f, 0.42f), item => Cylinder(item, 0.26f, 0.42f)),
        ("Compact", Mesh.RoundedBox(new Vector3(0.56f, 0.3f, 0.56f), 0.1f), item => item.AddComponent<BoxCollider>().Size = new Vector3(0.56f, 0.3f, 0.56f)),
        ("Cone", Mesh.Cone(0.28f, 0.56f), item => Cylinder(item, 0.2f, 0.56f)),
        ("Ring", Mesh.Torus(0.24f, 0.09f), item => Cylinder(item, 0.33f, 0.18f)),
    ];

    public static int ShapeCount => Shapes.Length;

    public static string ShapeName(int shape) => Shapes[shape].Name;

    /// <summary>
    /// A negative count throws and zero gives an empty list. Layers are not limited by the
    /// interior's height: the default 40 items fill two layers of 20, and a larger count stacks
    /// higher.
    /// </summary>
    public static List<SandboxItem> Spawn(Scene scene, (Vector3 Centre, Vector3 Size) interior, int seed, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var random = new EngineRandom(seed);
        var root = scene.CreateObject("Items").Transform;
        var items = new List<SandboxItem>(count);
        // Width and depth follow the interior, while the layer height is fixed.
        var cell = new Vector3(interior.Size.X / Columns, 0.85f, interior.Size.Z / Rows);
        var corner = interior.Centre - (interior.Size / 2f);
        for (var i = 0; i < count; i++)
        {
            // Columns fill first, then rows, then layers. Item 27 gets column 2, row 5 % 4 = 1 and
            // layer 27 / 20 = 1, so its centre lies 0.45 + 0.85 = 1.3 above the interior's bottom.
            var (column, row, layer) = (i % Columns, (i / Columns) % Rows, i / (Columns * Rows));
            var spot = corner + new Vector3((column + 0.5f) * cell.X, 0.45f + (layer * cell.Y), (row + 0.5f) * cell.Z);
            // The draws come from one sequence in a fixed order: jitter, colour, rotation. Adding,
            // removing or reordering a draw changes the jumble that a given seed produces.
            var jitter = new Vector3(random.Range(-0.08f, 0.08f), 0f, random.Range(-0.08f, 0.08f));
            var color = SandboxPalette.Items[random.Range(0, SandboxPalette.Items.Length)];
            // Any turn about the vertical, but at most 30 degrees of tilt about the other two
            // axes.
            var rotation = TidyVanity.Engine.Mathematics.Rotations.FromEuler(random.Range(0f, 30f), random.Range(0f, 360f), random.Range(0f, 30f));
            items.Add(Create(scene, root, i % Shapes.Length, $"{ShapeName(i % Shapes.Length)} {i + 1}", color, spot + jitter, rotation));
        }

        return items;
    }

    /// <summary>One item of the shape at <paramref name="shape"/> in the cycle (below <see cref="ShapeCount"/>).</summary>
    public static SandboxItem Create(Scene scene, Transform parent, int shape, string name, Color color, Vector3 position, Quaternion rotation)
    {
        var (_, mesh, addCollider) = Shapes[shape];
        var renderer = SandboxParts.AddMesh(scene, name, mesh, color, Vector3.Zero, parent);
        var item = renderer.SceneObject;
        item.Layer = SandboxParts.ItemLayer;
        // The mesh was added at its parent's origin; the item gets its real pose here.
        item.Transform.SetPositionAndRotation(position, rotation);
        renderer.EditableMaterial().Smoothness = 0.7f;
        addCollider(item);
        var body = item.AddComponent<Rigidbody>();
        body.Mass = 0.2f;

        // The solver knows no rolling resistance: without damping a ball rolls on for ever and keeps the pile it
        // touches awake.
        body.AngularDamping = RollingDamping;
        // Small items can be thrown at up to ItemCarrier.MaxThrowSpeed, and discrete detection
        // could let them pass through a collider between two steps.
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var outline = item.AddComponent<OutlineHighlight>();
        outline.Color = SandboxPalette.Highlight;
        outline.Width = 4f;
        // Hidden until ItemCarrier.Grab enables it; ItemCarrier.Release hides it again.
        outline.Enabled = false;
        // SandboxItem's Body and Outline throw when their component is missing, so both are added
        // above.
        return item.AddComponent<SandboxItem>();
    }

    private static void Capsule(SceneObject item, float radius, float height)
    {
        var collider = item.AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        collider.Height = height;
    }

    /// <summary>
    /// Serves the pot, the cone and the ring. The ring's figures come from its mesh: radius 0.24 +
    /// 0.09 = 0.33 and height 2 x 0.09 = 0.18.
    /// </summary>
    private static void Cylinder(SceneObject item, float radius, float height)
    {
        var collider = item.AddComponent<CylinderCollider>();
        collider.Radius = radius;
        collider.Height = height;
    }
}
