/*
 * Drives a drawer's unpacking through taps and simulated time, and checks the events it raises and
 * the scene it leaves after each step. The first test covers both drawer variants and needs one
 * tap to slide the drawer out and another to tilt it; the second turns on the automatic tilt and
 * taps once. Both run two frames before the first tap. xUnit creates a new instance per test case,
 * so each case gets its own world and disposes it afterwards.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests.Unpacking;

public sealed class UnpackSequenceTests : IDisposable
{
    private readonly DrawerWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The names travel as strings and the test turns them back into types by comparison. Any name
    /// other than the first falls to the low drawer, so a third variant needs its own branch there.
    /// </summary>
    public static TheoryData<string> Variants => [nameof(UnpackItemsDrawer), nameof(UnpackItemsLowDrawer)];

    [Theory]
    [MemberData(nameof(Variants))]
    public void Two_taps_open_and_tilt_the_drawer_spill_its_items_and_move_the_level_to_sort_once(string variant)
    {
        // Three red and one pink make the four items counted below.
        var level = _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 3), (CosmeticColorType.Pink, 1)));
        var ground = _world.AddGround();
        var cameras = _world.AddCameras();
        var progress = _world.Scene.CreateObject("progress").AddComponent<ProgressManager>();
        var drawer = variant == nameof(UnpackItemsDrawer)
            ? _world.AddDrawer<UnpackItemsDrawer>(DrawerWorld.Catalog)
            : _world.AddDrawer<UnpackItemsLowDrawer>(DrawerWorld.Catalog);
        var sequence = drawer.unpackItemsDrawer!;
        var states = new List<DrawerStates>();
        var (throws, empties, sorts, movedOn) = (0, 0, 0, (Transform?)null);
        var releasedAtThrow = false;
        _world.Run(2);
        sequence.OnChangeDrawerState += (_, state) => states.Add(state);
        sequence.OnMoveCosmetic += (_, carrier) => movedOn = carrier;
        sequence.OnEmptyTheBox += (_, _) => empties++;
        level.OnLevelChanged += (_, state) => sorts += state == LevelState.Sort ? 1 : 0;
        // Copied into an array because the drawer's dictionary is empty by the end, while the
        // items are still checked then.
        var items = drawer.CosmeticItemDict.Values.ToArray();
        // Samples the items inside the event, since their state at the moment of the throw can't
        // be recovered once more frames have run.
        sequence.OnThrowCosmetic += (_, _) =>
        {
            throws++;
            releasedAtThrow = items.All(item => !item.Rigidbody!.IsKinematic && item._isOpenGroundGravity);
        };

        Assert.Equal(4, items.Length);
        Assert.True(drawer.meshRoot!.ActiveSelf);
        Assert.Equal(CameraStateHelper.Special1, cameras.CameraStateHelper);
        Assert.False(ground.platform!.SceneObject.ActiveSelf);

        _world.Tap();
        Assert.Equal([DrawerStates.Move], states);
        Assert.Same(sequence.drawerTransform, movedOn);
        Assert.All(items, item => Assert.True(item.Rigidbody!.IsKinematic));
        Assert.All(items, item => Assert.Same(sequence.drawerTransform, item.Transform.Parent));
        Assert.Equal(CameraStateHelper.Special2, cameras.CameraStateHelper);
        Assert.Equal(50f, progress.LevelProgressScore);
        Assert.False(sequence.cap!.ActiveSelf);

        // A tap while the drawer is still sliding must be ignored, so the list still holds only
        // Move.
        _world.Tap();
        Assert.Equal([DrawerStates.Move], states);

        _world.RunSeconds(1.5f);
        Assert.Equal([DrawerStates.Move, DrawerStates.Moved], states);
        Assert.True(drawer.tutorialObj!.ActiveSelf);
        Assert.True(ground.platform.SceneObject.ActiveSelf);
        Assert.True(ground.WallUp!.ActiveSelf);
        Assert.Equal(4f, sequence.drawerTransform!.Position.Z, precision: 2);
        Assert.Equal(4f, sequence.bottom!.Position.Z, precision: 1);

        // The first tap starts the tilt and the second arrives during it. A second tilt would show
        // up below as an extra Rotate or a throw count of 2.
        _world.Tap();
        _world.Tap();
        Assert.Equal(CameraStateHelper.Special3, cameras.CameraStateHelper);
        Assert.False(drawer.tutorialObj.ActiveSelf);
        _world.RunSeconds(0.8f);
        Assert.Equal([DrawerStates.Move, DrawerStates.Moved, DrawerStates.Rotate, DrawerStates.Rotated], states);
        // Each of the two steps adds 50, so the slide gave 50 and the tilt brings it to 100.
        Assert.Equal(100f, progress.LevelProgressScore);
        Assert.Equal(1, throws);
        Assert.True(releasedAtThrow, "the items were still held when the drawer tipped over");
        Assert.All(items, item => Assert.Equal(1.5f, item.Transform.LocalScale.X, precision: 4));

        _world.RunSeconds(5f);
        Assert.Equal((1, 1), (empties, sorts));
        Assert.Equal(LevelState.Sort, level.CurrentState);
        Assert.False(drawer.SceneObject.ActiveSelf);
        Assert.Equal(UnpackItemsBase.BottomDropY, sequence.bottom.Position.Y, tolerance: 0.005f);
        // The items now hang under the level, no longer under the drawer, which has just been
        // checked to be inactive.
        Assert.All(items, item => Assert.Same(level.Transform, item.Transform.Parent));
        Assert.Empty(drawer.CosmeticItemDict);
        Assert.All(items, item => Assert.InRange(item.Transform.Position.Y, -0.1f, 3f));
    }

    [Fact]
    public void With_the_automatic_tilt_one_tap_unpacks_the_whole_drawer()
    {
        var level = _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        _world.AddGround();
        var drawer = _world.AddDrawer<UnpackItemsDrawer>(DrawerWorld.Catalog);
        var sequence = drawer.unpackItemsDrawer!;
        sequence.autoStateChange = true;
        var states = new List<DrawerStates>();
        // Subscribed before the first frames, so a state change without a tap would also land in
        // the list.
        sequence.OnChangeDrawerState += (_, state) => states.Add(state);
        _world.Run(2);

        _world.Tap();
        // Six seconds must cover the slide, the tilt and the spill, because no second tap moves
        // things along.
        _world.RunSeconds(6f);

        Assert.Equal([DrawerStates.Move, DrawerStates.Moved, DrawerStates.Rotate, DrawerStates.Rotated], states);
        Assert.Equal(LevelState.Sort, level.CurrentState);
    }
}
