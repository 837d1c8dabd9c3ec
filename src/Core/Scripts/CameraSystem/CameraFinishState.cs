/*
 * Names the "Finish" boolean, which the base class sets on entry and clears on exit.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraFinishState(CameraManager cameraManager) : CameraState(cameraManager)
{
    public const string ParameterName = "Finish";

    /// <summary>
    /// Hashed once; the base class checks the name but sets the parameter by this hash.
    /// </summary>
    private static readonly int Finish = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => Finish;
}
