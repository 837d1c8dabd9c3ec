/*
 * Runs the level's finish sequence in a hand-built world and checks its timing, placements and end
 * state. Build prepares the level, an emptied and switched-off drawer, the sequence with its
 * points and a FakeOrganizer; the timed tests then ask the level for LevelState.Finish and step
 * the clock. The expected timeline is a 1 s wait, PlacementSetTime up to 50 % progress,
 * GoToFinishPositionTime up to the tick and 100 %, then 1 s until LevelEnd. With 0.6 s and 0.4 s
 * the marks fall at 1.6, 2.0 and 3.0 s, and the run lengths in the tests are measured against
 * them.
 */
using System.Numerics;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Game.Tests.Unpacking;

namespace TidyVanity.Game.Tests.Finish;

/// <summary>
/// The finish sequence over a drawer left as the spill leaves it (switched off, tipped over, its mesh lifted away), with
/// a stand-in organizer, the camera rig and the progress, stepped at a fixed 0.02 s.
/// </summary>
public sealed class FinishSequenceTests : IDisposable
{
    private const float PlacementSetTime = 0.6f;
    private const float GoToFinishPositionTime = 0.4f;

    /// <summary>
    /// The four places all differ, so a position check cannot pass while the drawer or organizer is
    /// still at another stop. OrganizerAt lies 0.05 above TargetAt, an offset the organizer must
    /// keep on its ride to FinishAt.
    /// </summary>
    private static readonly Vector3 WaitingAt = new(5f, 4f, 1f);
    private static readonly Vector3 TargetAt = new(0f, 3f, 1f);
    private static readonly Vector3 OrganizerAt = new(0f, 3.05f, 1f);
    private static readonly Vector3 FinishAt = new(0f, 3f, 6f);

    private readonly DrawerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_drawer_comes_back_takes_the_organizer_closes_and_the_level_ends_one_second_after_the_tick()
    {
        var (level, drawer, sequence, organizer) = Build(widthValue: 20);
        var cameras = _world.AddCameras();
        var progress = _world.Scene.CreateObject("progress").AddComponent<ProgressManager>();
        _world.Run(2);
        var steps = new List<(float Time, string What)>();
        var tick = sequence.levelCompleteTickIcon!;
        var organizerScale = organizer.Transform.LocalScale;
        // The clock is read and the listener added after the first two steps, so the times count
        // from the request to finish and start-up changes stay out of the list.
        var start = _world.Scene.Clock.Time;
        level.OnLevelChanged += (_, state) => steps.Add((_world.Scene.Clock.Time - start, state.ToString()));

        level.ChangeLevelState(LevelState.Finish);
        // No step has run since the request, so the drawer must be back at its waiting point by
        // the time ChangeLevelState returns.
        Assert.True(drawer.SceneObject.ActiveSelf, "the drawer stayed switched off");
        AssertNear(WaitingAt, sequence.drawerTransform!.Position);

        // NaN marks a moment not yet seen, so each block in the loop runs once, on the first step
        // that meets its condition.
        var (halfAt, tickAt) = (float.NaN, float.NaN);
        // At most 200 steps of 0.02 s, or 4 s, against an expected 3 s: a sequence that stalls
        // leaves the loop and fails the asserts below instead of hanging.
        for (var i = 0; i < 200 && level.CurrentState != LevelState.LevelEnd; i++)
        {
            _world.Run(1);
            var now = _world.Scene.Clock.Time - start;
            if (float.IsNaN(halfAt) && progress.LevelProgressScore >= 50f)
            {
                halfAt = now;
                Assert.Equal(CameraStateHelper.Finish, cameras.CameraStateHelper);
                Assert.Same(sequence.finishPoint, cameras.FindCamera((int)CameraStateHelper.Finish).Follow);
                Assert.Same(sequence.drawerTransform, organizer.Transform.Parent);
                AssertNear(OrganizerAt, organizer.Transform.Position);
                // The sequence scales the organizer's own size instead of replacing it: 0.4 *
                // 0.635 / 2 = 0.127.
                AssertNear(organizerScale * 0.635f / 2f, organizer.Transform.LocalScale);
                AssertNear(DrawerBeforeAfterSequence.DefaultGridParentLocalTarget, organizer.GridParent!.Transform.LocalPosition);
                AssertNear(TargetAt, sequence.drawerTransform.Position);
                Assert.False(tick.ActiveSelf);
            }

            if (float.IsNaN(tickAt) && tick.ActiveSelf)
            {
                tickAt = now;
                Assert.Equal(100f, progress.LevelProgressScore);
                AssertNear(FinishAt, sequence.drawerTransform.Position);
            }
        }

        const float Step = DrawerWorld.Step;
        // Time moves in whole steps, so a mark may be seen up to one step away from 1.6 s or 2.0
        // s; the last argument is that tolerance.
        Assert.Equal(1f + PlacementSetTime, halfAt, Step);
        Assert.Equal(1f + PlacementSetTime + GoToFinishPositionTime, tickAt, Step);
        Assert.Equal(["Finish", "LevelEnd"], steps.Select(step => step.What));
        Assert.Equal(tickAt + 1f, steps[1].Time, Step);
        Assert.Equal(100f, progress.LevelProgressScore);
        Assert.Equal(0f, drawer.meshRoot!.Transform.LocalPosition.Y, precision: 4);
        // The dot product with the identity is the cosine of half the turn, so a value above
        // 0.9999 puts the drawer within about 1.6 degrees of level.
        Assert.True(Quaternion.Dot(Quaternion.Identity, sequence.drawerTransform.Rotation) > 0.9999f, "the drawer did not roll level");
        Assert.False(organizer.GetGridParentAnimator()!.Enabled);
        Assert.Same(sequence.drawerTransform, organizer.Transform.Parent);
        // As a child of the drawer the organizer keeps its 0.05 offset, so it ends at (0, 3.05,
        // 6).
        AssertNear(FinishAt + (OrganizerAt - TargetAt), organizer.Transform.Position);
    }

