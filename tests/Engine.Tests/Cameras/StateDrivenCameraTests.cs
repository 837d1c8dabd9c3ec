/*
 * Checks how a state-driven rig turns animator state changes into cuts and blends of the main
 * camera. The tests take a fresh RigScene, set the blend, call Show and then count frames of 0.125
 * seconds. The frame that sees the new state starts the blend at progress 0, so a one-second blend
 * needs nine frames from Show to its end: one to start and eight to run.
 */
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Tests.Animation;

namespace TidyVanity.Engine.Tests.Cameras;

public class StateDrivenCameraTests
{
    [Fact]
    public void An_ease_in_out_blend_of_one_second_is_half_way_at_half_a_second_and_on_target_at_one_second()
    {
        var rig = new RigScene();
        rig.Rig.DefaultBlend = CameraBlend.EaseInOut(1f);

        rig.Show(1);
        rig.Frames(1);
        RigScene.AssertPose(RigScene.PoseA, rig.CameraPose);
        Assert.True(rig.Scene.Cameras.Brain.IsBlending);
        Assert.Same(rig.B, rig.Scene.Cameras.Brain.ActiveVirtualCamera);

        // Four steps make 0.5 seconds, and the ease curve gives 0.5 at its middle, so the pose is
        // the plain midpoint.
        rig.Frames(4);
        RigScene.AssertPose(CameraPose.Lerp(RigScene.PoseA, RigScene.PoseB, 0.5f), rig.CameraPose);
        Assert.Equal(0.5f, rig.Scene.Cameras.Brain.BlendProgress);

        // Seven steps after the start the time is 0.875, so the blend must still run; the eighth
        // brings it to 1.
        rig.Frames(3);
        Assert.True(rig.Rig.IsBlending);
        Assert.NotEqual(RigScene.PoseB.Position, rig.Camera.Transform.Position);

        rig.Frames(1);
        Assert.False(rig.Rig.IsBlending);
        Assert.Equal(RigScene.PoseB.Position, rig.Camera.Transform.Position);
        Assert.Equal(RigScene.PoseB.FieldOfView, rig.Camera.FieldOfView);
    }

    [Fact]
    public void A_cut_shows_the_new_view_in_the_frame_of_the_change()
    {
        var rig = new RigScene();
        rig.Rig.DefaultBlend = CameraBlend.Cut;

        rig.Show(2);
        rig.Frames(1);

        Assert.False(rig.Scene.Cameras.Brain.IsBlending);
        RigScene.AssertPose(RigScene.PoseC, rig.CameraPose);
    }

    [Fact]
    public void A_change_during_a_blend_starts_from_the_blended_pose_of_that_frame()
    {
        var rig = new RigScene();
        rig.Rig.DefaultBlend = CameraBlend.EaseInOut(1f);
        rig.Show(1);
        rig.Frames(5);

        rig.Show(2);
        rig.Frames(1);
        // The old blend advances once more before it is replaced: five steps give 0.625, eased to
        // 0.390625 * 1.75 = 0.68359375.
        var from = CameraPose.Lerp(RigScene.PoseA, RigScene.PoseB, SmoothStep(0.625f));
        RigScene.AssertPose(from, rig.CameraPose);
        Assert.Same(rig.C, rig.Rig.LiveCamera);
        Assert.Equal(0f, rig.Rig.BlendProgress);

        rig.Frames(4);
        RigScene.AssertPose(CameraPose.Lerp(from, RigScene.PoseC, 0.5f), rig.CameraPose);

        rig.Frames(4);
        RigScene.AssertPose(RigScene.PoseC, rig.CameraPose);
        Assert.False(rig.Rig.IsBlending);
    }

