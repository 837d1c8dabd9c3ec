/*
 * Holds the animator's "BeforeBonus" boolean true while this view is the machine's current state,
 * through the base class's enter and exit.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraBeforeBonusState(CameraManager cameraManager) : CameraState(cameraManager)
{
    /// <summary>
    /// Must appear in the manager's ParameterNameList, or OnEnter throws.
    /// </summary>
    public const string ParameterName = "BeforeBonus";

    private static readonly int BeforeBonus = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => BeforeBonus;
}
