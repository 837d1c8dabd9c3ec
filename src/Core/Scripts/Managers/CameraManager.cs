using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Rendering;

namespace _TalvikCore;

/// <summary>
/// Switches the view among the nine camera views. The manager's own machine raises the animator parameter of
/// the requested view; the animator's states select the rig's child cameras, which blend with the rig's
/// default blend. The manager's object carries the animator and the state-driven camera.
/// </summary>
/// <remarks>
/// A request made with <see cref="ChangeCameraState(CameraStateHelper)"/> takes effect in the manager's next
/// frame, before the animation phase, so the animator and the rig follow in that same frame.
/// </remarks>
public sealed class CameraManager : Behaviour, IInitializable
{
    private const string CameraNotFound = "Camera did not found";

    private readonly StateMachine _stateMachine = new();

    public List<ParticleEffect> cameraConfettiParticleList = [];

    private bool _isInitialized;

    /// <summary>Null until <see cref="Initialize"/>.</summary>
    public Animator? CameraAnimator { get; private set; }

    /// <summary>In the animator's order.</summary>
    public List<string> ParameterNameList { get; } = [];

    /// <summary>Null until <see cref="Initialize"/>, and when the scene has no running camera.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>The requested view; the active one until the next frame catches up.</summary>
    public CameraStateHelper CameraStateHelper { get; private set; }

    private StateDrivenCamera? StateDrivenCamera { get; set; }

    private List<VirtualCamera> VirtualCameraList { get; } = [];

    private StateDrivenCamera Rig =>
        StateDrivenCamera ?? throw new InvalidOperationException($"{nameof(CameraManager)} is used before {nameof(Initialize)}.");

    /// <summary>
    /// Enters the game view at once, so its parameter is raised on return; the requested view, still the
    /// preparing view unless a caller chose another, follows at the next frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">The manager's object has no animator or no state-driven camera.</exception>
    /// <exception cref="ArgumentNullException">The animator has no "Game" parameter.</exception>
    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        CameraAnimator = GetComponent<Animator>() ?? throw new InvalidOperationException("Camera Animator not found! From Camera Manager!");
        StateDrivenCamera = GetComponent<StateDrivenCamera>() ?? throw new InvalidOperationException("State Driven Camera not found! From Camera Manager!");
        VirtualCameraList.AddRange(StateDrivenCamera.GetChildCameras());
        foreach (var parameter in CameraAnimator.Parameters)
        {
            ParameterNameList.Add(parameter.Name);
        }

        _stateMachine.RegisterStates(new CameraTransitions(this));
        MainCamera = Scene.Cameras.Main;
        _isInitialized = true;
        foreach (var confetti in cameraConfettiParticleList)
        {
            confetti.Stop();
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">Not one of the nine views: no state would ever follow it.</exception>
    public void ChangeCameraState(CameraStateHelper cameraState)
    {
        if (!Enum.IsDefined(cameraState))
        {
            throw new ArgumentOutOfRangeException(nameof(cameraState), cameraState, "Not a camera state.");
        }

        CameraStateHelper = cameraState;
    }

    /// <summary>Does nothing; for callers that bind an action without a view to pass.</summary>
    public void ChangeCameraState()
    {
    }

    /// <summary>Of the rig as a whole: every child camera without a target of its own follows it.</summary>
    public void SetFollowTarget(Transform? targetTransform) => Rig.Follow = targetTransform;

    /// <summary>Of the rig as a whole: every child camera without a target of its own faces it.</summary>
    public void SetLookAtTarget(Transform? targetTransform) => Rig.LookAt = targetTransform;

    /// <summary>A null target clears the camera's own target, so it follows the rig's again.</summary>
    public void SetFollowForSingleCamera(CameraStateHelper state, Transform? target)
    {
        if (GetCameraByState(state) is { } camera)
        {
            camera.Follow = target;
        }
    }

    public void SetAimForSingleCamera(CameraStateHelper state, Transform? target)
    {
        if (GetCameraByState(state) is { } camera)
        {
            camera.LookAt = target;
        }
    }

    /// <summary>Fits the camera's field of view to the screen's shape; a null target leaves its follow target as it was.</summary>
    public void SetFollowForSingleCameraWithFitObject(CameraStateHelper state, Transform? target)
    {
        if (GetCameraByState(state) is not { } camera)
        {
            return;
        }

        camera.FieldOfView = FieldOfViewFit.ForScreen(Scene.Input.Screen);
        if (target is not null)
        {
            camera.Follow = target;
        }
    }

    /// <summary>Replaces the whole default blend, style and time.</summary>
    /// <exception cref="ArgumentException">The style is not a blend style.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    public void ChangeBlendType(CameraBlendStyle targetStyle, float time) => Rig.DefaultBlend = new CameraBlend(targetStyle, time);

    /// <summary>Keeps the default blend's style.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    public void ChangeEaseInOutTime(float time) => Rig.DefaultBlend = Rig.DefaultBlend.WithDuration(time);

    /// <exception cref="ArgumentOutOfRangeException">The rig has no child camera at <paramref name="index"/>.</exception>
    public VirtualCamera FindCamera(int index)
    {
        if (index < 0 || index > VirtualCameraList.Count - 1)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Camera list doesn't contain an item with this index: {index} !");
        }

        return VirtualCameraList[index];
    }

    /// <summary>The first child camera whose object has this name.</summary>
    /// <exception cref="ArgumentNullException">No child camera's object has this name.</exception>
    public VirtualCamera FindCamera(string name)
    {
        foreach (var camera in VirtualCameraList)
        {
            if (camera.SceneObject.Name == name)
            {
                return camera;
            }
        }

        throw new ArgumentNullException(paramName: null, message: $"Camera list doesn't contain an item with this name: {name} !");
    }

    /// <summary>Each emitter plays out by its own settings.</summary>
    public void PlayCameraConfetti()
    {
        foreach (var confetti in cameraConfettiParticleList)
        {
            confetti.Play();
        }
    }

    protected override void OnFrame()
    {
        if (_isInitialized)
        {
            _stateMachine.Tick();
        }
    }

    private VirtualCamera? GetCameraByState(CameraStateHelper state)
    {
        var index = (int)state;
        if (index >= 0 && index < VirtualCameraList.Count)
        {
            return VirtualCameraList[index];
        }

        Log.Error(CameraNotFound);
        return null;
    }
}
