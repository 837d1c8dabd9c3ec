using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Cameras;

namespace _Game;

/// <summary>
/// The main camera and the state-driven rig with one child view per camera state, in the states' order. Every view
/// starts on the default framing of the vanity for a portrait screen; the phases retarget the views they move.
/// </summary>
public static class GameCameraRig
{
    public const string MainCameraName = "Main Camera";
    public const string RigName = "Camera Manager";

    /// <summary>The vertical field of view the screen fit gives a 9:16 portrait screen.</summary>
    public const float FieldOfView = 58f;

    /// <summary>High over the near edge of the table, looking down at about 50° so the wall and mirror fill the top of the screen.</summary>
    public static readonly Vector3 Position = new(0f, 17.5f, -13f);

    public static readonly Vector3 Target = new(0f, 0f, 1.2f);

    /// <summary>
    /// Where the end's view looks from the point it follows (where the drawer closes): toward the player, at the place
    /// the drawer takes the organizer, so that the drawer's way from there into its closed place is all in view.
    /// </summary>
    public static readonly Vector3 FinishLookAhead = new(0f, 0f, -2.8f);

    /// <summary>The end's view stands a little further back than the others, with room for the drawer waiting at the side.</summary>
    public const float FinishDistance = 24f;

    /// <summary>
    /// The end's view looks down more steeply than the others (about 50°), so that the organizer shows inside the
    /// open drawer instead of behind its front wall.
    /// </summary>
    public const float FinishPitchDegrees = 64f;

    public static Vector3 FinishViewDirection => new(0f, -MathF.Sin(FinishPitchDegrees * MathF.PI / 180f), MathF.Cos(FinishPitchDegrees * MathF.PI / 180f));

    /// <summary>The Finish view's follow offset: it frames <see cref="FinishLookAhead"/> from <see cref="FinishDistance"/> along <see cref="FinishViewDirection"/>.</summary>
    public static Vector3 FinishFollowOffset => FinishLookAhead - (FinishViewDirection * FinishDistance);

    private static readonly string[] ViewParameters =
    [
        CameraPreparingState.ParameterName, CameraStartState.ParameterName, CameraGameState.ParameterName,
        CameraBeforeBonusState.ParameterName, CameraBonusState.ParameterName, CameraFinishState.ParameterName,
        CameraSpecialState1.ParameterName, CameraSpecialState2.ParameterName, CameraSpecialState3.ParameterName,
    ];

    /// <summary>The direction every default view faces.</summary>
    public static Quaternion Rotation => TidyVanity.Engine.Mathematics.Rotations.LookRotation(Target - Position, Vector3.UnitY);

    /// <summary>Builds the camera and the rig under <paramref name="parent"/>; the rig's object is returned for the camera manager to sit on.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cameraObject = scene.CreateObject(MainCameraName, parent);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = VanityPalette.Room;
        camera.FieldOfView = FieldOfView;
        camera.Transform.SetPositionAndRotation(Position, Rotation);

        var holder = scene.CreateObject(RigName, parent);
        var animator = holder.AddComponent<Animator>();
        var controller = new AnimatorController("camera views");
        foreach (var name in ViewParameters)
        {
            controller.AddState(name);
            controller.AddBool(name);
            controller.AddAnyStateTransition(name).WhenTrue(name);
        }

        controller.DefaultState = controller.FindState(CameraGameState.ParameterName);
        animator.Controller = controller;
        var rig = holder.AddComponent<StateDrivenCamera>();
        rig.Animator = animator;
        foreach (var name in ViewParameters)
        {
            var view = scene.CreateObject($"{name} View", rig.Transform).AddComponent<VirtualCamera>();
            view.Transform.SetPositionAndRotation(Position, Rotation);
            view.FieldOfView = FieldOfView;

            // A view that follows the floor keeps this framing of it.
            view.FollowOffset = Position - VanityBackdrop.TrayCentre;
            if (name == CameraFinishState.ParameterName)
            {
                view.Transform.Rotation = TidyVanity.Engine.Mathematics.Rotations.LookRotation(FinishViewDirection, Vector3.UnitY);
                view.FollowOffset = FinishFollowOffset;
            }
            rig.AddInstruction(name, view);
        }

        return holder;
    }
}
