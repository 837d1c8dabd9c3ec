/*
 * Builds a ready-made scene in which camera tests change the view and compare the pose the main
 * camera ends up with. The constructor wires animator, rig and views, then runs one frame, so a
 * test starts from a settled view A. A test picks a view with Show, advances time with Frames and
 * checks CameraPose through AssertPose. Show just sets the animator's parameter, so the camera
 * does not move until a frame has run.
 */
using System.Numerics;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Tests.Cameras;

/// <summary>
/// A main camera and a state-driven rig with views A, B and C, chosen by the animator's int "View" (0, 1, 2)
/// through any-state transitions. Views differ in position, yaw and field of view. The animator has run its
/// first evaluation, so A is live and nothing blends.
/// </summary>
internal sealed class RigScene
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight steps add up to exactly 1 and the end of
    /// a blend can be tested without rounding slack.
    /// </summary>
    public const float Step = 0.125f;

    public static readonly CameraPose PoseA = new(new Vector3(0f, 0f, -10f), Quaternion.Identity, 40f);
    public static readonly CameraPose PoseB = new(new Vector3(8f, 0f, -10f), Rotations.FromEuler(0f, 90f, 0f), 60f);
    public static readonly CameraPose PoseC = new(new Vector3(0f, 8f, -10f), Rotations.FromEuler(30f, 0f, 0f), 80f);

    public RigScene(float viewFadeSeconds = 0f)
    {
        var controller = new AnimatorController("Views");
        controller.AddInt("View");
        string[] states = ["A", "B", "C"];
        for (var i = 0; i < states.Length; i++)
        {
            controller.AddState(states[i]);
        }

        for (var i = 0; i < states.Length; i++)
        {
            // The index doubles as the value of "View": 0 leads to A, 1 to B, 2 to C.
            controller.AddAnyStateTransition(states[i]).WhenEqual("View", i).WithDuration(viewFadeSeconds);
        }

        var cameraObject = Scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();

        var rigObject = Scene.CreateObject("Rig");
        Animator = rigObject.AddComponent<Animator>();
        Animator.Controller = controller;
        Rig = rigObject.AddComponent<StateDrivenCamera>();
        Rig.Animator = Animator;
        // AddView uses Rig as parent and adds an instruction to it, so Rig must be set by now. A
        // goes in first, which makes it the view shown for an unmapped state.
        A = AddView("A", PoseA);
        B = AddView("B", PoseB);
        C = AddView("C", PoseC);
        Frames(1);
    }

    public Scene Scene { get; } = new() { RethrowExceptions = true };

    public Camera Camera { get; }

    public Animator Animator { get; }

    public StateDrivenCamera Rig { get; }

    public VirtualCamera A { get; }

    public VirtualCamera B { get; }

    public VirtualCamera C { get; }

    public CameraPose CameraPose => new(Camera.Transform.Position, Camera.Transform.Rotation, Camera.FieldOfView);

    public void Frames(int count) => Scene.RunFrames(count, Step);

    public void Show(int view) => Animator.SetInt("View", view);

    public static void AssertPose(CameraPose expected, CameraPose actual)
    {
        Approx.Equal(expected.Position, actual.Position);
        Approx.Equal(expected.FieldOfView, actual.FieldOfView);
        // Rotations are compared by the angle between them, with less than 0.01 degrees allowed,
        // not component by component.
        Assert.True(Approx.DegreesBetween(expected.Rotation, actual.Rotation) < 0.01f, $"Rotation {actual.Rotation} differs from {expected.Rotation}.");
    }

    private VirtualCamera AddView(string name, CameraPose pose)
    {
        var view = Scene.CreateObject(name, Rig.Transform).AddComponent<VirtualCamera>();
        view.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        view.FieldOfView = pose.FieldOfView;
        Rig.AddInstruction(name, view);
        return view;
    }
}
