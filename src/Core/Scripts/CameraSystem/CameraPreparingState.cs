/*
 * Ties the "Preparing" boolean to this view, so the animator shows it only while the state is
 * active.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraPreparingState(CameraManager cameraManager) : CameraState(cameraManager)
{
    /// <summary>
    /// A name absent from the manager's ParameterNameList makes OnEnter throw.
    /// </summary>
    public const string ParameterName = "Preparing";

    private static readonly int Preparing = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => Preparing;
}
