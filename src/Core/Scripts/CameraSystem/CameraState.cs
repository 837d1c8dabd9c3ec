namespace _TalvikCore;

/// <summary>
/// A camera view as a state of the manager's machine: its boolean animator parameter is raised while the
/// state is active and lowered when it is left, so the animator, and with it the rig, follows the machine.
/// </summary>
public abstract class CameraState(CameraManager cameraManager) : IState
{
    private readonly CameraManager _cameraManager = cameraManager;

    protected abstract string AnimatorParameterName { get; }

    protected abstract int AnimatorParameterHash { get; }

    /// <exception cref="ArgumentNullException">The manager's animator has no parameter of this state's name.</exception>
    public void OnEnter()
    {
        var animator = _cameraManager.CameraAnimator;
        if (animator is null || !_cameraManager.ParameterNameList.Contains(AnimatorParameterName))
        {
            throw new ArgumentNullException(
                paramName: null,
                message: $"Camera animator parameter name didn't match with the camera state: {GetType().FullName} name!");
        }

        animator.SetBool(AnimatorParameterHash, true);
    }

    public void OnExit() => _cameraManager.CameraAnimator?.SetBool(AnimatorParameterHash, false);

    public void Tick()
    {
    }
}
