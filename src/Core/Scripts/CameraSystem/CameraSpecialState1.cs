/*
 * Keeps the "SpecialState1" boolean raised while CameraStateHelper.Special1 is the view in force.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraSpecialState1(CameraManager cameraManager) : CameraState(cameraManager)
{
    /// <summary>
    /// The animator parameter needs this full name, not the shorter enum name Special1.
    /// </summary>
    public const string ParameterName = "SpecialState1";

    private static readonly int SpecialState1 = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => SpecialState1;
}
