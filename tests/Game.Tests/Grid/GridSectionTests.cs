/*
 * Checks GridSection inside a bare scene: handing out positions, reporting that it is full, giving
 * items back and switching the selection. Section builds a section under a shared organizer, Item
 * puts cosmetics into a FakeBox, and FlyIn plays the part of the placement box by asking for a
 * position, recording the item's origin and moving it over. EmptyGrids then has to undo all of
 * this from what was recorded. The tests therefore capture poses before the flights and compare
 * them afterwards through AssertPose.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Game.Tests.Grid;

public sealed class GridSectionTests : IDisposable
{
    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly Transform _organizer;

    public GridSectionTests() => _organizer = _scene.CreateObject("organizer").Transform;

    public void Dispose() => _scene.Clear();

    [Fact]
    public void The_full_event_comes_once_with_the_last_free_cell_and_later_items_are_refused()
    {
        // Without stacking, a 2 × 2 × 2 section holds four unit items. The fourth raises the
        // event, and attempts five and six must not raise it again.
        var section = Section(2, 2, 2, canPlaceOnTop: false);
        var raised = new List<object?>();
        section.OnIsFull += (sender, _) => raised.Add(sender);

        var answers = Enumerable.Range(0, 6).Select(attempt => Place(section, 1, 1, 1, out _)).ToArray();

        Assert.Equal([true, true, true, true, false, false], answers);
        Assert.Equal([section], raised);
        Assert.True(section.IsFull);
        Assert.Equal(0, section.EmptyCount);
    }

    [Fact]
    public void Before_the_grid_is_built_every_item_is_refused()
    {
        var section = _scene.CreateObject("section", _organizer).AddComponent<GridSection>();
        // Setting the sizes builds nothing: until ConstructGridSection is called, Grid stays null
        // and a request is answered with false.
        section.width = section.height = section.depth = 2;

        Assert.False(Place(section, 1, 1, 1, out _));
        Assert.Null(section.Grid);
    }

    /// <summary>
    /// Each row gives the organizer's position, Euler angles and scale, then the world centre of
    /// the first cell, which is (1.5, 1.5, 1.5) in the section. The second row scales that to 0.6
    /// per axis, and the quarter turn sends x to −z and z to +x, giving (10.6, 0.6, −0.6).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SectionPoses => new()
    {
        { new Vector3(2f, 1f, 0f), Vector3.Zero, 1f, new Vector3(3.5f, 2.5f, 1.5f) },

        // Scaled so that a cell of edge 3 is 1.2 wide, and turned a quarter about y: +x of the grid points to −z.
        { new Vector3(10f, 0f, 0f), new Vector3(0f, 90f, 0f), 0.4f, new Vector3(10.6f, 0.6f, -0.6f) },
    };

    [Theory]
    [MemberData(nameof(SectionPoses))]
    public void A_block_centre_goes_through_the_section_s_transform_with_its_rotation(Vector3 organizerPosition, Vector3 euler, float scale, Vector3 expected)
    {
        _organizer.Position = organizerPosition;
        _organizer.LocalRotation = Rotations.FromEuler(euler);
        _organizer.LocalScale = new Vector3(scale);
        var section = Section(2, 2, 2, canPlaceOnTop: true);

        Assert.True(section.GetAvailablePositionForObject(1, 1, 1, out var position, out var rotation));

        AssertClose(expected, position);
        Assert.Equal(section.Transform.Rotation, rotation);
    }

    [Fact]
    public void Emptying_hands_every_item_back_to_its_box_at_its_old_pose_and_frees_the_grid()
    {
        var progress = _scene.CreateObject("progress").AddComponent<ProgressManager>();
        progress.IncreaseProgress(50f);
        var section = Section(2, 1, 2, canPlaceOnTop: true);
        var raised = 0;
        section.OnIsFull += (_, _) => raised++;
        var lipsticks = new FakeBox(_scene, "lipsticks", new Vector3(-5f, 0f, 0f));
        var brushes = new FakeBox(_scene, "brushes", new Vector3(5f, 0f, 0f));
        // Sizes of 1, 2 and 1 cells fill the section's four cells exactly, so the third item
        // raises the full event for the first time.
        var items = new[] { (Item(lipsticks, 0), lipsticks), (Item(brushes, 1), brushes), (Item(lipsticks, 2), lipsticks) };
        // ToArray reads the poses now; a lazy query would read them only after the items had
        // moved.
        var before = items.Select(entry => Pose(entry.Item1.Transform)).ToArray();
        foreach (var (item, box) in items)
        {
            FlyIn(section, item, box);
        }

        section.EmptyGrids(this, EventArgs.Empty);

        Assert.All(items.Zip(before), pair => AssertPose(pair.Second, pair.First.Item1.Transform));
        Assert.Equal([items[0].Item1, items[2].Item1], lipsticks.CosmeticItemList);
        Assert.Equal([items[1].Item1], brushes.CosmeticItemList);
        // Both entries are 2, not 1 and then 2: the box has both its items counted back before its
        // text is shown for the first of them.
        Assert.Equal([2, 2], lipsticks.ShownCounts);
        Assert.Equal([1], brushes.ShownCounts);
        // The deduction goes by item and not by cell, since these three items filled four cells.
        Assert.Equal(50f - (3 * GridSection.ProgressPerItem), progress.LevelProgressScore);
        Assert.Empty(section.GridObjects);
        Assert.Empty(section.PlacementBoxes);
        Assert.Empty(section.Parents);
        Assert.Empty(section.ItemPoses);
        Assert.Empty(section.ItemRotations);
        Assert.Empty(section.ItemScales);
        Assert.Equal(4, section.EmptyCount);
        Assert.False(section.IsFull);

        // The grid starts over at its first cell and reports full again once refilled.
        Assert.True(Place(section, 1, 1, 1, out var first));
        AssertClose(new Vector3(1.5f), first);
        Assert.True(Place(section, 2, 1, 1, out _));
        Assert.True(Place(section, 1, 1, 1, out _));
        // Once from the three flights and once from the refill, which again takes 1 + 2 + 1 cells.
        Assert.Equal(2, raised);
    }

    [Fact]
    public void An_item_whose_old_parent_is_gone_returns_to_the_scene_root_and_a_destroyed_item_is_dropped()
    {
        var section = Section(3, 1, 1, canPlaceOnTop: true);
        var box = new FakeBox(_scene, "box", Vector3.Zero);
        var orphan = Item(box, 0);
        var lost = Item(box, 1);
        var holder = _scene.CreateObject("holder").Transform;
        // Moved out of the box before the flight, so that the parent recorded for the item is the
        // holder destroyed below.
        orphan.Transform.SetParent(holder);
        FlyIn(section, orphan, box);
        FlyIn(section, lost, box);
        _scene.Destroy(holder.SceneObject);
        _scene.Destroy(lost.SceneObject);
        // A frame runs after the Destroy calls, so the section is emptied only once they have had
        // a frame to take effect.
        _scene.RunFrame(0.02f);

        section.EmptyGrids(this, EventArgs.Empty);

        Assert.Null(orphan.Transform.Parent);
        Assert.Equal([orphan], box.CosmeticItemList);
        // The two flights brought the count from 2 to 0, and only the surviving item adds one
        // back.
        Assert.Equal(1, box.ItemCount);
        Assert.Equal(3, section.EmptyCount);
    }

    [Fact]
    public void Selecting_switches_the_others_off_first_and_selecting_again_deselects()
    {
        var first = Section(1, 1, 1, canPlaceOnTop: true);
        var second = Section(1, 1, 1, canPlaceOnTop: true);
        var firstGlow = Highlight(first);
        var secondGlow = Highlight(second);
        // The link between the two sections is made here: activating one raises its event, which
        // runs DisableGridSection on the other.
        first.OnAnotherSectionSelected += second.DisableGridSection;
        second.OnAnotherSectionSelected += first.DisableGridSection;
        var selected = new List<GridSection>();
        first.OnGridSectionSelected += (_, section) => selected.Add(section);
        second.OnGridSectionSelected += (_, section) => selected.Add(section);

        second.ActivateSection();
        first.ActivateSection();

        Assert.Equal([second, first], selected);
        Assert.Equal((true, true), (first.isActive, firstGlow.Enabled));
        Assert.Equal((false, false), (second.isActive, secondGlow.Enabled));

        first.ActivateSection();

        Assert.Equal((false, false), (first.isActive, firstGlow.Enabled));
        // Deselecting raises no selection event, so the count stays at the two earlier
        // activations.
        Assert.Equal(2, selected.Count);
    }

    private static bool Place(GridSection section, int x, int y, int z, out Vector3 position) =>
        section.GetAvailablePositionForObject(x, y, z, out position, out _);

    /// <summary>What the placement box does to an item it sends: records its origin, then flies it into the section.</summary>
    private static void FlyIn(GridSection section, BaseCosmeticItem item, FakeBox box)
    {
        Assert.True(section.GetAvailablePositionForObject(item.Width, item.Height, item.Depth, out var position, out var rotation));
        // The origin has to be recorded while the item still lies in its box. After the lines
        // below, its parent, position, rotation and scale are those of the section.
        section.RecordPlacement(item, box);
        box.CosmeticItemList.Remove(item);
        box.ItemCount--;
        item.Transform.SetParent(null);
        item.Transform.SetPositionAndRotation(position, rotation);
        item.Transform.LocalScale = Vector3.One;
        item.Transform.SetParent(section.Transform);
    }

    /// <summary>
    /// Position and scale are local but the rotation is in world space, so two poses compare only
    /// as long as the parent has not turned in between.
    /// </summary>
    private static (Transform? Parent, Vector3 Local, Quaternion Rotation, Vector3 Scale) Pose(Transform transform) =>
        (transform.Parent, transform.LocalPosition, transform.Rotation, transform.LocalScale);

    private static void AssertPose((Transform? Parent, Vector3 Local, Quaternion Rotation, Vector3 Scale) expected, Transform actual)
    {
        Assert.Same(expected.Parent, actual.Parent);
        AssertClose(expected.Local, actual.LocalPosition);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // dot product is the cosine of half the angle between the two, so 0.99999 allows about
        // half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, actual.Rotation)) > 0.99999f, $"expected {expected.Rotation}, got {actual.Rotation}");
        AssertClose(expected.Scale, actual.LocalScale);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The sizes are set before ConstructGridSection, which builds the grid from them. The collider
    /// is added first, and the check below confirms that the section has picked up that same one.
    /// </summary>
    private GridSection Section(int width, int height, int depth, bool canPlaceOnTop)
    {
        var sectionObject = _scene.CreateObject("section", _organizer);
        sectionObject.AddComponent<BoxCollider>();
        var section = sectionObject.AddComponent<GridSection>();
        (section.width, section.height, section.depth, section.canPlaceOnTop) = (width, height, depth, canPlaceOnTop);
        section.ConstructGridSection();
        Assert.Same(sectionObject.GetComponent<BoxCollider>(), section.Collider);
        return section;
    }

    private OutlineHighlight Highlight(GridSection section)
    {
        var glow = _scene.CreateObject("glow", section.Transform).AddComponent<OutlineHighlight>();
        // Starts switched off, so a glow found enabled later was enabled by the selection.
        glow.Enabled = false;
        section.selectedEffects.Add(glow);
        return glow;
    }

    /// <summary>A unit item (the second one a 2 × 1 × 1 bar) lying in its box at a pose of its own.</summary>
    private DefaultCosmeticItem Item(FakeBox box, int index)
    {
        var item = _scene.CreateObject($"item {index}", box.Root).AddComponent<DefaultCosmeticItem>();
        (item.width, item.height, item.depth) = (index == 1 ? 2 : 1, 1, 1);
        // Each index gets its own position, turn and scale; index 1, for example, lies at (1, 0.5,
        // -1) with scale 0.9. An item given back with another's pose, or with the unit scale of
        // its flight, would therefore be noticed.
        item.Transform.LocalPosition = new Vector3(index, 0.5f, -index);
        item.Transform.LocalRotation = Rotations.FromEuler(0f, 30f * index, 10f);
        item.Transform.LocalScale = new Vector3(0.8f + (0.1f * index));
        box.CosmeticItemList.Add(item);
        // ItemCount is kept by hand beside the list, so whatever adds or removes an item has to
        // change both, as FlyIn does.
        box.ItemCount++;
        return item;
    }

    /// <summary>
    /// Stands in for the placement box and notes the item count at each ShowCapacityText call,
    /// which lets a test check when the text was refreshed and not only how often. Its root is
    /// turned by 45 degrees, so local and world rotations of its items differ.
    /// </summary>
    private sealed class FakeBox : IPlacementBox
    {
        public FakeBox(Scene scene, string name, Vector3 position)
        {
            Root = scene.CreateObject(name).Transform;
            Root.Position = position;
            Root.LocalRotation = Rotations.FromEuler(0f, 45f, 0f);
        }

        public Transform Root { get; }

        public List<BaseCosmeticItem> CosmeticItemList { get; } = [];

        public int ItemCount { get; set; }

        public List<int> ShownCounts { get; } = [];

        public void ShowCapacityText() => ShownCounts.Add(ItemCount);
    }
}
