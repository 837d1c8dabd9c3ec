/*
 * Keeps the "SpecialState2" boolean raised while CameraStateHelper.Special2 is the view in force.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraSpecialState2(CameraManager cameraManager) : CameraState(cameraManager)
{
    /// <summary>
    /// Differs from the enum name Special2; the animator parameter must match this string.
    /// </summary>
    public const string ParameterName = "SpecialState2";

    private static readonly int SpecialState2 = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => SpecialState2;
}
