/*
 * Keeps the "SpecialState3" boolean raised while CameraStateHelper.Special3 is the view in force.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraSpecialState3(CameraManager cameraManager) : CameraState(cameraManager)
{
    /// <summary>
    /// Differs from the enum name Special3; the animator parameter must match this string.
    /// </summary>
    public const string ParameterName = "SpecialState3";

    private static readonly int SpecialState3 = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => SpecialState3;
}