    [Fact]
    public void A_second_request_to_finish_is_ignored_by_the_level_and_by_the_sequence()
    {
        var (level, _, sequence, _) = Build(widthValue: 8);
        var progress = _world.Scene.CreateObject("progress").AddComponent<ProgressManager>();
        _world.Run(2);
        var finishes = 0;
        level.OnLevelChanged += (_, state) => finishes += state == LevelState.Finish ? 1 : 0;

        level.ChangeLevelState(LevelState.Finish);
        // 1.3 s falls in the placement phase, between 1.0 and 1.6 s. A restart at this point would
        // move the tick from 2.0 s to 3.3 s.
        _world.RunSeconds(1.3f);
        level.ChangeLevelState(LevelState.Finish);
        sequence.StartSequence();
        // Brings the total to 2.8 s, after the tick and before the end at 3.0 s, so progress must
        // be 100 while the level is still in Finish. The further 0.6 s below pass the end.
        _world.RunSeconds(PlacementSetTime + GoToFinishPositionTime + 0.5f);

        Assert.Equal(1, finishes);
        Assert.Equal(100f, progress.LevelProgressScore);
        Assert.Equal(LevelState.Finish, level.CurrentState);
        _world.RunSeconds(0.6f);
        Assert.Equal(LevelState.LevelEnd, level.CurrentState);
    }

