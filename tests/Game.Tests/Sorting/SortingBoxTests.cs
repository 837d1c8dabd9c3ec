using System.Numerics;
using _Game;
using TidyVanity.Engine.Haptics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Game.Tests.Sorting;

/// <summary>A box meeting items dropped into it: waiting, merging, collecting, refusing, the timer bonus and a full box.</summary>
public sealed class SortingBoxTests : IDisposable
{
    private const CosmeticType Kind = CosmeticType.Lipstick;
    private const CosmeticColorType Red = CosmeticColorType.Red;
    private const CosmeticColorType Pink = CosmeticColorType.Pink;

    private readonly SortingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The shipped catalog paints perfumes yellow first and lipsticks red first; the label follows the level's items instead.</summary>
    [Theory]
    [InlineData(CosmeticType.Perfume, new[] { CosmeticColorType.Pink }, new[] { 2 }, CosmeticColorType.Pink)]
    [InlineData(CosmeticType.Perfume, new[] { CosmeticColorType.Bej, CosmeticColorType.Blue }, new[] { 0, 4 }, CosmeticColorType.Blue)]
    [InlineData(CosmeticType.Lipstick, new[] { CosmeticColorType.Purple, CosmeticColorType.Red }, new[] { 2, 2 }, CosmeticColorType.Purple)]
    [InlineData(CosmeticType.Perfume, new[] { CosmeticColorType.Yellow }, new[] { 2 }, CosmeticColorType.Yellow)]
    public void A_box_label_shows_the_kind_in_the_levels_first_colour_of_it(CosmeticType kind, CosmeticColorType[] colors, int[] counts, CosmeticColorType shown)
    {
        var catalog = GameContentLoader.Load(TidyVanity.Engine.Storage.ContentFolder.Shipped).Content!.Catalog;
        // Zip pairs each colour with its count. In the second case Bej has 0 items and Blue has 4,
        // so the label must pass over Bej and show Blue.
        _world.AddLevel(SortingWorld.Content(kind, [.. colors.Zip(counts)]));
        var box = SortingBoxTemplate.Build(_world.Scene, _world.Level!.Transform, kind, catalog);
        box.InitBox();

        var data = catalog.GetCosmeticData(kind);
        Assert.Same(CosmeticIconSprites.For(data.IconFor(shown), box.iconSize), box.cosmeticItemImage!.Sprite);
        // The kind's default picture is that of its first blueprint, so it may match the label
        // only when the shown colour is that blueprint's colour. A purple lipstick label must
        // differ from it, and a yellow perfume label must equal it.
        Assert.Equal(shown == data.Blueprints[0].ColorType, ReferenceEquals(CosmeticIconSprites.For(data.CosmeticSprite, box.iconSize), box.cosmeticItemImage.Sprite));
    }

    /// <summary>Content loaded again makes new icons of the same pictures: they are painted once all the same, and another palette or size is painted apart.</summary>
    [Fact]
    public void A_box_picture_is_painted_once_per_model_palette_and_size_across_content_loads()
    {
        var first = GameContentLoader.Load(TidyVanity.Engine.Storage.ContentFolder.Shipped).Content!.Catalog.GetCosmeticData(Kind);
        var again = GameContentLoader.Load(TidyVanity.Engine.Storage.ContentFolder.Shipped).Content!.Catalog.GetCosmeticData(Kind);
        // Confirms that the two loads gave separate icon objects. Without this, the shared
        // painting below could come from mere reference equality.
        Assert.NotSame(first.CosmeticSprite, again.CosmeticSprite);

        var painted = CosmeticIconSprites.For(first.CosmeticSprite, 64);
        Assert.Same(painted, CosmeticIconSprites.For(again.CosmeticSprite, 64));
        Assert.NotSame(painted, CosmeticIconSprites.For(again.CosmeticSprite, 32));
        Assert.NotSame(painted, CosmeticIconSprites.For(first.CosmeticSprite with { Palette = new CosmeticPalette(Pink, Pink, Pink) }, 64));
    }

