using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// Builds a level's organizer on the front half of the vanity's tray: a wooden tray with a base, outer walls and
/// dividers, holding one compartment per section side by side in content order, under the placement manager. The
/// organizer is scaled so that one cell is at most an item's catalog cell (1.2 units), smaller when that is needed
/// for the whole organizer to fit on the tray. Everything but the manager is hidden until Place.
/// </summary>
/// <remarks>
/// Built in the organizer's own frame, where a cell's edge is <see cref="GridFitter.CellEdge"/> and the base's top
/// is y = 0; each section's origin is the corner of its cell (0, 0, 0).
/// </remarks>
public static class OrganizerTemplate
{
    public const string RootName = "Organizer";
    public const string GridName = "Organizer Grid";
    public const string PlacedItemsName = "Placed Items";

    /// <summary>Thickness of the walls and dividers, in the organizer's frame: a tenth of a cell.</summary>
    public const float WallThickness = 0.3f;

    /// <summary>How high the outer walls stand over the base: a little over half a cell, so low items still show over them.</summary>
    public const float WallHeight = 1.65f;

    /// <summary>Dividers stand a little lower than the outer walls, so the tray reads as one piece.</summary>
    public const float DividerHeight = 1.35f;

    public const float BaseThickness = 0.45f;

    /// <summary>Walls sink this far into the base, so that no wall's bottom face lies in the base's top.</summary>
    private const float Sink = 0.05f;

    private const float CornerRadius = 0.1f;

    /// <summary>The largest scale: a cell of edge 3 is then 1.2 world units, an item's catalog cell.</summary>
    public const float FullScale = CosmeticModelTemplate.CellSize / GridFitter.CellEdge;

    /// <summary>The room the organizer may take on the tray, in world units: the tray's width and its front half, less a margin.</summary>
    public static readonly Vector2 Room = new((2f * UnpackGroundTemplate.HalfSize.X) - 0.6f, UnpackGroundTemplate.HalfSize.Y);

    /// <summary>The near edge of the organizer: a little behind the tray's near rim, close to the box row.</summary>
    public static readonly float FrontZ = UnpackGroundTemplate.Centre.Z - UnpackGroundTemplate.HalfSize.Y + 0.6f;

    public static readonly Color BaseColor = Color.FromHex("#8E6247");
    public static readonly Color WallColor = Color.FromHex("#C48E64");

    public static PlacementManager Build(Scene scene, Transform parent, IReadOnlyList<SectionContent> sections, out List<GridSection> built)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(sections);
        var layout = new Layout(sections);
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        var scale = layout.Scale;
        root.Transform.LocalScale = new Vector3(scale);
        root.Transform.Position = new Vector3(
            UnpackGroundTemplate.Centre.X,
            UnpackGroundTemplate.FloorTop + 0.01f + (BaseThickness * scale),
            FrontZ + (layout.Depth * scale / 2f));

        var grid = scene.CreateObject(GridName, root.Transform);
        var controller = new AnimatorController("organizer");
        controller.AddState("Idle");
        grid.AddComponent<Animator>().Controller = controller;
        BuildTray(scene, grid.Transform, layout);
        built = [];
        for (var i = 0; i < sections.Count; i++)
        {
            built.Add(BuildSection(scene, grid.Transform, i, sections[i], layout.SectionOrigin(i)));
        }

        var manager = root.AddComponent<PlacementManager>();
        manager.gridParent = grid;
        manager.widthValue = (int)MathF.Ceiling(layout.Width * scale);
        root.SetActive(true);
        return manager;
    }

    private static GridSection BuildSection(Scene scene, Transform grid, int index, SectionContent content, Vector3 origin)
    {
        var holder = scene.CreateObject($"Section {index + 1}", grid);
        holder.Transform.LocalPosition = origin;
        var size = new Vector3(content.Width, content.Height, content.Depth) * GridFitter.CellEdge;
        var collider = holder.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = size;
        collider.Center = size / 2f;
        var items = scene.CreateObject(PlacedItemsName, holder.Transform).Transform;
        items.LocalScale = new Vector3(1f / FullScale);
        var section = holder.AddComponent<GridSection>();
        section.width = content.Width;
        section.height = content.Height;
        section.depth = content.Depth;
        section.canPlaceOnTop = content.CanPlaceOnTop;
        section.placedItemRoot = items;
        return section;
    }

    private static void BuildTray(Scene scene, Transform grid, Layout layout)
    {
        var wood = VanityPalette.Satin("organizer base", BaseColor);
        var walls = VanityPalette.Satin("organizer walls", WallColor);
        Block(scene, grid, "Base", new Vector3(layout.Width, BaseThickness, layout.Depth), new Vector3(0f, -BaseThickness / 2f, 0f), wood);

        var wallY = (WallHeight / 2f) - Sink;
        var wallSize = WallHeight + Sink;
        var halfDepth = layout.Depth / 2f;
        var halfWidth = layout.Width / 2f;
        var inner = layout.Depth - (2f * WallThickness);
        Block(scene, grid, "Wall Front", new Vector3(layout.Width, wallSize, WallThickness), new Vector3(0f, wallY, -halfDepth + (WallThickness / 2f)), walls);
        Block(scene, grid, "Wall Back", new Vector3(layout.Width, wallSize, WallThickness), new Vector3(0f, wallY, halfDepth - (WallThickness / 2f)), walls);
        Block(scene, grid, "Wall Left", new Vector3(WallThickness, wallSize, inner), new Vector3(-halfWidth + (WallThickness / 2f), wallY, 0f), walls);
        Block(scene, grid, "Wall Right", new Vector3(WallThickness, wallSize, inner), new Vector3(halfWidth - (WallThickness / 2f), wallY, 0f), walls);
        for (var i = 1; i < layout.Count; i++)
        {
            var x = layout.SectionOrigin(i).X - (WallThickness / 2f);
            Block(scene, grid, $"Divider {i}", new Vector3(WallThickness, DividerHeight + Sink, inner), new Vector3(x, (DividerHeight / 2f) - Sink, 0f), walls);
        }
    }

    private static void Block(Scene scene, Transform parent, string name, Vector3 size, Vector3 centre, Material material)
    {
        var block = scene.CreateObject(name, parent);
        block.Transform.LocalPosition = centre;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.RoundedBox(size, CornerRadius);
        renderer.Material = material;
    }

    /// <summary>Where the sections go in the organizer's frame: side by side along x, a wall apart, their near sides in line.</summary>
    private sealed class Layout
    {
        private readonly IReadOnlyList<SectionContent> _sections;

        public Layout(IReadOnlyList<SectionContent> sections)
        {
            _sections = sections;
            var cellsAcross = sections.Sum(section => section.Width);
            var cellsDeep = sections.Count == 0 ? 1 : sections.Max(section => section.Depth);
            Width = (cellsAcross * GridFitter.CellEdge) + ((sections.Count + 1) * WallThickness);
            Depth = (cellsDeep * GridFitter.CellEdge) + (2f * WallThickness);
            Scale = MathF.Min(FullScale, MathF.Min(Room.X / Width, Room.Y / Depth));
        }

        public int Count => _sections.Count;

        public float Width { get; }

        public float Depth { get; }

        public float Scale { get; }

        public Vector3 SectionOrigin(int index)
        {
            var x = (-Width / 2f) + WallThickness;
            for (var i = 0; i < index; i++)
            {
                x += (_sections[i].Width * GridFitter.CellEdge) + WallThickness;
            }

            return new Vector3(x, 0f, (-Depth / 2f) + WallThickness);
        }
    }
}
