/*
 * Supplies the "Bonus" boolean that CameraState raises on entering this view and lowers on leaving
 * it.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraBonusState(CameraManager cameraManager) : CameraState(cameraManager)
{
    /// <summary>
    /// OnEnter throws if the manager's ParameterNameList lacks this name.
    /// </summary>
    public const string ParameterName = "Bonus";

    private static readonly int Bonus = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => Bonus;
}
