using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// Builds a level's organizer in the middle of the vanity's tray: a wooden tray with a base, outer walls and
/// dividers, holding one compartment per section in content order, in as many rows as give the largest cells, under
/// the placement manager. The organizer is scaled so that one cell is at most an item's catalog cell (1.2 units),
/// smaller when that is needed for the whole organizer to fit on the tray. Everything but the manager is hidden until Place.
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

    /// <summary>The room the organizer may take: the whole tray, emptied by Sort, less a margin all round.</summary>
    public static readonly Vector2 Room = new((2f * UnpackGroundTemplate.HalfSize.X) - 0.6f, (2f * UnpackGroundTemplate.HalfSize.Y) - 0.6f);

    public static readonly Color BaseColor = Color.FromHex("#8E6247");
    public static readonly Color WallColor = Color.FromHex("#C48E64");

    /// <summary>Room left around the shrunken organizer inside the drawer, in world units.</summary>
    public const float DrawerMargin = 0.3f;

    /// <param name="drawerInside">The inside of the drawer that takes the organizer back at the end: its width (x) and depth (z) bound the organizer's width value.</param>
    public static PlacementManager Build(Scene scene, Transform parent, IReadOnlyList<SectionContent> sections, Vector3 drawerInside, out List<GridSection> built)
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
            UnpackGroundTemplate.Centre.Z);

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
        manager.widthValue = WidthValueFor(new Vector2(layout.Width, layout.Depth) * scale, drawerInside);
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The finish sequence shrinks an organizer of width value w by <see cref="DrawerBeforeAfterSequence.OrganizerScale"/>
    /// up to a value of <see cref="DrawerBeforeAfterSequence.FullScaleWidth"/>, and by its ten-w-ths above: the value is
    /// chosen so that the shrunken organizer fits inside the drawer, however wide or deep the organizer is.
    /// </summary>
    public static int WidthValueFor(Vector2 organizerSize, Vector3 drawerInside)
    {
        var fit = MathF.Min((drawerInside.X - (2f * DrawerMargin)) / organizerSize.X, (drawerInside.Z - (2f * DrawerMargin)) / organizerSize.Y);
        return (int)MathF.Ceiling(DrawerBeforeAfterSequence.OrganizerScale * DrawerBeforeAfterSequence.FullScaleWidth / fit);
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
        for (var row = 0; row < layout.RowCount; row++)
        {
            var (first, end) = layout.RowRange(row);
            var depth = layout.RowDepth(row);
            var z = layout.RowBack(row) - (depth / 2f);
            for (var i = first + 1; i < end; i++)
            {
                var x = layout.SectionOrigin(i).X - (WallThickness / 2f);
                Block(scene, grid, $"Divider {row + 1}.{i - first}", new Vector3(WallThickness, DividerHeight + Sink, depth), new Vector3(x, (DividerHeight / 2f) - Sink, z), walls);
            }

            // A row narrower than the organizer ends in a solid block up to the outer wall, so that no empty
            // compartment is left over once every item is in its place.
            var rowEnd = RowEnd(layout, end - 1);
            var innerRight = halfWidth - WallThickness;
            if (innerRight - rowEnd > WallThickness)
            {
                var bay = innerRight - rowEnd + Sink;
                Block(scene, grid, $"Filler {row + 1}", new Vector3(bay, DividerHeight + Sink, depth), new Vector3(rowEnd + (bay / 2f), (DividerHeight / 2f) - Sink, z), walls);
            }

            if (row > 0)
            {
                var between = layout.RowBack(row) + (WallThickness / 2f);
                Block(scene, grid, $"Row Divider {row}", new Vector3(layout.Width - (2f * WallThickness), DividerHeight + Sink, WallThickness), new Vector3(0f, (DividerHeight / 2f) - Sink, between), walls);
            }
        }
    }

    private static float RowEnd(Layout layout, int last) =>
        layout.SectionOrigin(last).X + (layout.SectionWidth(last) * GridFitter.CellEdge);

    private static void Block(Scene scene, Transform parent, string name, Vector3 size, Vector3 centre, Material material)
    {
        var block = scene.CreateObject(name, parent);
        block.Transform.LocalPosition = centre;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.RoundedBox(size, CornerRadius);
        renderer.Material = material;
    }

    /// <summary>
    /// Where the sections go in the organizer's frame: in rows read like text (the first row at the back, each row
    /// from left to right, a wall apart), as many rows as give the largest cells on the tray. A shorter row leaves
    /// an empty bay at its right end.
    /// </summary>
    private sealed class Layout
    {
        /// <summary>Another row must make the cells this much larger to be worth its divider and its empty bay.</summary>
        private const float RowGain = 1.1f;

        private readonly IReadOnlyList<SectionContent> _sections;
        private readonly List<int> _rowStarts;
        private readonly Vector3[] _origins;

        public Layout(IReadOnlyList<SectionContent> sections)
        {
            _sections = sections;
            (_rowStarts, Scale) = BestRows(sections);
            Width = RowsWidth(sections, _rowStarts);
            Depth = RowsDepth(sections, _rowStarts);
            _origins = new Vector3[sections.Count];
            var z = (Depth / 2f) - WallThickness;
            for (var row = 0; row < _rowStarts.Count; row++)
            {
                var (first, end) = RowRange(row);
                z -= RowCells(sections, first, end, section => section.Depth) * GridFitter.CellEdge;
                var x = (-Width / 2f) + WallThickness;
                for (var i = first; i < end; i++)
                {
                    _origins[i] = new Vector3(x, 0f, z);
                    x += (sections[i].Width * GridFitter.CellEdge) + WallThickness;
                }

                z -= WallThickness;
            }
        }

        public int Count => _sections.Count;

        public int RowCount => _rowStarts.Count;

        public float Width { get; }

        public float Depth { get; }

        public float Scale { get; }

        public Vector3 SectionOrigin(int index) => _origins[index];

        public int SectionWidth(int index) => _sections[index].Width;

        /// <summary>The sections of <paramref name="row"/>: from its first to the one before <c>end</c>.</summary>
        public (int First, int End) RowRange(int row) =>
            (_rowStarts[row], row + 1 < _rowStarts.Count ? _rowStarts[row + 1] : _sections.Count);

        /// <summary>The depth of a row's compartments, in cells: its deepest section.</summary>
        public float RowDepth(int row)
        {
            var (first, end) = RowRange(row);
            return RowCells(_sections, first, end, section => section.Depth) * GridFitter.CellEdge;
        }

        /// <summary>The far z of a row's compartments, in the organizer's frame.</summary>
        public float RowBack(int row)
        {
            var back = (Depth / 2f) - WallThickness;
            for (var i = 0; i < row; i++)
            {
                back -= RowDepth(i) + WallThickness;
            }

            return back;
        }

        private static (List<int> Starts, float Scale) BestRows(IReadOnlyList<SectionContent> sections)
        {
            var best = (Starts: new List<int> { 0 }, Scale: 0f);
            for (var rows = 1; rows <= Math.Max(1, sections.Count); rows++)
            {
                var starts = SplitIntoRows(sections, rows);
                var scale = MathF.Min(FullScale, MathF.Min(Room.X / RowsWidth(sections, starts), Room.Y / RowsDepth(sections, starts)));
                if (scale > best.Scale * RowGain)
                {
                    best = (starts, scale);
                }
            }

            return best;
        }

        /// <summary>Consecutive sections into at most <paramref name="rows"/> rows of about equal width.</summary>
        private static List<int> SplitIntoRows(IReadOnlyList<SectionContent> sections, int rows)
        {
            var starts = new List<int> { 0 };
            var share = sections.Sum(section => section.Width) / (float)rows;
            var width = 0;
            for (var i = 0; i < sections.Count; i++)
            {
                if (width > 0 && width + (sections[i].Width / 2f) > share && starts.Count < rows)
                {
                    starts.Add(i);
                    width = 0;
                }

                width += sections[i].Width;
            }

            return starts;
        }

        private static float RowsWidth(IReadOnlyList<SectionContent> sections, List<int> starts)
        {
            var widest = 0f;
            for (var row = 0; row < starts.Count; row++)
            {
                var end = row + 1 < starts.Count ? starts[row + 1] : sections.Count;
                var count = end - starts[row];
                widest = MathF.Max(widest, (RowCells(sections, starts[row], end, section => section.Width, sum: true) * GridFitter.CellEdge) + ((count + 1) * WallThickness));
            }

            return MathF.Max(widest, GridFitter.CellEdge + (2f * WallThickness));
        }

        private static float RowsDepth(IReadOnlyList<SectionContent> sections, List<int> starts)
        {
            var depth = (starts.Count + 1) * WallThickness;
            for (var row = 0; row < starts.Count; row++)
            {
                var end = row + 1 < starts.Count ? starts[row + 1] : sections.Count;
                depth += RowCells(sections, starts[row], end, section => section.Depth) * GridFitter.CellEdge;
            }

            return depth;
        }

        /// <summary>The largest (or, with <paramref name="sum"/>, the total) of a measure over a row's sections; at least one cell.</summary>
        private static int RowCells(IReadOnlyList<SectionContent> sections, int first, int end, Func<SectionContent, int> measure, bool sum = false)
        {
            var cells = 0;
            for (var i = first; i < end; i++)
            {
                cells = sum ? cells + measure(sections[i]) : Math.Max(cells, measure(sections[i]));
            }

            return Math.Max(cells, 1);
        }
    }
}