    [Fact]
    public void Custom_rules_override_the_default_blend_for_their_pair_and_can_be_replaced_at_run_time()
    {
        var rig = new RigScene();
        rig.Rig.DefaultBlend = CameraBlend.EaseInOut(1f);
        // The rule matches from A to B in that direction; the way back from B to A falls to the
        // default blend.
        rig.Rig.CustomBlends = [new CameraBlendRule("A", "B", CameraBlend.Cut)];

        rig.Show(1);
        rig.Frames(1);
        RigScene.AssertPose(RigScene.PoseB, rig.CameraPose);

        rig.Show(0);
        rig.Frames(1);
        Assert.True(rig.Rig.IsBlending);

        rig.Rig.CustomBlends = [new CameraBlendRule("A", "C", CameraBlend.EaseInOut(0.25f))];
        // Eight more frames end the one-second blend back to A, so the next change starts from a
        // settled A and matches the new rule.
        rig.Frames(8);
        rig.Show(2);
        rig.Frames(2);
        Assert.True(rig.Rig.IsBlending);
        rig.Frames(1);
        RigScene.AssertPose(RigScene.PoseC, rig.CameraPose);
    }

    /// <summary>The animator reaches the new state in the animation phase; the rig reads it in the camera phase of that same frame.</summary>
    [Fact]
    public void The_view_follows_a_state_change_in_the_same_frame_once_the_camera_phase_has_run()
    {
        var rig = new RigScene();
        rig.Rig.DefaultBlend = CameraBlend.Cut;
        var probe = rig.Scene.CreateObject("Probe").AddComponent<FrameProbe>();
        var seenInLateHook = new List<string>();
        var frame = 0;
        probe.WhenFrame = () =>
        {
            // The constructor's frame ran before the probe existed, so the count starts with the
            // loop below and the change falls in the second of its three frames.
            if (++frame == 2)
            {
                rig.Show(1);
            }
        };
        probe.WhenLateFrame = () => seenInLateHook.Add($"{rig.Animator.CurrentStateName}:{rig.Scene.Cameras.Brain.ActiveVirtualCamera?.SceneObject.Name}");
        var seenAfterFrame = new List<string?>();

        for (var i = 0; i < 3; i++)
        {
            rig.Frames(1);
            seenAfterFrame.Add(rig.Scene.Cameras.Brain.ActiveVirtualCamera?.SceneObject.Name);
        }

        Assert.Equal(["A:A", "B:A", "B:B"], seenInLateHook);
        Assert.Equal(["A", "B", "B"], seenAfterFrame);
        RigScene.AssertPose(RigScene.PoseB, rig.CameraPose);
    }

    [Fact]
    public void While_the_animator_cross_fades_the_rig_already_heads_for_the_destination_state()
    {
        var rig = new RigScene(viewFadeSeconds: 0.5f);
        rig.Rig.DefaultBlend = CameraBlend.EaseInOut(1f);

        rig.Show(1);
        rig.Frames(1);

        // During the 0.5 second fade CurrentStateName still names the source, so the rig has to
        // look at the destination of the transition to find B.
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal("A", rig.Animator.CurrentStateName);
        Assert.Same(rig.B, rig.Rig.LiveCamera);
        Assert.True(rig.Rig.IsBlending);
    }

    [Fact]
    public void An_unmapped_state_shows_the_first_instruction_and_child_cameras_come_in_child_order()
    {
        var rig = new RigScene();
        rig.Rig.DefaultBlend = CameraBlend.Cut;
        rig.Show(1);
        rig.Frames(1);

        // View 7 matches no transition until the next lines add one to the controller already in
        // use. Starting from B shows that the rig really returns to the first instruction.
        rig.Show(7);
        rig.Animator.Controller!.AddState("Unmapped");
        rig.Animator.Controller.AddAnyStateTransition("Unmapped").WhenEqual("View", 7);
        rig.Frames(1);

        Assert.Equal("Unmapped", rig.Animator.CurrentStateName);
        Assert.Same(rig.A, rig.Rig.LiveCamera);
        Assert.Equal([rig.A, rig.B, rig.C], rig.Rig.GetChildCameras());
    }

    /// <summary>
    /// Restates the ease curve on its own. It gives 0.5 at 0.5, as a straight line would, so the
    /// pose at 0.625 is what tells the two apart.
    /// </summary>
    private static float SmoothStep(float t) => t * t * (3f - (2f * t));
}
