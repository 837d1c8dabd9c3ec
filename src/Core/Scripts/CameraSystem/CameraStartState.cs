/*
 * Gives CameraState the "Start" boolean to raise on entry and lower on exit.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraStartState(CameraManager cameraManager) : CameraState(cameraManager)
{
    /// <summary>
    /// Has to be listed in the manager's ParameterNameList, otherwise entering throws.
    /// </summary>
    public const string ParameterName = "Start";

    private static readonly int Start = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => Start;
}
