/*
 * Starts the feedback animations of one lipstick box directly, without sorting items into it, and
 * steps the world by frames or seconds to see how they run and end. Start, Target and IsPlaying
 * turn a Pulse value into the call on the box, the transform it scales and the flag that says it
 * is running, so one theory body serves the three pulses. The constructor builds a world, a level
 * and a box for each test case, and Dispose releases the world.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Game.Tests.Sorting;

/// <summary>The box's feedback pulses: when each starts, how long its budget lets it run, and what it puts back at its end.</summary>
public sealed class SortingBoxPulseTests : IDisposable
{
    private const CosmeticType Kind = CosmeticType.Lipstick;

    private readonly SortingWorld _world = new();
    private readonly SortingBoxBase _box;

    public SortingBoxPulseTests()
    {
        _world.AddLevel(SortingWorld.Content(Kind, (CosmeticColorType.Red, 4)));
        _box = _world.AddBox(Kind);
    }

    public enum Pulse
    {
        Collect,
        WrongBox,
        WrongMatch,
    }

    /// <summary>Seconds one start lasts with the shipped curves: half a unit of budget at the pulse's speed.</summary>
    public static TheoryData<Pulse, float> Lengths => new()
    {
        { Pulse.Collect, 0.25f },
        { Pulse.WrongBox, 0.5f },
        { Pulse.WrongMatch, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_pulse_runs_for_its_budget_and_then_restores_the_rest_scale_exactly(Pulse pulse, float seconds)
    {
        // The rest scale has to be read before the start, while nothing animates. For the wrong
        // match this call also creates the item that Start then finds again.
        var target = Target(pulse);
        var rest = target.LocalScale;
        Start(pulse);
        Assert.True(IsPlaying(pulse));

        // 0.6 of the length falls inside the pulse and another 0.6 makes 1.2, past its end: for
        // Collect that is 0.15 s and then 0.30 s against 0.25 s.
        _world.RunSeconds(seconds * 0.6f);
        Assert.True(IsPlaying(pulse));
        Assert.NotEqual(rest, target.LocalScale);

        _world.RunSeconds(seconds * 0.6f);
        Assert.False(IsPlaying(pulse));
        Assert.Equal(rest, target.LocalScale);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_second_start_during_a_pulse_lengthens_it_instead_of_starting_another(Pulse pulse, float seconds)
    {
        Start(pulse);
        _world.Run(2);
        // Counted after the first start, so equal counts later show that the second start added no
        // sound or haptic.
        var sounds = _world.OneShots.Count();
        var haptics = _world.HapticsPlayed.Count();

        Start(pulse);
        // Two starts give two lengths of budget, so the pulse still plays at 1.5 lengths, where a
        // single start would have ended at 1. The further run brings the total to 2.5, past both.
        _world.RunSeconds(seconds * 1.5f);

        Assert.True(IsPlaying(pulse));
        Assert.Equal(sounds, _world.OneShots.Count());
        Assert.Equal(haptics, _world.HapticsPlayed.Count());
        _world.RunSeconds(seconds);
        Assert.False(IsPlaying(pulse));
    }

    [Fact]
    public void The_wrong_box_pulse_tints_the_whole_body_red_and_gives_its_colours_back()
    {
        var material = _box.baseMeshRenderer!.Material;
        var (color, emission) = (material.BaseColor, material.EmissionColor);

        _box.PlayVibrateMeshAnim();

        Assert.Equal([SortingBoxBase.WrongBoxSound], _world.OneShots);
        Assert.Equal([HapticPattern.Failure], _world.HapticsPlayed);
        Assert.Equal((SortingBoxBase.WrongBoxTint, SortingBoxBase.WrongBoxTint), (material.BaseColor, material.EmissionColor));
        // The child renderers hold the same material instance as the body, so tinting that one
        // material colours the walls too.
        Assert.All(_box.baseMeshRenderer.GetComponentsInChildren<TidyVanity.Engine.Rendering.MeshRenderer>(), wall => Assert.Same(material, wall.Material));

        // 0.7 s is past the 0.5 s that one wrong-box start lasts.
        _world.RunSeconds(0.7f);
        Assert.Equal((color, emission), (material.BaseColor, material.EmissionColor));
    }

    [Fact]
    public void The_destination_loop_stops_within_a_frame_and_a_new_pick_starts_it_from_the_beginning()
    {
        var indicators = _box.destinationItemList;
        var rest = indicators[0].LocalScale;
        _box.PlayDestination();
        var first = indicators[0].LocalScale;
        _world.RunSeconds(0.3f);
        Assert.NotEqual(rest, indicators[0].LocalScale);
        Assert.All(indicators, indicator => Assert.True(indicator.SceneObject.ActiveSelf));

        // No frame runs between the stop and the new start. Getting the first scale again shows
        // that the loop restarts from its beginning instead of going on from 0.3 s.
        _box.StopDestination();
        _box.PlayDestination();
        Assert.Equal(first, indicators[0].LocalScale);
        _world.Run(5);

        _box.StopDestination();
        _world.Run(1);
        Assert.False(_box.IsDestinationPlaying);
        Assert.All(indicators, indicator => Assert.Equal(rest, indicator.LocalScale));
    }

    [Fact]
    public void The_lid_flips_back_and_shrinks_away_on_Open_and_comes_back_on_Close()
    {
        // The lid's mesh hangs from a hinge, and it is the hinge's scale that goes to zero, so the
        // mesh's own scale would not show the change.
        var hinge = _box.lidMeshList[0].Transform.Parent!;

        _box.boxAnimator!.SetTrigger(SortingBoxBase.OpenTrigger);
        _world.RunSeconds(1f);

        Assert.Equal(SortingBoxBase.OpenTrigger, _box.boxAnimator.CurrentStateName);
        Assert.Equal(Vector3.Zero, hinge.LocalScale);

        _box.boxAnimator.SetTrigger(SortingBoxModel.CloseTrigger);
        _world.RunSeconds(1f);

        Assert.Equal(SortingBoxModel.CloseTrigger, _box.boxAnimator.CurrentStateName);
        Assert.Equal(Vector3.One, hinge.LocalScale);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The box's body, or for the wrong-match pulse an item lying out of every box's reach.</summary>
    private Transform Target(Pulse pulse)
    {
        if (pulse != Pulse.WrongMatch)
        {
            return _box.baseMeshRenderer!.Transform;
        }

        // An item already in the scene is reused, so repeated calls within a test give the same
        // transform and a second start hits the item that is already pulsing.
        if (_world.Scene.FindFirst<BaseCosmeticItem>() is not { } item)
        {
            item = _world.Drop(_box, CosmeticType.NailPolisher, CosmeticColorType.Red);
            // Kinematic keeps the item from falling, and it is moved away before a frame runs, so
            // the box does not react to it.
            item.rb!.IsKinematic = true;
            item.Transform.Position = new Vector3(0f, 1f, -10f);
        }

        return item.Transform;
    }

    private void Start(Pulse pulse)
    {
        switch (pulse)
        {
            case Pulse.Collect:
                _box.PlayCollectMeshAnim();
                break;
            case Pulse.WrongBox:
                _box.PlayVibrateMeshAnim();
                break;
            default:
                _box.WrongMatchRoutine(Target(pulse).GetComponent<BaseCosmeticItem>()!);
                break;
        }
    }

    private bool IsPlaying(Pulse pulse) => pulse switch
    {
        Pulse.Collect => _box.IsCollectPulsePlaying,
        Pulse.WrongBox => _box.IsWrongBoxPulsePlaying,
        _ => _box.IsWrongMatchPulsePlaying,
    };
}
