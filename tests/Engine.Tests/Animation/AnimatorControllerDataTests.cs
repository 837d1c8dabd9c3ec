/*
 * Covers AnimatorControllerData.ToController, which turns plain data and a table of clips into a
 * playable controller. Drawer builds a valid description, and each bad case swaps out one part of
 * it, so the good test and the bad ones share a single baseline. A good controller is played on an
 * AnimatorRig; a bad one must throw and name the faulty entry.
 */
using System.Numerics;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Curves;

namespace TidyVanity.Engine.Tests.Animation;

public class AnimatorControllerDataTests
{
    private static readonly Dictionary<string, AnimationClip> Clips = new()
    {
        ["LidOpen"] = new AnimationClipData(
            "LidOpen",
            0.5f,
            [new ClipCurveData("Lid", AnimatedProperty.EulerX, new CurveData([new CurveKeyData(0f, 0f), new CurveKeyData(0.5f, -110f)]))]).ToClip(),
    };

    /// <summary>
    /// A null list falls back to the valid default. Open is listed before Closed, so starting in
    /// Closed depends on the default state's name and not on the order.
    /// </summary>
    private static AnimatorControllerData Drawer(
        IReadOnlyList<AnimatorParameterData>? parameters = null,
        IReadOnlyList<AnimatorStateData>? states = null,
        IReadOnlyList<AnimatorTransitionData>? transitions = null,
        string? defaultState = "Closed") => new(
            "Drawer",
            parameters ?? [new AnimatorParameterData("Open", AnimatorParameterKind.Trigger)],
            states ?? [new AnimatorStateData("Open", "LidOpen"), new AnimatorStateData("Closed")],
            transitions ?? [new AnimatorTransitionData("Closed", "Open", [new AnimatorConditionData("Open", AnimatorConditionMode.Triggered)])],
            defaultState);

    /// <summary>
    /// Swapping one list can leave the default transition pointing at a missing entry: in the first
    /// case state Open is gone too, yet the message must name the clip Missing.
    /// </summary>
    public static TheoryData<string, AnimatorControllerData, string> BadData => new()
    {
        { "unknown clip", Drawer(states: [new AnimatorStateData("Closed", "Missing")]), "Missing" },
        { "unknown default", Drawer(defaultState: "Ajar"), "Ajar" },
        { "unknown state", Drawer(transitions: [new AnimatorTransitionData("Ajar", "Open")]), "Ajar" },
        { "unknown parameter", Drawer(transitions: [new AnimatorTransitionData(null, "Open", [new AnimatorConditionData("Shut", AnimatorConditionMode.Triggered)])]), "Shut" },
        { "mode of another kind", Drawer(transitions: [new AnimatorTransitionData(null, "Open", [new AnimatorConditionData("Open", AnimatorConditionMode.IsTrue)])]), "Trigger" },
        { "duplicate state", Drawer(states: [new AnimatorStateData("Closed"), new AnimatorStateData("Closed")]), "Closed" },
        { "bool default out of range", Drawer(parameters: [new AnimatorParameterData("Held", AnimatorParameterKind.Bool, 2d)]), "Held" },
        { "missing list", Drawer() with { States = null! }, "States" },
    };

    [Fact]
    public void A_controller_read_from_data_plays_like_one_built_in_code()
    {
        var rig = new AnimatorRig(Drawer().ToController(Clips));
        rig.Frames(1);

        rig.Animator.SetTrigger("Open");
        // One frame takes the transition and the four others, at 0.125 s each, cover the 0.5 s
        // clip.
        rig.Frames(5);

        Assert.Equal("Open", rig.Animator.CurrentStateName);
        AnimatorRig.AssertRotation(new Vector3(-110f, 0f, 0f), rig.Lid.Transform.LocalRotation);
    }

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_is_rejected_with_a_message_naming_the_entry(string label, AnimatorControllerData data, string named)
    {
        // ThrowsAny also accepts subclasses such as ArgumentNullException.
        var error = Assert.ThrowsAny<ArgumentException>(() => data.ToController(Clips));

        Assert.True(error.Message.Contains(named, StringComparison.Ordinal), $"{label}: {error.Message}");
    }
}