    [Fact]
    public void The_first_of_a_pair_settles_on_slot_0_turned_and_scaled_and_waits()
    {
        _world.AddLevel(SortingWorld.Content(Kind, (Red, 2)));
        var box = _world.AddBox(Kind);
        var placed = 0;
        // An event from any other sender would add 100, so the check for exactly 1 covers both the
        // sender and the number of calls.
        box.OnItemPlaced += (sender, _) => placed += ReferenceEquals(sender, box) ? 1 : 100;

        var item = _world.DropAndSettle(box, Kind, Red);
        _world.RunSeconds(0.5f);

        Assert.Equal([item], box.CurrentSortingItemMatchList);
        Assert.Equal(1, placed);
        Assert.Same(box.matchTransformList[0], item.Transform.Parent);
        // Both positions are compared in world space with a small tolerance, because the item
        // glides to its slot and need not match it to the last bit.
        Assert.True(Vector3.Distance(box.matchTransformList[0].Position, item.Transform.Position) < 1e-3f);
        Assert.Equal(30f, Rotations.ToEuler(item.Transform.Rotation).Y, 2);
        Assert.Equal(new Vector3(0.9f), item.Transform.LocalScale);
        Assert.True(item.rb!.IsKinematic);
        // A waiting item is kinematic but stays draggable, so the player can still take it off the
        // slot.
        Assert.True(item.GetDraggableActive());
        Assert.Empty(box.CollectedBaseCosmeticItemList);
        // An item that only waits on a slot does not count; the text moves on when a pair is
        // collected.
        Assert.Equal("0/2", box.capacityTextField!.Content);
    }

