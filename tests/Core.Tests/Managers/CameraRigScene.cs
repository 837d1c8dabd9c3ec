using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Core.Tests.Managers;

/// <summary>
/// A loaded scene with a camera manager on an object that carries an animator and a state-driven camera,
/// the rig's child views ("Preparing View", "Start View", ...) standing 10 units apart along x in the views'
/// order, two confetti emitters on the rig and a main camera. The animator has one bool parameter and one
/// state per view (named after the parameter), each state entered from any state while its parameter is true;
/// the controller starts in "Game".
/// </summary>
internal sealed class CameraRigScene : IDisposable
{
    public const float Frame = 1f / 60;

    public static readonly string[] ParameterNames =
        ["Preparing", "Start", "Game", "BeforeBonus", "Bonus", "Finish", "SpecialState1", "SpecialState2", "SpecialState3"];

    public CameraRigScene(int viewCount = 9, string? missingParameter = null)
    {
        // The only loaded scene, so the registry finds this manager and no other.
        Singleton.Reset();
        SceneManager.UnloadAll();
        SceneManager.Load(Scene);
        var holder = Scene.CreateObject("camera manager");
        Animator = holder.AddComponent<Animator>();
        Animator.Controller = BuildController(missingParameter);
        Rig = holder.AddComponent<StateDrivenCamera>();
        Rig.Animator = Animator;
        for (var i = 0; i < viewCount; i++)
        {
            var view = Scene.CreateObject($"{Enum.GetName((CameraStateHelper)i)} View", Rig.Transform).AddComponent<VirtualCamera>();
            view.Transform.Position = new Vector3(10f * i, 0f, 0f);
            Rig.AddInstruction(ParameterNames[i], view);
            Views.Add(view);
        }

        Manager = holder.AddComponent<CameraManager>();
        for (var i = 0; i < 2; i++)
        {
            var confetti = Scene.CreateObject($"confetti {i}", Rig.Transform).AddComponent<ParticleEffect>();
            confetti.Play();
            Manager.cameraConfettiParticleList.Add(confetti);
        }

        var main = Scene.CreateObject("main camera");
        main.Tag = Camera.MainCameraTag;
        MainCamera = main.AddComponent<Camera>();
    }

    public Scene Scene { get; } = new() { RethrowExceptions = true };

    public Animator Animator { get; }

    public StateDrivenCamera Rig { get; }

    public List<VirtualCamera> Views { get; } = [];

    public CameraManager Manager { get; }

    public Camera MainCamera { get; }

    /// <summary>The registry initialises the manager as it hands it out.</summary>
    public CameraManager Start() => Singleton.Get<CameraManager>()!;

    public void RunFrame() => Scene.RunFrame(Frame);

    public string[] RaisedParameters() =>
        [.. Animator.Parameters.Where(parameter => Animator.GetBool(parameter.Hash)).Select(parameter => parameter.Name)];

    public void Dispose()
    {
        Singleton.Reset();
        SceneManager.Unload(Scene);
    }

    private static AnimatorController BuildController(string? missingParameter)
    {
        var controller = new AnimatorController("camera views");
        foreach (var name in ParameterNames)
        {
            controller.AddState(name);
            if (name != missingParameter)
            {
                controller.AddBool(name);
                controller.AddAnyStateTransition(name).WhenTrue(name);
            }
        }

        controller.DefaultState = controller.FindState("Game");
        return controller;
    }
}
