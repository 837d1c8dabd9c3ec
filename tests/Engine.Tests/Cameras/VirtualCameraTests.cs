/*
 * Checks where a virtual camera puts the main camera, with no animator involved. Each test builds
 * its scene by hand, runs a frame so that the chosen view's pose reaches the camera, and then
 * reads the camera's transform. Together they cover a view's own targets, targets taken from its
 * parent rig, and the choice by priority.
 */
using System.Numerics;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Tests.Cameras;

public class VirtualCameraTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so scenes are not shared. Rethrowing lets an
    /// exception inside a frame fail the test.
    /// </summary>
    private readonly Scene _scene = new() { RethrowExceptions = true };

    private Camera AddMainCamera() => _scene.CreateObject("Main Camera").AddComponent<Camera>();

    private Transform AddPoint(string name, Vector3 position)
    {
        var point = _scene.CreateObject(name).Transform;
        point.Position = position;
        return point;
    }

    [Fact]
    public void A_view_stands_at_its_follow_target_plus_the_offset_and_faces_its_look_at_target()
    {
        var camera = AddMainCamera();
        var view = _scene.CreateObject("View").AddComponent<VirtualCamera>();
        // This pose must not show up in the result: with both targets set, position and rotation
        // come from them.
        view.Transform.SetPositionAndRotation(new Vector3(50f, 50f, 50f), Rotations.FromEuler(0f, 45f, 0f));
        view.Follow = AddPoint("Target", new Vector3(1f, 2f, 3f));
        view.FollowOffset = new Vector3(0f, 4f, -4f);
        view.LookAt = view.Follow;
        view.FieldOfView = 35f;

        _scene.RunFrame(0.125f);

        // Target (1, 2, 3) plus offset (0, 4, -4) is (1, 6, -1); from there the target lies in
        // direction (0, -4, 4).
        Approx.Equal(new Vector3(1f, 6f, -1f), camera.Transform.Position);
        Approx.Equal(Vector3.Normalize(new Vector3(0f, -4f, 4f)), camera.Transform.Forward);
        Assert.Equal(35f, camera.FieldOfView);

        view.Follow.Position = new Vector3(5f, 2f, 3f);
        _scene.RunFrame(0.125f);
        Approx.Equal(new Vector3(5f, 6f, -1f), camera.Transform.Position);
    }

    [Fact]
    public void Without_targets_a_view_keeps_its_own_pose_and_a_child_view_uses_its_rig_targets()
    {
        var camera = AddMainCamera();
        var rig = _scene.CreateObject("Rig").AddComponent<StateDrivenCamera>();
        var view = _scene.CreateObject("View", rig.Transform).AddComponent<VirtualCamera>();
        var pose = new CameraPose(new Vector3(2f, 3f, 4f), Rotations.FromEuler(10f, 20f, 0f), 60f);
        view.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        // The rig is given no animator, so its sole instruction is shown whatever the state name
        // says.
        rig.AddInstruction("Any", view);

        _scene.RunFrame(0.125f);
        RigScene.AssertPose(pose, new CameraPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView));

        rig.Follow = AddPoint("Rig Target", new Vector3(0f, 1f, 0f));
        view.FollowOffset = new Vector3(0f, 0f, -5f);
        rig.LookAt = AddPoint("Rig Focus", new Vector3(0f, 1f, 10f));
        _scene.RunFrame(0.125f);
        // The rig's target (0, 1, 0) plus the view's own offset (0, 0, -5); the focus at z = 10
        // then lies straight ahead along +Z.
        Approx.Equal(new Vector3(0f, 1f, -5f), camera.Transform.Position);
        Approx.Equal(Vector3.UnitZ, camera.Transform.Forward);
    }

    [Fact]
    public void The_highest_priority_top_level_rig_drives_the_camera_and_views_inside_a_rig_never_compete()
    {
        var camera = AddMainCamera();
        var low = _scene.CreateObject("Low").AddComponent<VirtualCamera>();
        low.Transform.Position = new Vector3(1f, 0f, 0f);
        var rig = _scene.CreateObject("Rig").AddComponent<StateDrivenCamera>();
        rig.Priority = 5;
        var inner = _scene.CreateObject("Inner", rig.Transform).AddComponent<VirtualCamera>();
        inner.Transform.Position = new Vector3(2f, 0f, 0f);
        inner.Priority = 100;
        rig.AddInstruction("Any", inner);

        _scene.RunFrame(0.125f);
        Assert.Same(rig, _scene.Cameras.Brain.ActiveRig);
        Assert.Equal(new Vector3(2f, 0f, 0f), camera.Transform.Position);

        // 10 beats the rig's 5 but not the inner view's 100, so low can win just because that 100
        // does not count outside the rig.
        low.Priority = 10;
        _scene.RunFrame(0.125f);
        Assert.Same(low, _scene.Cameras.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1f, 0f, 0f), camera.Transform.Position);
    }
}
