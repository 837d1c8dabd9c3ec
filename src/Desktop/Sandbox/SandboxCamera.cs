/*
 * Assembles a main camera, a target to look at, and an animator whose two states each select a
 * virtual camera. One boolean parameter decides the view: ToggleView flips it, the animator's
 * transitions follow it, and the state-driven rig blends to the matching camera. Build must create
 * the component, since it fills in the references that the rest relies on.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// The sandbox's camera rig: two views of the arena, an angled one and one from overhead, chosen by an animator's
/// state, with the C key flipping the state so that the rig blends from one view to the other.
/// </summary>
internal sealed class SandboxCamera : Behaviour
{
    public const string AngledState = "Angled";
    public const string OverheadState = "Overhead";
    /// <summary>
    /// Has the same text as OverheadState but names the animator's boolean, not a state.
    /// </summary>
    public const string OverheadParameter = "Overhead";
    public const float BlendSeconds = 0.8f;

    public static readonly Vector3 AngledPosition = new(0f, 15.5f, -13.5f);
    public static readonly Vector3 OverheadPosition = new(0f, 21f, -2.5f);

    private Animator? _animator;

    /// <summary>
    /// Null until Build assigns it, as is Rig; adding the component by hand would leave both unset.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public StateDrivenCamera Rig { get; private set; } = null!;

    /// <summary>
    /// Reads the parameter and not the blend, so it names the chosen view as soon as it is toggled,
    /// while the picture may still be moving. Without an animator it is false.
    /// </summary>
    public bool IsOverhead => _animator?.GetBool(OverheadParameter) == true;

    public static SandboxCamera Build(Scene scene, Vector3 lookAt)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = SandboxPalette.Background;
        camera.FieldOfView = 55f;

        var target = scene.CreateObject("Camera Target");
        target.Transform.Position = lookAt;

        var rigObject = scene.CreateObject("Camera Rig");
        var controller = new AnimatorController("Sandbox Views");
        controller.AddBool(OverheadParameter);
        controller.AddState(AngledState);
        controller.AddState(OverheadState);
        // The two transitions mirror each other, so the parameter alone settles which state the
        // animator heads for.
        controller.AddTransition(AngledState, OverheadState).WhenTrue(OverheadParameter);
        controller.AddTransition(OverheadState, AngledState).WhenFalse(OverheadParameter);
        var animator = rigObject.AddComponent<Animator>();
        animator.Controller = controller;

        var rig = rigObject.AddComponent<StateDrivenCamera>();
        rig.Animator = animator;
        rig.LookAt = target.Transform;
        rig.DefaultBlend = CameraBlend.EaseInOut(BlendSeconds);
        // The state names are the link between animator and rig, so they must be the ones added to
        // the controller above.
        rig.AddInstruction(AngledState, View(scene, rigObject.Transform, "Angled View", AngledPosition, 55f));
        rig.AddInstruction(OverheadState, View(scene, rigObject.Transform, "Overhead View", OverheadPosition, 50f));

        var toggle = rigObject.AddComponent<SandboxCamera>();
        toggle._animator = animator;
        toggle.Camera = camera;
        toggle.Rig = rig;
        return toggle;
    }

    public void ToggleView() => _animator?.SetBool(OverheadParameter, !IsOverhead);

    protected override void OnFrame()
    {
        if (Scene.Input.WasKeyPressedThisFrame(Key.C))
        {
            ToggleView();
        }
    }

    private static VirtualCamera View(Scene scene, Transform rig, string name, Vector3 position, float fieldOfView)
    {
        var view = scene.CreateObject(name, rig).AddComponent<VirtualCamera>();
        // Sets the place but no rotation; the aim is left to the rig's LookAt target, which both
        // views share.
        view.Transform.Position = position;
        view.FieldOfView = fieldOfView;
        return view;
    }
}