    [Fact]
    public void A_same_colour_pair_merges_opens_the_box_and_both_are_collected_and_counted()
    {
        var level = _world.AddLevel(level => level.motivationTextMod = 2, SortingWorld.Content(Kind, (Red, 2), (Pink, 2)));
        var box = _world.AddBox(Kind);
        var contentChecks = 0;
        level.OnCosmeticContentChanged.Add(() => contentChecks++);
        var progressBefore = _world.Progress.LevelProgressScore;

        var first = _world.DropAndSettle(box, Kind, Red);
        var second = _world.DropAndSettle(box, Kind, Red);
        // The pair needs time to merge and open the box before it counts as collected.
        _world.RunSeconds(0.6f);

        Assert.Equal([first, second], box.CollectedBaseCosmeticItemList);
        Assert.Empty(box.CurrentSortingItemMatchList);
        Assert.Equal(2, level.cosmeticContentList[0].sortedCount);
        // The pair raises the progress score by 20 in total, and the content callback runs twice
        // while the match count rises by only 1.
        Assert.Equal(progressBefore + 20f, _world.Progress.LevelProgressScore);
        Assert.Equal(2, contentChecks);
        Assert.Equal(1, level.CurrentMatchCount);
        Assert.Single(_world.MotivationTexts);
        // Two pink items are still missing, so the level has to stay in Sort.
        Assert.Equal(LevelState.Sort, level.CurrentState);
        Assert.Equal("2/4", box.capacityTextField!.Content);
        Assert.Equal(SortingBoxBase.OpenTrigger, box.boxAnimator!.CurrentStateName);
        Assert.Equal([box.sortPlaceTransformList[0], box.sortPlaceTransformList[1]], [first.Transform.Parent!, second.Transform.Parent!]);
        Assert.All([first, second], item => Assert.False(item.GetComponent<SortingItemBase>()!.CanCollect));
        // Once collected, the items take the box's own respawn point, so a later respawn brings
        // them back to this box.
        Assert.All([first, second], item => Assert.Same(box.respawnTransform, item.GetComponent<SortingItemBase>()!.GetRespawnTransform()));
        Assert.Equal([SortingBoxBase.FillSound], _world.OneShots);
        Assert.Contains(HapticPattern.MediumImpact, _world.HapticsPlayed);

        // While the level is still in Sort, collected items are switched off about a second later.
        // The test of the completing pair shows the opposite outcome.
        _world.RunSeconds(1f);
        Assert.All([first, second], item => Assert.False(item.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_pair_that_completes_every_kind_finishes_the_box_and_moves_the_level_to_Place()
    {
        var level = _world.AddLevel(SortingWorld.Content(Kind, (Red, 2), (Pink, 2)));
        var box = _world.AddBox(Kind);
        var lidLook = box.lidMeshList[0].Material;
        _world.DropAndSettle(box, Kind, Red);
        _world.DropAndSettle(box, Kind, Red);
        _world.RunSeconds(0.7f);
        // Cleared so that the sound check below sees only the last pair. It must give the complete
        // sound alone, without the fill sound that the first pair made.
        _world.Sounds.Clear();

        _world.DropAndSettle(box, Kind, Pink);
        var last = _world.DropAndSettle(box, Kind, Pink);
        _world.RunSeconds(0.7f);

        Assert.Equal(LevelState.Place, level.CurrentState);
        Assert.Equal("<color=#00FF00FF>4/4</color>", box.capacityTextField!.Content);
        // The look read before the first drop proves that the material really changed, and the
        // next check names the one it changed to.
        Assert.NotSame(lidLook, box.lidMeshList[0].Material);
        Assert.Same(box.lidFinishedMaterialList[0], box.lidMeshList[0].Material);
        Assert.All(box.destinationItemList, indicator => Assert.False(indicator.GetComponent<TidyVanity.Engine.Rendering.MeshRenderer>()!.Enabled));
        Assert.Equal([SortingBoxBase.CompleteSound], _world.OneShots);
        Assert.Contains(HapticPattern.Success, _world.HapticsPlayed);

        // Place began within a second of the collection, so the last items stay to be placed.
        _world.RunSeconds(1f);
        Assert.True(last.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Another_colour_is_thrown_back_and_the_waiting_item_shakes_its_head()
    {
        _world.AddLevel(SortingWorld.Content(Kind, (Red, 2), (Pink, 2)));
        var box = _world.AddBox(Kind);
        var waiting = _world.DropAndSettle(box, Kind, Red);
        var rest = waiting.Transform.LocalScale;

        // Drop is used without settling, because this item is refused and never comes to rest on a
        // slot.
        var other = _world.Drop(box, Kind, Pink);
        _world.RunSeconds(0.1f);

        Assert.Equal([waiting], box.CurrentSortingItemMatchList);
        var (thrown, change) = Assert.Single(_world.Hand.Throws);
        Assert.Same(other.GetComponent<SortingItemBase>(), thrown);
        // The throw goes up and towards positive z with no sideways part, which carries the item
        // from the row towards the tray.
        Assert.Equal(new Vector3(0f, 18.75f, 15f), change);
        Assert.Equal(1, _world.Hand.Drops);
        Assert.True(box.IsWrongMatchPulsePlaying);
        Assert.NotEqual(rest, waiting.Transform.LocalScale);
        Assert.Equal([SortingBoxBase.WrongBoxSound], _world.OneShots);
        Assert.Contains(HapticPattern.Failure, _world.HapticsPlayed);

        // With the 0.1 s before it this makes 0.6 s, past the half second that the pulse lasts.
        // The waiting item must have its exact scale back and still hang on slot 0.
        _world.RunSeconds(0.5f);
        Assert.False(box.IsWrongMatchPulsePlaying);
        Assert.Equal(rest, waiting.Transform.LocalScale);
        Assert.Same(box.matchTransformList[0], waiting.Transform.Parent);
    }

    [Fact]
    public void A_refused_item_hops_out_of_its_box_and_lands_on_the_tray_in_front_of_the_row()
    {
        // Works the throw out by formula instead of running physics. A new SortingItemBase
        // supplies the default throw speed, so changing that default, the force or the direction
        // moves the landing point tested here.
        var velocity = SortingItemBase.RejectDirection * SortingItemBase.DefaultThrowForce * new SortingItemBase().throwSpeed;
        var gravity = -Level.SortGravity.Y;
        // Rise and fall each take velocity over gravity, so the flight back to the starting height
        // takes twice that. A speed of 10 under a gravity of 20 would give 1 s.
        var flight = 2f * velocity.Y / gravity;
        var landing = BoxRowTemplate.RowCentre.Z + (velocity.Z * flight);

        // The peak is the squared upward speed over twice gravity. It has to lie between 0.5 and 3
        // units, high enough to be a hop but not a long flight.
        Assert.InRange(velocity.Y * velocity.Y / (2f * gravity), 0.5f, 3f);
        // The landing point keeps 1 unit of margin from the front of the row and from the far edge
        // of the tray, so a refused item neither falls back among the boxes nor flies over the
        // wall.
        Assert.InRange(landing, BoxRowTemplate.RowFront + 1f, UnpackGroundTemplate.Centre.Z + UnpackGroundTemplate.HalfSize.Y - 1f);
    }

    /// <summary>
    /// The same refusal ends in two ways depending on the box's x: at 0 the item is thrown by the
    /// hand, at 40 it goes to the respawner and no throw is recorded.
    /// </summary>
    public static TheoryData<string, float, bool> OtherKinds => new()
    {
        { "in front of the player", 0f, false },
        { "far out to the side", 40f, true },
    };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void Another_kind_is_thrown_back_or_respawned_far_to_the_side(string where, float x, bool respawned)
    {
        _world.AddLevel(SortingWorld.Content(Kind, (Red, 2)));
        var box = _world.AddBox(Kind, new Vector3(x, 0f, 0f));

        var item = _world.Drop(box, CosmeticType.NailPolisher, Red);
        _world.RunSeconds(0.1f);

        Assert.Empty(box.CurrentSortingItemMatchList);
        Assert.Equal(respawned ? 1 : 0, _world.Respawner.Respawned.Count);
        Assert.Equal(respawned ? 0 : 1, _world.Hand.Throws.Count);
        // Height is left out, since the item may have fallen a little since it was respawned. The
        // check below works both ways: a thrown item must not be near the point.
        var atRespawnPoint = MathF.Abs(item.Transform.Position.Z - StandInRespawner.Point.Z) < 0.5f && MathF.Abs(item.Transform.Position.X - StandInRespawner.Point.X) < 0.5f;
        Assert.True(respawned == atRespawnPoint, where);
        Assert.True(box.IsWrongBoxPulsePlaying);
    }

    /// <param name="depth">Where the item's middle is, along z from the box's middle, as a share of the trigger's half depth.</param>
    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.1f, false)]
    public void Only_an_item_whose_middle_is_inside_the_box_is_refused_not_one_poking_into_it_from_outside(float depth, bool refused)
    {
        _world.AddLevel(SortingWorld.Content(Kind, (Red, 2)));
        var box = _world.AddBox(Kind);
        // The hand still records each throw but leaves the item where it is. With gravity off as
        // well, the item's middle stays at the tested depth.
        _world.Hand.ThrowsItems = false;
        _world.Scene.Physics.Gravity = Vector3.Zero;
        var trigger = box.SceneObject.GetComponentsInChildren<TidyVanity.Engine.Physics.BoxCollider>().Single(collider => collider.IsTrigger);
        var item = _world.Drop(box, CosmeticType.NailPolisher, Red);
        // A share of 1 is the trigger's edge. At 0.8 the middle is inside, and at 1.1 it is a
        // tenth of the half depth outside while the item's body can still reach in.
        item.Transform.Position = box.Transform.Position + new Vector3(0f, trigger.Center.Y, -depth * trigger.Size.Z / 2f);

        _world.RunSeconds(0.2f);

        Assert.Equal(refused ? 1 : 0, _world.Hand.Throws.Count);
        Assert.Empty(box.CurrentSortingItemMatchList);
    }

    [Fact]
    public void A_refused_item_left_lying_in_the_box_is_refused_again_only_after_half_a_second()
    {
        _world.AddLevel(SortingWorld.Content(Kind, (Red, 2)));
        var box = _world.AddBox(Kind);
        _world.Hand.ThrowsItems = false;

        _world.Drop(box, CosmeticType.NailPolisher, Red);
        _world.RunSeconds(0.1f);
        Assert.Single(_world.Hand.Throws);

        // The total is now 0.45 s since the drop, still within the half second, so no second
        // refusal may come. The next 0.1 s brings it to 0.55 s, which must give one.
        _world.RunSeconds(0.35f);
        Assert.Single(_world.Hand.Throws);

        _world.RunSeconds(0.1f);
        Assert.Equal(2, _world.Hand.Throws.Count);
    }

    [Fact]
    public void A_third_item_while_the_pair_merges_and_any_item_once_the_box_is_full_are_refused()
    {
        var level = _world.AddLevel(SortingWorld.Content(Kind, (Red, 2)));
        var box = _world.AddBox(Kind);
        _world.DropAndSettle(box, Kind, Red);
        _world.Drop(box, Kind, Red);
        // Only 0.1 s, so the pair is still merging with both items in the match list when the
        // third one arrives.
        _world.RunSeconds(0.1f);
        Assert.Equal(2, box.CurrentSortingItemMatchList.Count);

        _world.Drop(box, Kind, Red);
        _world.RunSeconds(0.1f);
        Assert.Single(_world.Hand.Throws);

        _world.RunSeconds(1f);
        Assert.Equal(2, level.cosmeticContentList[0].sortedCount);
        Assert.True(box.IsCapacityFull());
        // Collecting the only pair completes the content and takes the level out of Sort. It is
        // put back so that the next drop is refused because the box is full, not because of the
        // level's state.
        level.ChangeLevelState(LevelState.Sort);
        _world.Drop(box, Kind, Red);
        _world.RunSeconds(0.1f);
        Assert.Equal(2, _world.Hand.Throws.Count);
        Assert.Equal(2, box.CollectedBaseCosmeticItemList.Count);
    }

    /// <summary>
    /// The columns are threshold, countdown, matches and bonus. With a threshold of 2 the first
    /// match gives nothing and the second gives the bonus. A threshold of 0 must give none, even
    /// with the countdown running.
    /// </summary>
    public static TheoryData<int, bool, int, bool> TimerBonuses => new()
    {
        { 1, true, 1, true },
        { 2, true, 1, false },
        { 2, true, 2, true },
        { 1, false, 1, false },
        { 0, true, 2, false },
    };

    [Theory]
    [MemberData(nameof(TimerBonuses))]
    public void The_timer_bonus_comes_at_each_multiple_of_the_threshold_while_the_countdown_runs(int threshold, bool countdown, int matches, bool bonus)
    {
        _world.AddLevel(level => level.increaseTimerTriggerThreshold = threshold, SortingWorld.Content(Kind, (Red, 4)));
        var box = _world.AddBox(Kind);
        if (countdown)
        {
            _world.Progress.EnableTimer(100);
        }

        for (var i = 0; i < matches; i++)
        {
            _world.DropAndSettle(box, Kind, Red);
            _world.DropAndSettle(box, Kind, Red);
            // Lets each pair be collected before the next drop, as an item arriving during a merge
            // would be refused.
            _world.RunSeconds(0.7f);
        }

        // Destroyed texts are filtered out and the whole list is compared, so a second bonus text
        // would fail the test as surely as a missing one.
        var texts = _world.Scene.FindAll<TidyVanity.Engine.Interface.Text>().Where(text => text.SceneObject.Name == "Combo Text" && !text.IsDestroyed).Select(text => text.Content);
        Assert.Equal(bonus ? ["+5sec"] : [], texts);
    }

    [Fact]
    public void An_item_pulled_off_its_slot_and_out_of_the_box_is_free_again()
    {
        var level = _world.AddLevel(SortingWorld.Content(Kind, (Red, 2)));
        var box = _world.AddBox(Kind);
        var item = _world.DropAndSettle(box, Kind, Red);
        box.PlayDestination();
        _world.Run(1);
        // While slot 0 is taken its indicator is hidden, so only the free slot is offered as a
        // destination.
        Assert.False(box.destinationItemList[0].SceneObject.ActiveSelf);
        Assert.True(box.destinationItemList[1].SceneObject.ActiveSelf);
        box.StopDestination();

        // Moves the item far outside the box, as a drag would. The box notices this by itself in
        // the following frames, with no call from the test.
        item.Transform.Position = new Vector3(0f, 1f, -10f);
        _world.Run(2);

        Assert.Empty(box.CurrentSortingItemMatchList);
        // Leaving hands the item back to the level and lets physics move it again; otherwise it
        // would hang in the air as a child of the slot.
        Assert.Same(level.Transform, item.Transform.Parent);
        Assert.False(item.rb!.IsKinematic);
        Assert.True(box.destinationItemList[0].SceneObject.ActiveSelf);
    }
}