    [Fact]
    public void A_level_ended_during_the_sequence_is_not_ended_again_when_it_closes()
    {
        var (level, _, _, _) = Build(widthValue: 8);
        _world.Run(2);
        var ends = 0;
        level.OnLevelChanged += (_, state) => ends += state == LevelState.LevelEnd ? 1 : 0;

        level.ChangeLevelState(LevelState.Finish);
        _world.RunSeconds(1.5f);
        level.ChangeLevelState(LevelState.LevelEnd);
        // 1.5 + 2.0 = 3.5 s in all, past the 3.0 s at which the sequence would end the level
        // itself, so a second LevelEnd would be counted.
        _world.RunSeconds(1f + PlacementSetTime + GoToFinishPositionTime);

        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Up to width 10 the scale stays at 0.635; beyond that it shrinks as 0.635 * 10 / width, so 11
    /// gives 0.5773 and 20 gives 0.3175.
    /// </summary>
    [Theory]
    [InlineData(20, 0.3175f)]
    [InlineData(11, 0.5773f)]
    [InlineData(10, 0.635f)]
    [InlineData(4, 0.635f)]
    public void A_wide_organizer_is_shrunk_further_so_that_it_fits_the_drawer(int widthValue, float scale) =>
        Assert.Equal(scale, DrawerBeforeAfterSequence.ScaleFor(widthValue), precision: 4);

    [Fact]
    public void Without_its_drawer_set_the_sequence_finds_the_switched_off_drawer_and_brings_it_back()
    {
        var (level, drawer, sequence, _) = Build(widthValue: 8);
        // With these references cleared and the drawer inactive, a search limited to active
        // objects would find nothing.
        sequence.drawer = null;
        sequence.meshRoot = null;
        sequence.drawerTransform = null;
        _world.Run(2);

        level.ChangeLevelState(LevelState.Finish);
        _world.RunSeconds(1.1f);

        Assert.Same(drawer, sequence.drawer);
        Assert.True(drawer.SceneObject.ActiveSelf);
        Assert.Equal(0f, drawer.meshRoot!.Transform.LocalPosition.Y, precision: 4);
        Assert.Same(drawer.unpackItemsDrawer!.drawerTransform, sequence.drawerTransform);
    }

    [Fact]
    public void Without_an_organizer_the_empty_drawer_closes_on_time_after_one_error()
    {
        var (level, _, sequence, organizer) = Build(widthValue: 8);
        // A switched-off organizer counts as none, unlike the drawer, which the sequence finds
        // even when it is switched off.
        organizer.SceneObject.SetActive(false);
        _world.Run(2);
        using var log = Log.Capture();

        level.ChangeLevelState(LevelState.Finish);
        // The full 3.0 s plus one step of slack for rounding.
        _world.RunSeconds(1f + PlacementSetTime + GoToFinishPositionTime + 1f + DrawerWorld.Step);

        Assert.Equal(LevelState.LevelEnd, level.CurrentState);
        Assert.True(sequence.levelCompleteTickIcon!.ActiveSelf);
        var error = Assert.Single(log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.Contains("no organizer", error.Message, StringComparison.Ordinal);
    }

    /// <summary>A level whose drawer the spill has emptied, its finish sequence with its points, and a stand-in organizer over the floor.</summary>
    private (Level Level, Drawer Drawer, DrawerBeforeAfterSequence Sequence, FakeOrganizer Organizer) Build(int widthValue)
    {
        var level = _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        var drawer = _world.AddDrawer<UnpackItemsDrawer>(DrawerWorld.Catalog);
        var body = drawer.unpackItemsDrawer!.drawerTransform!;
        drawer.meshRoot!.Transform.LocalPosition = new Vector3(0f, Drawer.LiftAwayY, 0f);
        body.Rotation = Rotations.FromEuler(DrawerContent.DefaultDrawerAngle);
        drawer.SceneObject.SetActive(false);

        var root = _world.Scene.CreateObject("finish");
        // The object stays inactive while the component is added and its fields are filled, so the
        // sequence first becomes active with everything set.
        root.SetActive(false);
        var sequence = root.AddComponent<DrawerBeforeAfterSequence>();
        sequence.drawer = drawer;
        sequence.meshRoot = drawer.meshRoot;
        sequence.drawerTransform = body;
        sequence.afterWaitingPoint = Point(drawer.Transform, WaitingAt);
        sequence.targetPoint = Point(drawer.Transform, TargetAt);
        sequence.compareAfterPoint = Point(drawer.Transform, OrganizerAt);
        sequence.finishPoint = Point(drawer.Transform, FinishAt);
        sequence.placementSetTime = PlacementSetTime;
        sequence.goToFinishPositionTime = GoToFinishPositionTime;
        sequence.levelCompleteTickIcon = _world.Scene.CreateObject("tick", root.Transform);
        sequence.levelCompleteTickIcon.SetActive(false);
        root.SetActive(true);

        var organizerObject = _world.Scene.CreateObject("organizer");
        organizerObject.Transform.Position = new Vector3(0f, 0.5f, -1f);
        // A scale other than 1 lets the first test tell a multiplied scale from a replaced one.
        organizerObject.Transform.LocalScale = new Vector3(0.4f);
        var organizer = organizerObject.AddComponent<FakeOrganizer>();
        organizer.widthValue = widthValue;
        organizer.gridParent = _world.Scene.CreateObject("grid parent", organizerObject.Transform);
        organizer.gridParent.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        organizer.gridParent.AddComponent<Animator>();
        return (level, drawer, sequence, organizer);
    }

    /// <summary>
    /// Measures the straight-line distance, so the error over all three axes together must stay
    /// below 0.001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private Transform Point(Transform parent, Vector3 position)
    {
        // The world position is set after the parent, so the point lands at the given place
        // wherever the drawer stands.
        var point = _world.Scene.CreateObject("point", parent).Transform;
        point.Position = position;
        return point;
    }

    private sealed class FakeOrganizer : Behaviour, IFinishOrganizer
    {
        public int widthValue;
        public SceneObject? gridParent;

        public int WidtValue => widthValue;

        public SceneObject? GridParent => gridParent;

        public Animator? GetGridParentAnimator() => gridParent?.GetComponent<Animator>();
    }
}
